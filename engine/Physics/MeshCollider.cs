using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tailgate.Common;
using Tailgate.Engine.Rendering;

namespace Tailgate.Engine;

/// <summary>A collider made from a mesh (its own, or else the mesh of the object's renderer):
/// the convex hull of the vertices, or, on a static object with <see cref="Convex"/> off, the
/// triangles themselves, which still move and spin with the transform. A moving body always
/// uses the hull. The shape is built when the mesh is assigned or the scale changes; geometry
/// replaced inside the same mesh later is not followed.</summary>
public sealed class MeshCollider : Collider
{
    private Mesh? _mesh;
    private bool _convex;

    public Mesh? Mesh
    {
        get => _mesh;
        set
        {
            _mesh = value;
            ShapeChanged();
        }
    }

    public bool Convex
    {
        get => _convex;
        set
        {
            _convex = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(Vec3 lossyScale, bool isStatic, List<RigidBodyShape> into)
    {
        Mesh? mesh = _mesh ?? GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null || mesh.Positions.Length == 0)
        {
            return;
        }
        var vertices = new JVector[mesh.Positions.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = JitterMath.ToJ(Vec3.Scale(mesh.Positions[i], lossyScale));
        }
        try
        {
            if (isStatic && !_convex)
            {
                var triangles = new TriangleMesh(vertices, mesh.Indices, ignoreDegenerated: true);
                for (int i = 0; i < triangles.Indices.Length; i++)
                {
                    into.Add(new TriangleProxy(this, triangles, i));
                }
                return;
            }
            into.Add(new HullProxy(this, vertices));
        }
        // A flat mesh has no hull, a mesh of nothing but degenerate triangles no surface.
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Engine.Log.Error($"{this}: the mesh gives no collision shape ({e.Message})");
        }
    }
}
