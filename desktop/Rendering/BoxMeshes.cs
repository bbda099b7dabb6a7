using Tailgate.Common;
using EngineMesh = Tailgate.Engine.Mesh;

namespace Tailgate.Desktop.Rendering;

/// <summary>Which meshes are boxes (every vertex on a corner of the bounds), for the bevel along
/// their edges; decided once per mesh and geometry version.</summary>
internal sealed class BoxMeshes
{
    private readonly Dictionary<EngineMesh, (int Version, bool IsBox)> _known = new(MeshCache.Room, ReferenceEqualityComparer.Instance);

    public bool IsBox(EngineMesh mesh)
    {
        if (_known.TryGetValue(mesh, out (int Version, bool IsBox) known) && known.Version == mesh.Version)
        {
            return known.IsBox;
        }
        bool isBox = AllOnCorners(mesh);
        _known[mesh] = (mesh.Version, isBox);
        return isBox;
    }

    private static bool AllOnCorners(EngineMesh mesh)
    {
        Vec3 min = mesh.Bounds.Min;
        Vec3 max = mesh.Bounds.Max;
        foreach (Vec3 p in mesh.Positions)
        {
            if (!OnEnd(p.x, min.x, max.x) || !OnEnd(p.y, min.y, max.y) || !OnEnd(p.z, min.z, max.z))
            {
                return false;
            }
        }
        return mesh.Positions.Length > 0;
    }

    private static bool OnEnd(float v, float min, float max) => MathF.Abs(v - min) < 1e-4f || MathF.Abs(v - max) < 1e-4f;
}
