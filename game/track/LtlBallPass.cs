using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track;

/// <summary>A short-lived ball pushed forward every step, with a trail of a random colour.</summary>
public sealed class LtlBallPass : Behaviour
{
    public Rigidbody? transform_rigit;

    protected override void Awake()
    {
        transform_rigit = GetComponent<Rigidbody>();
        var tint = new RgbaF(Engine.Random.Range(0f, 1f), Engine.Random.Range(0f, 1f), Engine.Random.Range(0f, 1f), 1f);
        GetComponent<TrailRenderer>()!.Material!.SetColor(Material.TintColorProperty, tint);
        Engine.Destroy(SceneObject, 1f);
    }

    /// <summary>
    /// Impulses add up from step to step, averaging 0.75 each.
    /// </summary>
    protected override void FixedUpdate() =>
        transform_rigit!.AddImpulse(Transform.Forward * Engine.Random.Range(0.5f, 1f));
}
