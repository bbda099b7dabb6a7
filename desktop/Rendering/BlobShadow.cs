using Raylib_cs;
using Tailgate.Common;
using Tailgate.Render;

namespace Tailgate.Desktop.Rendering;

/// <summary>A blob drawn as a soft dark ellipse: full strength over its inner half, fading to
/// nothing at its rim, so that even a track-wide blob reads as shade rather than a stain.</summary>
internal static class BlobShadow
{
    private const int Segments = 20;
    private const float Core = 0.45f;

    /// <summary>Lifts the blob off its surface so that the depth test does not flicker.</summary>
    private const float Lift = 0.012f;

    public static void DrawAll(IReadOnlyList<PlannedBlob> blobs)
    {
        for (int i = 0; i < blobs.Count; i++)
        {
            PlannedBlob planned = blobs[i];
            Draw(planned.Blob, planned.Strength);
        }
    }

    private static void Draw(in BlobShadows.Blob blob, float strength)
    {
        Rgba8 c = blob.Color.ToRgba8();
        byte alpha = (byte)(c.a * strength);
        Vec3 o = blob.Centre;
        float y = o.y + Lift;
        Rlgl.Begin(DrawMode.Triangles);
        for (int s = 0; s < Segments; s++)
        {
            float a0 = 2f * MathF.PI * s / Segments;
            float a1 = 2f * MathF.PI * (s + 1) / Segments;
            float x0 = MathF.Cos(a0) * blob.HalfExtents.x;
            float z0 = MathF.Sin(a0) * blob.HalfExtents.y;
            float x1 = MathF.Cos(a1) * blob.HalfExtents.x;
            float z1 = MathF.Sin(a1) * blob.HalfExtents.y;
            Vertex(blob, o.x, y, o.z, c, alpha);
            Vertex(blob, o.x + x1 * Core, y, o.z + z1 * Core, c, alpha);
            Vertex(blob, o.x + x0 * Core, y, o.z + z0 * Core, c, alpha);

            Vertex(blob, o.x + x0 * Core, y, o.z + z0 * Core, c, alpha);
            Vertex(blob, o.x + x1 * Core, y, o.z + z1 * Core, c, alpha);
            Vertex(blob, o.x + x1, y, o.z + z1, c, 0);
            Vertex(blob, o.x + x0 * Core, y, o.z + z0 * Core, c, alpha);
            Vertex(blob, o.x + x1, y, o.z + z1, c, 0);
            Vertex(blob, o.x + x0, y, o.z + z0, c, 0);
        }
        Rlgl.End();
    }

    // Clamping squeezes the part of the ellipse past the face's edge onto the edge itself.
    private static void Vertex(in BlobShadows.Blob blob, float x, float y, float z, Rgba8 c, byte alpha)
    {
        Rlgl.Color4ub(c.r, c.g, c.b, alpha);
        Rlgl.Vertex3f(Math.Clamp(x, blob.FaceMin.x, blob.FaceMax.x), y, -Math.Clamp(z, blob.FaceMin.y, blob.FaceMax.y));
    }
}
