using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>Where blob shadows land. A projector casts along its axis onto the first opaque surface
/// between its clip planes; a ball (a renderer whose object has a sphere collider) casts a round
/// blob straight down. A caster and everything under it cast but never catch, and balls catch
/// none: the surface found is the one below, the caster's own parents included.</summary>
public sealed class BlobShadows
{
    /// <summary>How far below its centre a ball's blob still lands, in world units.</summary>
    public const float BallReach = 4f;

    private const float BallOpacity = 0.4f;

    private readonly List<(MeshRenderer Renderer, Vec3 Min, Vec3 Max)> _surfaces = new(512);

    /// <summary>A blob on <paramref name="Surface"/>: <paramref name="Centre"/> on its top face,
    /// half extents along world x and z; drawn only within the face's x and z ranges
    /// (<paramref name="FaceMin"/>..<paramref name="FaceMax"/>), so that a blob wider than the
    /// face never hangs over its edge.</summary>
    public readonly record struct Blob(Vec3 Centre, Vec2 HalfExtents, RgbaF Color, MeshRenderer Surface, Vec2 FaceMin, Vec2 FaceMax);

    internal void Clear() => _surfaces.Clear();

    /// <summary>Offers a renderer's world box of the frame as a surface; only an opaque one that
    /// is not a ball catches blobs. The frame's boxes go in before its blobs are asked for.</summary>
    internal void Offer(MeshRenderer r, bool ball, Vec3 min, Vec3 max)
    {
        if (!ball && r.MaterialAt(0) is { IsTransparent: false })
        {
            _surfaces.Add((r, min, max));
        }
    }

    /// <summary>A renderer that casts a round blob of its own size.</summary>
    public static bool IsBall(MeshRenderer r) => r.SceneObject.GetComponent<SphereCollider>() is not null;

    /// <summary>The object whose shape a projector's blob stands for: the nearest one at or above
    /// it that has a renderer, or null.</summary>
    public static MeshRenderer? CasterOf(Projector projector)
    {
        for (Transform? t = projector.Transform; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<MeshRenderer>() is { } r)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>False when the caster is not drawn or nothing lies between the clip planes.</summary>
    public bool TryProject(Projector projector, out Blob blob)
    {
        blob = default;
        MeshRenderer? caster = CasterOf(projector);
        if (caster is not null && !IsDrawn(caster))
        {
            return false;
        }
        Transform from = caster?.Transform ?? projector.Transform;
        Vec3 origin = projector.Transform.Position;
        Vec3 axis = projector.Transform.Forward;
        if (!FindSurface(from, origin, axis, projector.NearClipPlane, projector.FarClipPlane, out float distance, out int hit))
        {
            return false;
        }
        Vec3 centre = origin + axis * distance;
        Vec2 half = projector.HalfExtentsAt(distance);
        blob = OnSurface(hit, centre, half, projector.Color);
        return true;
    }

    /// <summary>A ball's blob on the surface below it, fainter the higher the ball floats.</summary>
    public bool TryBall(MeshRenderer ball, out Blob blob)
    {
        blob = default;
        if (ball.Mesh is null)
        {
            return false;
        }
        Vec3 origin = ball.Transform.TransformPoint(ball.Mesh.Bounds.Center);
        if (!FindSurface(ball.Transform, origin, Vec3.down, 0f, BallReach, out float distance, out int hit))
        {
            return false;
        }
        float radius = MathF.Abs(ball.Mesh.Bounds.Size.x * ball.Transform.LossyScale.x) * 0.5f;
        float fade = 1f - Blend.Clamp01((distance - radius) / (BallReach - radius));
        blob = OnSurface(hit, origin, new Vec2(radius * 1.35f, radius * 1.35f), new RgbaF(0f, 0f, 0f, BallOpacity * fade));
        return true;
    }

    private Blob OnSurface(int hit, Vec3 centre, Vec2 half, RgbaF color)
    {
        (MeshRenderer surface, Vec3 min, Vec3 max) = _surfaces[hit];
        return new Blob(new Vec3(centre.x, max.y, centre.z), half, color, surface, new Vec2(min.x, min.z), new Vec2(max.x, max.z));
    }

    private static bool IsDrawn(MeshRenderer r) => r.Enabled && r.SceneObject.ActiveInHierarchy && !r.IsDestroyed;

    private bool FindSurface(Transform caster, Vec3 origin, Vec3 axis, float near, float far, out float distance, out int hit)
    {
        distance = float.MaxValue;
        hit = -1;
        for (int i = 0; i < _surfaces.Count; i++)
        {
            // A box around the origin (a ring the ball rolls through) is not under it: t is 0 there.
            (MeshRenderer r, Vec3 min, Vec3 max) = _surfaces[i];
            if (WorldBox.RayEntry(origin, axis, min, max, out float t) && t > 0f && t >= near && t <= far && t < distance && !IsUnder(r.Transform, caster))
            {
                distance = t;
                hit = i;
            }
        }
        return hit >= 0;
    }

    private static bool IsUnder(Transform t, Transform caster)
    {
        for (Transform? at = t; at is not null; at = at.Parent)
        {
            if (at == caster)
            {
                return true;
            }
        }
        return false;
    }
}
