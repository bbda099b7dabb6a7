using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Indexed triangle geometry in the object's local space. Hosts upload it once and
/// upload again when <see cref="Version"/> changes.</summary>
public sealed class Mesh
{
    private Mesh[] _parts;

    public Mesh(string name, Vec3[] positions, Vec3[] normals, float[] uvs, ushort[] indices,
        MeshShape shape = MeshShape.Custom)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length * 2)
        {
            throw new ArgumentException("normals and uvs must match the vertex count");
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Shape = shape;
        Bounds = MeshBounds.Of(positions);
        _parts = [this];
    }

    public string Name { get; }
    public Vec3[] Positions { get; private set; }
    public Vec3[] Normals { get; private set; }

    /// <summary>Two floats (u, v) per vertex.</summary>
    public float[] Uvs { get; private set; }

    public ushort[] Indices { get; private set; }

    /// <summary>Which built-in shape this is; a host may draw a built-in shape at the detail its
    /// quality level affords.</summary>
    public MeshShape Shape { get; }

    public MeshBounds Bounds { get; private set; }
    public int Version { get; private set; }
    public int TriangleCount => Indices.Length / 3;

    /// <summary>How many parts a renderer draws, part i with its material i.</summary>
    public int PartCount => _parts.Length;

    /// <summary>A part: the same vertices with some of the triangles. A mesh built in one piece
    /// is its own only part.</summary>
    public Mesh Part(int index) => _parts[index];

    internal void SetParts(Mesh[] parts) => _parts = parts;

    /// <summary>Replaces the geometry, e.g. for a mesh rebuilt in code.</summary>
    public void SetGeometry(Vec3[] positions, Vec3[] normals, float[] uvs, ushort[] indices)
    {
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = MeshBounds.Of(positions);
        _parts = [this];
        Version++;
    }
}
