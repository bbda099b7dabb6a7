using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Collects vertices and triangles for meshes built in code, optionally in parts that
/// a renderer draws with different materials.</summary>
public sealed class MeshBuilder
{
    private readonly List<Vec3> _positions = [];
    private readonly List<Vec3> _normals = [];
    private readonly List<float> _uvs = [];
    private readonly List<List<ushort>> _parts = [[]];
    private int _part;

    public int VertexCount => _positions.Count;

    /// <summary>The part that triangles are added to, from 0; parts skipped over stay empty.</summary>
    public int Part
    {
        get => _part;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            while (_parts.Count <= value)
            {
                _parts.Add([]);
            }
            _part = value;
        }
    }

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
        List<ushort> indices = _parts[_part];
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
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

    /// <summary>The whole mesh holds every part's triangles, part after part.</summary>
    public Mesh Build(string name, MeshShape shape = MeshShape.Custom)
    {
        Vec3[] positions = [.. _positions];
        Vec3[] normals = [.. _normals];
        float[] uvs = [.. _uvs];
        var whole = new Mesh(name, positions, normals, uvs, [.. _parts.SelectMany(static p => p)], shape);
        if (_parts.Count > 1)
        {
            whole.SetParts([.. _parts.Select((p, i) => new Mesh($"{name} part {i}", positions, normals, uvs, [.. p]))]);
        }
        return whole;
    }
}
