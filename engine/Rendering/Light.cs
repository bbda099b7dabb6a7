using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A directional light shining along its object's forward axis; the scene's ambient
/// colour is on <see cref="RenderWorld"/>.</summary>
public sealed class Light : Behaviour
{
    public RgbaF Color { get; set; } = RgbaF.white;
    public float Intensity { get; set; } = 1f;

    public Vec3 Direction => Transform.Forward;

    protected override void OnEnable() => RenderWorld.Of(Engine).Lights.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Lights.Remove(this);

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => RenderWorld.Of(Engine).Lights.Remove(this);
}
