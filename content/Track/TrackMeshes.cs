using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Content.Track;

/// <summary>The collector's shapes, built once per process: a ring standing across the track
/// and the two gates that close part of it. Each is an annulus or disc sector in the xy plane,
/// extruded along z; a gate's geometry is shifted by the opposite of its closed position so that,
/// closed, it fills the ring's plane.</summary>
/// <remarks>The ball crosses the ring some 0.8 above its centre, within 0.34 of the middle,
/// and the collector is rolled by 90, -90, 45 or -45 degrees. In the ring's own frame those
/// crossings fall into four separate angle bands, each split in two halves by the world's
/// vertical, so wedges of 45 degrees close one half of every band and leave the other open.
/// Gate one closes the bands' halves next to its local x axis, gate two the others.
/// Lowering a gate along its local -y takes every piece clear of every band well before the
/// ball arrives, some 0.85 s after the take-off that opened it.</remarks>
internal static class TrackMeshes
{
    public const float RingInner = 1.2f;
    public const float RingOuter = 1.45f;
    public const float GateRadius = RingInner;

    /// <summary>What a segment shows: the top of its unit box, as thick as a world unit on the
    /// 40-unit-tall segment, so the track reads as a floating platform rather than a wall.</summary>
    public static Mesh SegmentSlab { get; } = Slab("SegmentSlab", 0.5f - 0.025f, 0.5f);

    /// <summary>Closed local positions of the gate variants (children 1 and 2 of a collector).</summary>
    public static readonly Vec3 GateOneClosed = new(0f, -0.054f, 1.485f);
    public static readonly Vec3 GateTwoClosed = new(0f, 0f, 1f);

    private const float GateDepth = 0.08f;
    private const float BarThickness = 0.08f;

    public static Mesh Ring { get; } = Sector("CollectorRing", RingInner, RingOuter, 0.25f, 0f, 360f, Vec3.zero, 32);

    /// <summary>Gate one: two wedges beside its local x axis and the hinge bar along that axis.</summary>
    public static Mesh GateLeafLeft { get; } = Sector("GateLeafLeft", 0f, GateRadius, GateDepth, 135f, 180f, -GateOneClosed, 8);
    public static Mesh GateLeafRight { get; } = Sector("GateLeafRight", 0f, GateRadius, GateDepth, 0f, 45f, -GateOneClosed, 8);
    public static readonly Vec3 HingeSize = new(GateRadius * 2f, BarThickness, GateDepth);

    /// <summary>Gate one's pieces in one mesh, for its renderer, with the edges of its open lane:
    /// the wedges' sides towards the top lane and the hinge's underside.</summary>
    public static Mesh GateOne { get; } = WithLaneEdges("GateOne",
        Merge("GateOneWalls", GateLeafLeft, GateLeafRight, Box("Hinge", -GateOneClosed, HingeSize)),
        [new(45f, -1f, 0f, Wedge), new(135f, 1f, 0f, Wedge), new(0f, 1f, HingeSize.y * 0.5f, HingeSize.y * 0.5f), new(180f, -1f, HingeSize.y * 0.5f, HingeSize.y * 0.5f)],
        -GateOneClosed);

    /// <summary>Gate two: the top wedge and two low wedges beside its local x axis, in one piece,
    /// with the spine bar along its local y axis.</summary>
    public static Mesh GateTwoDoor { get; } = Merge("GateTwoDoor",
        Sector("DoorTop", 0f, GateRadius, GateDepth, 45f, 135f, -GateTwoClosed, 12),
        Sector("DoorLowLeft", 0f, GateRadius, GateDepth, 180f, 225f, -GateTwoClosed, 8),
        Sector("DoorLowRight", 0f, GateRadius, GateDepth, 315f, 360f, -GateTwoClosed, 8));
    public static readonly Vec3 SpineSize = new(BarThickness, GateRadius * 2f, GateDepth);

    /// <summary>Gate two in one mesh, for its renderer, with the edges of its open lanes: every
    /// wedge side and the spine's sides below the centre.</summary>
    public static Mesh GateTwo { get; } = WithLaneEdges("GateTwo",
        Merge("GateTwoWalls", GateTwoDoor, Box("Spine", -GateTwoClosed, SpineSize)),
        [new(45f, 1f, 0f, Wedge), new(135f, -1f, 0f, Wedge), new(180f, 1f, 0f, Wedge), new(225f, -1f, 0f, Wedge),
            new(315f, 1f, 0f, Wedge), new(360f, -1f, 0f, Wedge),
            new(270f, 1f, SpineSize.x * 0.5f, SpineSize.x * 0.5f), new(270f, -1f, SpineSize.x * 0.5f, SpineSize.x * 0.5f)],
        -GateTwoClosed);

