using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Content.Characters;

/// <summary>Builds one mesh from placed copies of simpler ones, so a part of a model that shows one
/// material is one renderer however many shapes it has.</summary>
internal sealed class MeshKit
{
    private readonly MeshBuilder _builder = new();

    public MeshKit Add(Mesh mesh, Vec3 position, Vec3 scale, Quat rotation) => AddSplit(mesh, position, scale, rotation, null);

    /// <summary>Adds a placed copy with each triangle in the part that <paramref name="partOf"/>
    /// names for the triangle's centre in <paramref name="mesh"/>'s own space (all in part 0
    /// without it), so that one renderer shows it with several materials.</summary>
    public MeshKit AddSplit(Mesh mesh, Vec3 position, Vec3 scale, Quat rotation, Func<Vec3, int>? partOf)
    {
        int first = _builder.VertexCount;
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            Vec3 p = rotation * Vec3.Scale(mesh.Positions[i], scale) + position;
            Vec3 n = mesh.Normals[i];
            Vec3 bent = (rotation * new Vec3(n.x / scale.x, n.y / scale.y, n.z / scale.z)).normalized;
            _builder.AddVertex(p, bent, mesh.Uvs[i * 2], mesh.Uvs[i * 2 + 1]);
        }
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            int a = mesh.Indices[i];
            int b = mesh.Indices[i + 1];
            int c = mesh.Indices[i + 2];
            _builder.Part = partOf?.Invoke((mesh.Positions[a] + mesh.Positions[b] + mesh.Positions[c]) / 3f) ?? 0;
            _builder.AddTriangle(first + a, first + b, first + c);
        }
        return this;
    }

    public MeshKit Add(Mesh mesh, Vec3 position, Vec3 scale) => Add(mesh, position, scale, Quat.identity);

    public MeshKit Add(Mesh mesh, Vec3 position, float size) => Add(mesh, position, Vec3.one * size, Quat.identity);

    /// <summary>A ring of beads on a ball of <paramref name="radius"/>: a wave that rises and falls
    /// <paramref name="waves"/> times round it by <paramref name="amplitude"/> of the radius.</summary>
    public MeshKit AddWave(float radius, int waves, float amplitude, float phase)
    {
        const int beads = 60;
        for (int i = 0; i < beads; i++)
        {
            float a = MathF.Tau * i / beads;
            var direction = new Vec3(MathF.Cos(a), amplitude * MathF.Sin(waves * a + phase), MathF.Sin(a)).normalized;
            Add(Meshes.Sphere, direction * radius, radius * 0.11f);
        }
        return this;
    }

    public Mesh Build(string name) => _builder.Build(name);

    /// <summary>A cone along +y, base diameter 1 at y = -0.5, tip at y = 0.5, with its base closed.</summary>
    public static Mesh Cone(int slices)
    {
        var b = new MeshBuilder();
        var tip = new Vec3(0f, 0.5f, 0f);
        var centre = new Vec3(0f, -0.5f, 0f);
        for (int s = 0; s < slices; s++)
        {
            float a0 = MathF.Tau * s / slices;
            float a1 = MathF.Tau * (s + 1) / slices;
            var p0 = new Vec3(0.5f * MathF.Sin(a0), -0.5f, 0.5f * MathF.Cos(a0));
            var p1 = new Vec3(0.5f * MathF.Sin(a1), -0.5f, 0.5f * MathF.Cos(a1));
            Vec3 side = (p0 + p1) * 0.5f;
            Facet(b, tip, p0, p1, new Vec3(side.x, 0f, side.z));
            Facet(b, centre, p0, p1, Vec3.down);
        }
        return b.Build("Cone");
    }

    /// <summary>A faceted double cone along +y: girdle of diameter 1 at y = 0, crown of height
    /// <paramref name="crown"/> with a flat table, pavilion point at y = -<paramref name="pavilion"/>.</summary>
    public static Mesh Jewel(int facets, float crown, float table, float pavilion)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < facets; s++)
        {
            float a0 = MathF.Tau * s / facets;
            float a1 = MathF.Tau * (s + 1) / facets;
            var g0 = new Vec3(0.5f * MathF.Sin(a0), 0f, 0.5f * MathF.Cos(a0));
            var g1 = new Vec3(0.5f * MathF.Sin(a1), 0f, 0.5f * MathF.Cos(a1));
            Vec3 t0 = new Vec3(g0.x * table, crown, g0.z * table);
            Vec3 t1 = new Vec3(g1.x * table, crown, g1.z * table);
            var point = new Vec3(0f, -pavilion, 0f);
            Facet(b, g0, g1, t1, g0 + t1);
            Facet(b, g0, t1, t0, g0 + t1);
            Facet(b, g1, g0, point, g0 + g1 + point);
            Facet(b, new Vec3(0f, crown, 0f), t0, t1, Vec3.up);
        }
        return b.Build("Jewel");
    }

    // A flat-shaded triangle wound counter-clockwise as seen from the outward side.
    private static void Facet(MeshBuilder b, Vec3 a, Vec3 c, Vec3 d, Vec3 outward)
    {
        Vec3 n = Vec3.Cross(c - a, d - a);
        if (Vec3.Dot(n, outward) < 0f)
        {
            (c, d) = (d, c);
            n = -n;
        }
        n = n.normalized;
        b.AddTriangle(b.AddVertex(a, n, 0f, 0f), b.AddVertex(c, n, 1f, 0f), b.AddVertex(d, n, 0.5f, 1f));
    }
}
