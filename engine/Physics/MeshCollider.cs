using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A collider made from a mesh (its own, or else the mesh of the object's renderer):
/// the convex hull of the vertices, or, on a static object with <see cref="Convex"/> off, the
/// mesh's closed convex pieces as solids and its other triangles as they are, which still move
/// and spin with the transform. A moving body always uses the hull. The shape is built when the
/// mesh is assigned or the scale changes; geometry replaced inside the same mesh later is not
/// followed.</summary>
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

    internal override void BuildShapes(Vec3 lossyScale, bool isStatic, List<RigidBodyShape> into, bool reportFailure)
    {
        Mesh? mesh = _mesh ?? GetComponent<MeshRenderer>()?.Mesh;
        if (mesh is null || mesh.Positions.Length == 0)
        {
            return;
        }
        try
        {
            if (isStatic && !_convex)
            {
                BuildPieces(mesh, lossyScale, into);
                return;
            }
            into.Add(new HullProxy(this, Scaled(mesh.Positions, lossyScale)));
        }
        // A flat mesh has no hull, a mesh of nothing but degenerate triangles no surface.
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            if (reportFailure)
            {
                Engine.Log.Error($"{this}: the mesh gives no collision shape ({e.Message})");
            }
        }
    }

    // Each convex piece is one hull, far cheaper to keep and test than its triangles; the rest
    // stays triangles.
    private void BuildPieces(Mesh mesh, Vec3 lossyScale, List<RigidBodyShape> into)
    {
        var rest = new List<ushort>();
        foreach (MeshPieces.Piece piece in MeshPieces.Of(mesh).Pieces)
        {
            if (piece.IsConvex)
            {
                into.Add(new HullProxy(this, Scaled([.. MeshPieces.Corners(mesh, piece)], lossyScale)));
                continue;
            }
            foreach (int t in piece.Triangles)
            {
                rest.Add(mesh.Indices[t * 3]);
                rest.Add(mesh.Indices[t * 3 + 1]);
                rest.Add(mesh.Indices[t * 3 + 2]);
            }
        }
        if (rest.Count == 0)
        {
            return;
        }
        var triangles = new TriangleMesh(Scaled(mesh.Positions, lossyScale), rest.ToArray(), ignoreDegenerated: true);
        for (int i = 0; i < triangles.Indices.Length; i++)
        {
            into.Add(new TriangleProxy(this, triangles, i));
        }
    }

    private static JVector[] Scaled(Vec3[] positions, Vec3 lossyScale)
    {
        var vertices = new JVector[positions.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            vertices[i] = JitterMath.ToJ(Vec3.Scale(positions[i], lossyScale));
        }
        return vertices;
    }
}
