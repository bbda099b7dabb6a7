using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A collider made from a mesh: the convex hull of its vertices, or, on a static object
/// with <see cref="Convex"/> off, the triangles themselves (which may still move and spin with
/// the transform). A moving body always uses the hull.</summary>
public sealed class MeshCollider : Collider
{
    private CollisionMesh? _mesh;
    private bool _convex;

    public CollisionMesh? Mesh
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
        if (_mesh is null || _mesh.Vertices.Length == 0)
        {
            return;
        }
        var vertices = new JVector[_mesh.Vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = JitterMath.ToJ(Vec3.Scale(_mesh.Vertices[i], lossyScale));
        }
        try
        {
            if (isStatic && !_convex)
            {
                var triangles = new TriangleMesh(vertices, _mesh.Indices, ignoreDegenerated: true);
                for (int i = 0; i < triangles.Indices.Length; i++)
                {
                    into.Add(new TriangleProxy(this, triangles, i));
                }
                return;
            }
            into.Add(new HullProxy(this, vertices));
        }
        catch (ArgumentException e)
        {
            Engine.Log.Error($"{this}: mesh gives no collision shape ({e.Message})");
        }
    }
}