    /// <summary>Where a wall meets an open lane: along the ray at <paramref name="Degrees"/> from
    /// the centre, the wall lying to the side of growing angle when <paramref name="Into"/> is 1,
    /// of falling angle when -1, its face set back from the ray by <paramref name="Inset"/>; the lines
    /// take at most <paramref name="Reach"/> of the wall behind the face, so that a bar between
    /// two lanes is edged on both sides without its lines spilling into either.</summary>
    private readonly record struct LaneEdge(float Degrees, float Into, float Inset, float Reach);

    /// <summary>A wedge reaches further behind its side than any line is wide.</summary>
    private const float Wedge = float.MaxValue;

    // The lines start clear of the centre, where the wedges grow too narrow to hold them.
    private const float LaneEdgeStart = 0.2f;

    // A bright line on the lane's side and a dark one behind it reads against any wall colour
    // and anything seen through the lane; both stand a little proud of the wall's faces.
    private const float LaneLineWidth = 0.07f;
    private const float LaneShadeWidth = 0.045f;
    private const float LaneEdgeDepth = GateDepth + 0.016f;

    private static Mesh Sector(string name, float inner, float outer, float depth, float fromDeg, float toDeg, Vec3 offset, int slices)
    {
        var b = new MeshBuilder();
        float front = depth * 0.5f;
        float back = -front;
        bool partial = toDeg - fromDeg < 360f;
        Vec3 At(float radius, float angle, float z) => new Vec3(radius * MathF.Cos(angle), radius * MathF.Sin(angle), z) + offset;
        for (int s = 0; s < slices; s++)
        {
            float a0 = (fromDeg + (toDeg - fromDeg) * s / slices) * Blend.Deg2Rad;
            float a1 = (fromDeg + (toDeg - fromDeg) * (s + 1) / slices) * Blend.Deg2Rad;
            float mid = (a0 + a1) * 0.5f;
            var outward = new Vec3(MathF.Cos(mid), MathF.Sin(mid), 0f);
            b.AddQuad(At(inner, a0, front), At(outer, a0, front), At(outer, a1, front), At(inner, a1, front), Vec3.forward);
            b.AddQuad(At(inner, a1, back), At(outer, a1, back), At(outer, a0, back), At(inner, a0, back), Vec3.back);
            b.AddQuad(At(outer, a0, front), At(outer, a0, back), At(outer, a1, back), At(outer, a1, front), outward);
            if (inner > 0f)
            {
                b.AddQuad(At(inner, a1, front), At(inner, a1, back), At(inner, a0, back), At(inner, a0, front), -outward);
            }
        }
        if (partial)
        {
            float a0 = fromDeg * Blend.Deg2Rad;
            float a1 = toDeg * Blend.Deg2Rad;
            b.AddQuad(At(inner, a1, back), At(inner, a1, front), At(outer, a1, front), At(outer, a1, back), new Vec3(-MathF.Sin(a1), MathF.Cos(a1), 0f));
            b.AddQuad(At(outer, a0, back), At(outer, a0, front), At(inner, a0, front), At(inner, a0, back), new Vec3(MathF.Sin(a0), -MathF.Cos(a0), 0f));
        }
        return b.Build(name);
    }

    /// <summary>The walls as part 0, their lane edges' bright lines as part 1 and dark lines as part 2.</summary>
    private static Mesh WithLaneEdges(string name, Mesh walls, LaneEdge[] edges, Vec3 offset)
    {
        var b = new MeshBuilder();
        Append(b, walls);
        b.Part = 1;
        foreach (LaneEdge edge in edges)
        {
            EdgeStrip(b, edge, -edge.Inset, MathF.Min(LaneLineWidth, edge.Reach), offset);
        }
        b.Part = 2;
        foreach (LaneEdge edge in edges)
        {
            float shade = MathF.Min(LaneShadeWidth, edge.Reach - LaneLineWidth);
            if (shade > 0f)
            {
                EdgeStrip(b, edge, LaneLineWidth - edge.Inset, shade, offset);
            }
        }
        return b.Build(name);
    }

