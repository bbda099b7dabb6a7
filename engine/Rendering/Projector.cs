using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Projects a dark blob along its forward axis onto what lies between the clip planes:
/// a blob shadow. Orthographic projectors use <see cref="OrthographicSize"/> as the half height
/// of the blob; perspective ones the field of view at the distance of the surface hit.</summary>
public sealed class Projector : Behaviour
{
    public float NearClipPlane { get; set; } = 0.1f;
    public float FarClipPlane { get; set; } = 100f;

    /// <summary>Degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float AspectRatio { get; set; } = 1f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 0.5f;
    public RgbaF Color { get; set; } = new(0f, 0f, 0f, 0.45f);

    /// <summary>Half extents (x, y) of the blob at <paramref name="distance"/> along the axis.</summary>
    public Vec2 HalfExtentsAt(float distance)
    {
        float halfHeight = Orthographic ? OrthographicSize : distance * MathF.Tan(FieldOfView * Blend.Deg2Rad * 0.5f);
        return new Vec2(halfHeight * AspectRatio, halfHeight);
    }

    protected override void OnEnable() => RenderWorld.Of(Engine).Projectors.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).Projectors.Remove(this);

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => RenderWorld.Of(Engine).Projectors.Remove(this);
}
