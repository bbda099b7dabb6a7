using PathgeneratorNS;
using Tailgate.Engine;

namespace Tailgate.Game.Track.Effects;

/// <summary>A puff that is blown back past the head ball while it floats, and gone after a second.</summary>
public sealed class smoke : Behaviour
{
    public Rigidbody? transform_rigit;

    protected override void Awake()
    {
        transform_rigit = GetComponent<Rigidbody>();
        Engine.Destroy(SceneObject, 1f);
    }

    protected override void FixedUpdate()
    {
        if (!PathGenerator.alter_addpath!.Bounce_bool)
        {
            return;
        }
        transform_rigit!.AddImpulse(-Transform.Forward * Engine.Random.Range(5f, 10f));
        Transform.Translate(-Transform.Forward * 1f);
    }
}
