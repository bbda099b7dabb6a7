using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>Axis-aligned world boxes of renderers, as blob shadows and sight lines test them.</summary>
public static class WorldBox
{
    /// <summary>The box of <paramref name="mesh"/>'s bounds under the renderer's transform
    /// (rotation ignored: the scenes turn boxes only about their own axes by right angles or not at all).</summary>
    public static void Of(MeshRenderer r, Mesh mesh, out Vec3 min, out Vec3 max)
    {
        MeshBounds local = mesh.Bounds;
        Vec3 centre = r.Transform.TransformPoint(local.Center);
        Vec3 scale = r.Transform.LossyScale;
        Vec3 half = new(MathF.Abs(local.Size.x * scale.x) * 0.5f, MathF.Abs(local.Size.y * scale.y) * 0.5f, MathF.Abs(local.Size.z * scale.z) * 0.5f);
        min = centre - half;
        max = centre + half;
    }

    /// <summary>Slab test of a ray; <paramref name="t"/> is the entry distance (0 when the origin is inside).</summary>
    public static bool RayEntry(Vec3 o, Vec3 d, Vec3 min, Vec3 max, out float t)
    {
        float near = 0f;
        float far = float.MaxValue;
        t = 0f;
        if (!Slab(o.x, d.x, min.x, max.x, ref near, ref far) ||
            !Slab(o.y, d.y, min.y, max.y, ref near, ref far) ||
            !Slab(o.z, d.z, min.z, max.z, ref near, ref far))
        {
            return false;
        }
        t = near;
        return true;
    }

    private static bool Slab(float o, float d, float min, float max, ref float near, ref float far)
    {
        if (MathF.Abs(d) < 1e-8f)
        {
            return o >= min && o <= max;
        }
        float t0 = (min - o) / d;
        float t1 = (max - o) / d;
        if (t0 > t1)
        {
            (t0, t1) = (t1, t0);
        }
        near = MathF.Max(near, t0);
        far = MathF.Min(far, t1);
        return near <= far;
    }
}