    /// <summary>A flat bar along the edge's ray to the gate's rim, from
    /// <paramref name="from"/> to <paramref name="from"/> + <paramref name="width"/> into the wall.</summary>
    private static void EdgeStrip(MeshBuilder b, LaneEdge edge, float from, float width, Vec3 offset)
    {
        float a = edge.Degrees * Blend.Deg2Rad;
        var along = new Vec3(MathF.Cos(a), MathF.Sin(a), 0f);
        Vec3 across = new Vec3(-MathF.Sin(a), MathF.Cos(a), 0f) * edge.Into;
        Vec3 centre = offset + along * ((GateRadius + LaneEdgeStart) * 0.5f) + across * (from + width * 0.5f);
        Vec3 half = along * ((GateRadius - LaneEdgeStart) * 0.5f);
        Vec3 side = across * (width * 0.5f);
        Vec3 depth = new(0f, 0f, LaneEdgeDepth * 0.5f);
        AddBox(b, centre, half, side, depth);
    }

    /// <summary>The six faces of a box about <paramref name="centre"/>, its half-axes at right angles.</summary>
    private static void AddBox(MeshBuilder b, Vec3 centre, Vec3 halfA, Vec3 halfB, Vec3 halfC)
    {
        Vec3[] axes = [halfA, halfB, halfC];
        for (int i = 0; i < 3; i++)
        {
            Vec3 u = axes[(i + 1) % 3];
            Vec3 v = axes[(i + 2) % 3];
            foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
            {
                Vec3 face = centre + axes[i] * sign;
                FacingQuad(b, face - u - v, face + u - v, face + u + v, face - u + v, (axes[i] * sign).normalized);
            }
        }
    }

    /// <summary>A quad wound to face <paramref name="normal"/> whichever order its corners come in.</summary>
    private static void FacingQuad(MeshBuilder b, Vec3 p0, Vec3 p1, Vec3 p2, Vec3 p3, Vec3 normal)
    {
        if (Vec3.Dot(Vec3.Cross(p1 - p0, p2 - p0), normal) >= 0f)
        {
            b.AddQuad(p0, p1, p2, p3, normal);
        }
        else
        {
            b.AddQuad(p0, p3, p2, p1, normal);
        }
    }

    private static Mesh Box(string name, Vec3 centre, Vec3 size)
    {
        var b = new MeshBuilder();
        Vec3 h = size * 0.5f;
        AddBox(b, centre, new Vec3(h.x, 0f, 0f), new Vec3(0f, h.y, 0f), new Vec3(0f, 0f, h.z));
        return b.Build(name);
    }

    private static Mesh Slab(string name, float bottom, float top)
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.AddQuad(new(-h, top, h), new(h, top, h), new(h, top, -h), new(-h, top, -h), Vec3.up);
        b.AddQuad(new(-h, bottom, -h), new(h, bottom, -h), new(h, bottom, h), new(-h, bottom, h), Vec3.down);
        b.AddQuad(new(-h, bottom, h), new(h, bottom, h), new(h, top, h), new(-h, top, h), Vec3.forward);
        b.AddQuad(new(h, bottom, -h), new(-h, bottom, -h), new(-h, top, -h), new(h, top, -h), Vec3.back);
        b.AddQuad(new(h, bottom, h), new(h, bottom, -h), new(h, top, -h), new(h, top, h), Vec3.right);
        b.AddQuad(new(-h, bottom, -h), new(-h, bottom, h), new(-h, top, h), new(-h, top, -h), Vec3.left);
        return b.Build(name);
    }

    private static Mesh Merge(string name, params Mesh[] parts)
    {
        var b = new MeshBuilder();
        foreach (Mesh part in parts)
        {
            Append(b, part);
        }
        return b.Build(name);
    }

    private static void Append(MeshBuilder b, Mesh mesh)
    {
        int first = b.VertexCount;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            b.AddVertex(mesh.Positions[i], mesh.Normals[i], mesh.Uvs[i * 2], mesh.Uvs[i * 2 + 1]);
        }
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            b.AddTriangle(first + mesh.Indices[i], first + mesh.Indices[i + 1], first + mesh.Indices[i + 2]);
        }
    }
}
