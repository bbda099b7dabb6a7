using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>Marks laid on the track's segments, out of their transforms: on every segment's top
/// the two stopping points of the steering, the side the ball is heading for picked out; in the
/// air, where the ball will come down on the next segment for that side.</summary>
internal sealed class TrackMarks
{
    /// <summary>Marks float this far above a segment's top, clear of its depth.</summary>
    private const float Lift = 0.006f;

    private const float LineWidth = 0.035f;
    private const float LineHeight = 0.002f;

    /// <summary>Segments beyond this distance from the eye are too far for their lines to read.</summary>
    private const float FarDistance = 90f;

    /// <summary>The landing target: a ring as wide as the ball's path and a dot in it.</summary>
    private const float TargetRadius = 0.2f;
    private const float DotRadius = 0.07f;

    /// <summary>A thin post stands on the target, so that it reads while the camera sees the segment's top edge-on.</summary>
    private const float PostWidth = 0.05f;
    private const float PostHeight = 0.6f;

    /// <summary>The target sits this far into the segment's near end until the segment is under the ball.</summary>
    private const float TargetInset = 0.35f;

    private static readonly RgbaF Heading = new(1f, 0.93f, 0.55f, 0.9f);
    private static readonly RgbaF Other = new(1f, 1f, 1f, 0.3f);
    private static readonly RgbaF Target = new(1f, 0.86f, 0.2f, 0.95f);
    private static readonly RgbaF Post = new(1f, 0.86f, 0.2f, 0.75f);

    private readonly Material _line = new("side line", RgbaF.white, MaterialBlend.Transparent) { Lit = false };
    private readonly Material _target = new("landing target", RgbaF.white, MaterialBlend.Transparent) { Lit = false };

    public void Plan(PlayMarks marks, Vec3 eye, List<PlannedPart> into)
    {
        if (!marks.Rolling)
        {
            return;
        }
        bool landingMarked = false;
        for (int i = 0; i < marks.Segments.Count; i++)
        {
            Transform segment = marks.Segments[i];
            Vec3 centre = segment.Position;
            float length = segment.LocalScale.z;
            float top = centre.y + segment.LocalScale.y * 0.5f + Lift;
            float far = centre.z + length * 0.5f;
            if (far < marks.Ball.z)
            {
                continue;
            }
            if (marks.Airborne && !landingMarked)
            {
                PlanTarget(marks, centre.z - length * 0.5f, top, into);
                landingMarked = true;
            }
            if (MathF.Abs(centre.z - eye.z) - length * 0.5f > FarDistance)
            {
                continue;
            }
            Line(marks.Left, top, centre.z, length, marks.Heading == 2, into);
            Line(marks.Right, top, centre.z, length, marks.Heading == 1, into);
        }
    }

    /// <summary>The x the ball comes down at: the stopping point of its side, or where it is when it heads for none.</summary>
    public static float LandingX(PlayMarks marks) => marks.Heading switch
    {
        1 => marks.Right,
        2 => marks.Left,
        _ => marks.Ball.x,
    };

    private void Line(float x, float top, float z, float length, bool heading, List<PlannedPart> into)
    {
        float width = heading ? LineWidth * 1.7f : LineWidth;
        Matrix4x4 world = Matrix4x4.CreateScale(width, LineHeight, length) * Matrix4x4.CreateTranslation(x, top, z);
        into.Add(new PlannedPart(Meshes.Cube, _line, world, heading ? Heading : Other, MaterialBlend.Transparent, 0f));
    }

    private void PlanTarget(PlayMarks marks, float nearEnd, float top, List<PlannedPart> into)
    {
        float z = MathF.Max(nearEnd + TargetInset, marks.Ball.z);
        float x = LandingX(marks);
        // The engine's ring has an outer radius of 0.5 and lies flat; the cylinder a radius of 0.5, a height of 1.
        float ring = TargetRadius / 0.5f;
        Matrix4x4 outer = Matrix4x4.CreateScale(ring, 1f, ring) * Matrix4x4.CreateTranslation(x, top + LineHeight, z);
        into.Add(new PlannedPart(Meshes.Ring, _target, outer, Target, MaterialBlend.Transparent, 0f));
        float dot = DotRadius / 0.5f;
        Matrix4x4 centre = Matrix4x4.CreateScale(dot, LineHeight, dot) * Matrix4x4.CreateTranslation(x, top + LineHeight, z);
        into.Add(new PlannedPart(Meshes.Cylinder, _target, centre, Target, MaterialBlend.Transparent, 0f));
        Matrix4x4 post = Matrix4x4.CreateScale(PostWidth, PostHeight, PostWidth) * Matrix4x4.CreateTranslation(x, top + PostHeight * 0.5f, z);
        into.Add(new PlannedPart(Meshes.Cube, _target, post, Post, MaterialBlend.Transparent, 0f));
    }
}
