using Tailgate.Engine;

namespace Tailgate.Game.Track;

/// <summary>Kicks a freshly spawned ball forward; a spawner or a scene event calls it.</summary>
public class ShootBall : Behaviour
{
    public virtual void OnObjectSpwan() =>
        GetComponent<Rigidbody>()!.AddImpulse(Transform.Forward * Engine.Random.Range(0.5f, 1f));
}
