using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>Whether a ray meets a mesh's triangles under a world matrix, for what hides what
/// where a box is too coarse (a ring is mostly hole).</summary>
public static class MeshRay
{
    /// <summary>True when a triangle of <paramref name="mesh"/>, placed by <paramref name="world"/>,
    /// meets the ray from <paramref name="origin"/> along the unit <paramref name="direction"/>
    /// nearer than <paramref name="within"/>.</summary>
    public static bool Hits(Mesh mesh, in Matrix4x4 world, Vec3 origin, Vec3 direction, float within)
    {
        Vec3[] p = mesh.Positions;
        ushort[] index = mesh.Indices;
        var o = new Vector3(origin.x, origin.y, origin.z);
        var d = new Vector3(direction.x, direction.y, direction.z);
        for (int i = 0; i + 2 < index.Length; i += 3)
        {
            Vector3 a = Vector3.Transform(At(p[index[i]]), world);
            Vector3 b = Vector3.Transform(At(p[index[i + 1]]), world);
            Vector3 c = Vector3.Transform(At(p[index[i + 2]]), world);
            if (Triangle(o, d, a, b, c, out float t) && t > 0f && t < within)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector3 At(Vec3 v) => new(v.x, v.y, v.z);

    // Möller–Trumbore, both faces.
    private static bool Triangle(Vector3 o, Vector3 d, Vector3 a, Vector3 b, Vector3 c, out float t)
    {
        t = 0f;
        Vector3 e1 = b - a;
        Vector3 e2 = c - a;
        Vector3 h = Vector3.Cross(d, e2);
        float det = Vector3.Dot(e1, h);
        if (MathF.Abs(det) < 1e-9f)
        {
            return false;
        }
        float inv = 1f / det;
        Vector3 s = o - a;
        float u = Vector3.Dot(s, h) * inv;
        if (u < 0f || u > 1f)
        {
            return false;
        }
        Vector3 q = Vector3.Cross(s, e1);
        float v = Vector3.Dot(d, q) * inv;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }
        t = Vector3.Dot(e2, q) * inv;
        return true;
    }
}
