using Raylib_cs;
using Tailgate.Common;
using Tailgate.Engine.Rendering;

namespace Tailgate.Desktop.Rendering;

/// <summary>A projector drawn as a soft dark ellipse on the first opaque surface its axis meets
/// between its clip planes (the projector's own object and its ancestors cast, not catch, it).</summary>
internal static class BlobShadow
{
    private const int Segments = 16;

    /// <summary>The world boxes of the opaque meshes that can catch a blob, gathered once a frame
    /// so that each projector tests boxes rather than transforms.</summary>
    public static void GatherSurfaces(RenderWorld world, List<(MeshRenderer Renderer, Vec3 Min, Vec3 Max)> surfaces)
    {
        surfaces.Clear();
        List<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r.MaterialAt(0) is not { IsTransparent: false })
            {
                continue;
            }
            MeshBounds local = r.Mesh.Bounds;
            Vec3 centre = r.Transform.TransformPoint(local.Center);
            Vec3 scale = r.Transform.LossyScale;
            Vec3 half = new(MathF.Abs(local.Size.x * scale.x) * 0.5f, MathF.Abs(local.Size.y * scale.y) * 0.5f, MathF.Abs(local.Size.z * scale.z) * 0.5f);
            surfaces.Add((r, centre - half, centre + half));
        }
    }

    public static bool FindSurface(List<(MeshRenderer Renderer, Vec3 Min, Vec3 Max)> surfaces, Projector projector, Vec3 origin, Vec3 axis, out float distance, out float surfaceY)
    {
        distance = float.MaxValue;
        surfaceY = 0f;
        for (int i = 0; i < surfaces.Count; i++)
        {
            (MeshRenderer r, Vec3 min, Vec3 max) = surfaces[i];
            if (RayBox(origin, axis, min, max, out float t) &&
                t >= projector.NearClipPlane && t <= projector.FarClipPlane && t < distance && !Casts(projector, r))
            {
                distance = t;
                surfaceY = max.y;
            }
        }
        return distance != float.MaxValue;
    }

    public static void Draw(Vec3 centre, Vec2 half, Rgba8 color)
    {
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < Segments; s++)
        {
            float a0 = 2f * MathF.PI * s / Segments;
            float a1 = 2f * MathF.PI * (s + 1) / Segments;
            Rlgl.Color4ub(color.r, color.g, color.b, color.a);
            Rlgl.Vertex3f(centre.x, centre.y, -centre.z);
            Rlgl.Color4ub(color.r, color.g, color.b, 0);
            Rlgl.Vertex3f(centre.x + MathF.Cos(a1) * half.x, centre.y, -(centre.z + MathF.Sin(a1) * half.y));
            Rlgl.Vertex3f(centre.x + MathF.Cos(a0) * half.x, centre.y, -(centre.z + MathF.Sin(a0) * half.y));
        }
        Rlgl.End();
    }

    private static bool Casts(Projector projector, MeshRenderer r)
    {
        for (Engine.Transform? t = projector.Transform; t is not null; t = t.Parent)
        {
            if (t == r.Transform)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Slab test; t is the entry distance (0 when the origin is inside).</summary>
    private static bool RayBox(Vec3 o, Vec3 d, Vec3 min, Vec3 max, out float t)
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
