using Tailgate.Common;
using Tailgate.Engine.Rendering;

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

    /// <summary>Gate one's pieces in one mesh, for its renderer.</summary>
    public static Mesh GateOne { get; } = Merge("GateOne", GateLeafLeft, GateLeafRight, Box("Hinge", -GateOneClosed, HingeSize));

    /// <summary>Gate two: the top wedge and two low wedges beside its local x axis, in one piece,
    /// with the spine bar along its local y axis.</summary>
    public static Mesh GateTwoDoor { get; } = Merge("GateTwoDoor",
        Sector("DoorTop", 0f, GateRadius, GateDepth, 45f, 135f, -GateTwoClosed, 12),
        Sector("DoorLowLeft", 0f, GateRadius, GateDepth, 180f, 225f, -GateTwoClosed, 8),
        Sector("DoorLowRight", 0f, GateRadius, GateDepth, 315f, 360f, -GateTwoClosed, 8));
    public static readonly Vec3 SpineSize = new(BarThickness, GateRadius * 2f, GateDepth);

    public static Mesh GateTwo { get; } = Merge("GateTwo", GateTwoDoor, Box("Spine", -GateTwoClosed, SpineSize));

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

    private static Mesh Box(string name, Vec3 centre, Vec3 size)
    {
        var b = new MeshBuilder();
        Vec3 h = size * 0.5f;
        Vec3 P(float x, float y, float z) => centre + new Vec3(x * h.x, y * h.y, z * h.z);
        b.AddQuad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1), Vec3.up);
        b.AddQuad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), Vec3.down);
        b.AddQuad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vec3.forward);
        b.AddQuad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), Vec3.back);
        b.AddQuad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), Vec3.right);
        b.AddQuad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), Vec3.left);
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
            int first = b.VertexCount;
            for (int i = 0; i < part.Positions.Length; i++)
            {
                b.AddVertex(part.Positions[i], part.Normals[i], part.Uvs[i * 2], part.Uvs[i * 2 + 1]);
            }
            for (int i = 0; i < part.Indices.Length; i += 3)
            {
                b.AddTriangle(first + part.Indices[i], first + part.Indices[i + 1], first + part.Indices[i + 2]);
            }
        }
        return b.Build(name);
    }
}
