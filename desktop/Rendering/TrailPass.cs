/*
 * Builds each trail as a strip of quads, one between each two neighbouring points, in raylib's
 * immediate triangle batch. EdgeAt works out the two border points and the alpha at one trail
 * point, Quad joins two such edges, and Vertex mirrors z into raylib's space. Texture, culling and
 * depth state are not touched here, so they stay as the caller left them.
 */
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Render;

namespace Tailgate.Desktop.Rendering;

/// <summary>Trails as ribbons that turn their face to the eye, fading out towards the oldest point.</summary>
internal static class TrailPass
{
    public static void Draw(FramePlan plan, Vec3 eye)
    {
        IReadOnlyList<PlannedTrail> trails = plan.Trails;
        for (int t = 0; t < trails.Count; t++)
        {
            (TrailRenderer trail, RgbaF tint) = trails[t];
            int count = trail.PointCount;
            Rlgl.Begin(DrawMode.Triangles);
            // A trail of fewer than two points draws nothing, which also keeps EdgeAt from
            // dividing by zero.
            for (int i = 0; i + 1 < count; i++)
            {
                // Point count-1 is the newest, at the object: full width and colour there.
                EdgeAt(trail, i, count, eye, out Vec3 a0, out Vec3 a1, out byte alphaA);
                EdgeAt(trail, i + 1, count, eye, out Vec3 b0, out Vec3 b1, out byte alphaB);
                Rgba8 c = tint.ToRgba8();
                Quad(a0, a1, b1, b0, c, alphaA, alphaB);
            }
            Rlgl.End();
        }
    }

    private static void EdgeAt(TrailRenderer trail, int i, int count, Vec3 eye, out Vec3 left, out Vec3 right, out byte alpha)
    {
        float fromTail = (float)i / (count - 1);
        Vec3 p = trail.PointAt(i).Position;
        // Neighbours are clamped at the ends. Both quads that meet at a point get the same edge
        // from here, so the ribbon has no gaps.
        Vec3 next = trail.PointAt(Math.Min(i + 1, count - 1)).Position;
        Vec3 prev = trail.PointAt(Math.Max(i - 1, 0)).Position;
        Vec3 along = (next - prev).normalized;
        // Perpendicular to both the trail and the line of sight, which is what turns the ribbon's
        // face to the eye.
        Vec3 side = Vec3.Cross(along, (eye - p).normalized).normalized;
        float half = (trail.EndWidth + (trail.StartWidth - trail.EndWidth) * fromTail) * 0.5f;
        left = p - side * half;
        right = p + side * half;
        // A missing material counts as opaque: the middle of five points gets 255 * 0.5, cut to
        // 127.
        alpha = (byte)(255 * fromTail * (trail.MaterialAt(0)?.DrawColor.a ?? 1f));
    }

    private static void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Rgba8 color, byte alphaAb, byte alphaCd)
    {
        Vertex(a, color, alphaAb);
        Vertex(b, color, alphaAb);
        Vertex(c, color, alphaCd);
        Vertex(a, color, alphaAb);
        Vertex(c, color, alphaCd);
        Vertex(d, color, alphaCd);
    }

    private static void Vertex(Vec3 p, Rgba8 color, byte alpha)
    {
        Rlgl.Color4ub(color.r, color.g, color.b, alpha);
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }
}
