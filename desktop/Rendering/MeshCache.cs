/*
 * Keeps one uploaded mesh per engine mesh object, found by reference, with the version it was
 * built from. Get hands back the stored copy while the versions match and otherwise uploads anew.
 * The cache owns the GPU copies: one from Get is good until a later Get sees a new version, or
 * Dispose.
 */
using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using EngineMesh = Tailgate.Engine.Mesh;

namespace Tailgate.Desktop.Rendering;

/// <summary>GPU copies of engine meshes, uploaded on first use and again after a geometry change.</summary>
internal sealed class MeshCache : IDisposable
{
    /// <summary>Room for every mesh a run shows, so that a first upload mid-run does not also grow the table.</summary>
    internal const int Room = 256;

    private readonly Dictionary<EngineMesh, (Mesh Gpu, int Version)> _meshes = new(Room, ReferenceEqualityComparer.Instance);

    public Mesh Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out (Mesh Gpu, int Version) cached) && cached.Version == mesh.Version)
        {
            return cached.Gpu;
        }
        // TryGetValue above has already filled cached, even when only the version differed; the
        // old copy is freed here before its entry is overwritten.
        if (_meshes.ContainsKey(mesh))
        {
            Raylib.UnloadMesh(cached.Gpu);
        }
        Mesh gpu = Upload(mesh);
        _meshes[mesh] = (gpu, mesh.Version);
        return gpu;
    }

    private static Mesh Upload(EngineMesh source)
    {
        var mesh = new Mesh(source.Positions.Length, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        Span<Vector3> vertices = mesh.VerticesAs<Vector3>();
        Span<Vector3> normals = mesh.NormalsAs<Vector3>();
        Span<Vector2> uvs = mesh.TexCoordsAs<Vector2>();
        for (int i = 0; i < source.Positions.Length; i++)
        {
            Vec3 p = source.Positions[i];
            Vec3 n = source.Normals[i];
            vertices[i] = new Vector3(p.x, p.y, p.z);
            normals[i] = new Vector3(n.x, n.y, n.z);
            // Uvs is flat, two floats a vertex: vertex 3 reads elements 6 and 7.
            uvs[i] = new Vector2(source.Uvs[i * 2], source.Uvs[i * 2 + 1]);
        }
        source.Indices.CopyTo(mesh.IndicesAs<ushort>());
        // False asks for static buffers: changed geometry gets a new upload, not an update in
        // place.
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach ((Mesh gpu, _) in _meshes.Values)
        {
            Raylib.UnloadMesh(gpu);
        }
        _meshes.Clear();
    }
}
