using Tailgate.Common;

namespace Tailgate.Engine.Rendering;

/// <summary>Collects vertices and triangles for meshes built in code.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vec3> _positions = [];
    private readonly List<Vec3> _normals = [];
    private readonly List<float> _uvs = [];
    private readonly List<ushort> _indices = [];

    public int VertexCount => _positions.Count;

    public int AddVertex(Vec3 position, Vec3 normal, float u, float v)
    {
        if (_positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("a mesh holds at most 65535 vertices");
        }
        _positions.Add(position);
        _normals.Add(normal);
        _uvs.Add(u);
        _uvs.Add(v);
        return _positions.Count - 1;
    }

    /// <summary>Adds a triangle; counter-clockwise seen from the side it faces.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Adds a flat quad a-b-c-d, counter-clockwise seen from the side it faces.</summary>
    public void AddQuad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Vec3 normal)
    {
        int ia = AddVertex(a, normal, 0, 1);
        int ib = AddVertex(b, normal, 1, 1);
        int ic = AddVertex(c, normal, 1, 0);
        int id = AddVertex(d, normal, 0, 0);
        AddTriangle(ia, ib, ic);
        AddTriangle(ia, ic, id);
    }

    public Mesh Build(string name, MeshShape shape = MeshShape.Custom) =>
        new(name, [.. _positions], [.. _normals], [.. _uvs], [.. _indices], shape);
}
