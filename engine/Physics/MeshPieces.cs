/*
 * Splits a mesh into connected groups of triangles and marks those that are closed and convex,
 * which the mesh collider turns into hulls while it keeps the others as triangles. Of counts how
 * many triangles use each edge, joins neighbours in a union-find array, gathers the triangles
 * under their roots and then tests each group. Corners are matched by position, not by index, so
 * vertices duplicated along a seam still connect. Nothing is cached: each call of Of reads the
 * mesh anew.
 */
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The solid pieces of a triangle mesh: triangles joined across edges that exactly two
/// triangles share (an edge of three or more, like the common axis of wedges in a fan, joins
/// nothing), each piece with whether it is a closed convex solid. Triangles without area belong
/// to no piece.</summary>
internal sealed class MeshPieces
{
    private MeshPieces(List<Piece> pieces) => Pieces = pieces;

    public IReadOnlyList<Piece> Pieces { get; }

    public static MeshPieces Of(Mesh mesh)
    {
        Vec3[] positions = mesh.Positions;
        ushort[] indices = mesh.Indices;
        // Integer division: one or two indices left over at the end are ignored.
        int triangleCount = indices.Length / 3;
        var parent = new int[triangleCount];
        var solid = new bool[triangleCount];
        var edges = new Dictionary<(Vec3, Vec3), (int First, int Uses)>();
        for (int t = 0; t < triangleCount; t++)
        {
            parent[t] = t;
            solid[t] = HasArea(positions, indices, t);
            if (!solid[t])
            {
                continue;
            }
            for (int corner = 0; corner < 3; corner++)
            {
                (Vec3, Vec3) edge = Edge(positions, indices, t, corner);
                // First stays the triangle that met the edge first; only the count grows.
                edges[edge] = edges.TryGetValue(edge, out var seen) ? (seen.First, seen.Uses + 1) : (t, 1);
            }
        }
        // Joining needs a second pass, because an edge seen twice so far may still turn up in a
        // third triangle.
        for (int t = 0; t < triangleCount; t++)
        {
            if (!solid[t])
            {
                continue;
            }
            for (int corner = 0; corner < 3; corner++)
            {
                (Vec3, Vec3) edge = Edge(positions, indices, t, corner);
                (int first, int uses) = edges[edge];
                // The edge's first triangle meets itself here, so the join happens once, from the
                // second one.
                if (uses == 2 && first != t)
                {
                    Join(parent, first, t);
                }
            }
        }
        // Roots are final only after the last join, so grouping cannot start earlier.
        var byRoot = new Dictionary<int, List<int>>();
        var pieces = new List<Piece>();
        for (int t = 0; t < triangleCount; t++)
        {
            if (!solid[t])
            {
                continue;
            }
            int root = Find(parent, t);
            if (!byRoot.TryGetValue(root, out List<int>? triangles))
            {
                triangles = [];
                byRoot[root] = triangles;
            }
            triangles.Add(t);
        }
        foreach (List<int> triangles in byRoot.Values)
        {
            pieces.Add(new Piece(triangles, IsClosed(positions, indices, triangles) && IsConvex(positions, indices, triangles)));
        }
        return new MeshPieces(pieces);
    }

    /// <summary>The piece's corners, each position once, in first-use order.</summary>
    public static List<Vec3> Corners(Mesh mesh, Piece piece)
    {
        var seen = new HashSet<Vec3>();
        var corners = new List<Vec3>();
        foreach (int t in piece.Triangles)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                Vec3 p = mesh.Positions[mesh.Indices[t * 3 + corner]];
                if (seen.Add(p))
                {
                    corners.Add(p);
                }
            }
        }
        return corners;
    }

    // Every edge of the piece is shared by two of its triangles.
    private static bool IsClosed(Vec3[] positions, ushort[] indices, List<int> triangles)
    {
        // Counts within the piece, not the mesh: where two cubes touch along an edge, four
        // triangles use it and it joins nothing, yet each cube counts it twice and is closed.
        var uses = new Dictionary<(Vec3, Vec3), int>();
        foreach (int t in triangles)
        {
            for (int corner = 0; corner < 3; corner++)
            {
                (Vec3, Vec3) edge = Edge(positions, indices, t, corner);
                uses[edge] = uses.GetValueOrDefault(edge) + 1;
            }
        }
        foreach (int count in uses.Values)
        {
            if (count != 2)
            {
                return false;
            }
        }
        return true;
    }

    // Every corner of the piece lies on one side of every face's plane.
    private static bool IsConvex(Vec3[] positions, ushort[] indices, List<int> triangles)
    {
        var corners = new HashSet<Vec3>();
        foreach (int t in triangles)
        {
            corners.Add(positions[indices[t * 3]]);
            corners.Add(positions[indices[t * 3 + 1]]);
            corners.Add(positions[indices[t * 3 + 2]]);
        }
        float size = 0f;
        foreach (Vec3 c in corners)
        {
            size = MathF.Max(size, MathF.Max(MathF.Abs(c.x), MathF.Max(MathF.Abs(c.y), MathF.Abs(c.z))));
        }
        // Grows with the largest coordinate, as float rounding does: a corner at 50 allows 0.005.
        // The floor keeps it above zero for tiny meshes.
        float tolerance = 1e-4f * MathF.Max(size, 1e-3f);
        foreach (int t in triangles)
        {
            Vec3 a = positions[indices[t * 3]];
            Vec3 normal = Vec3.Cross(positions[indices[t * 3 + 1]] - a, positions[indices[t * 3 + 2]] - a).normalized;
            bool above = false;
            bool below = false;
            foreach (Vec3 c in corners)
            {
                float height = Vec3.Dot(c - a, normal);
                above |= height > tolerance;
                below |= height < -tolerance;
            }
            // Corners on either single side pass, so the winding of the triangles does not matter.
            if (above && below)
            {
                return false;
            }
        }
        // Two coincident triangles close on each other but have three corners and no volume.
        return corners.Count >= 4;
    }

    private static bool HasArea(Vec3[] positions, ushort[] indices, int t)
    {
        Vec3 a = positions[indices[t * 3]];
        Vec3 cross = Vec3.Cross(positions[indices[t * 3 + 1]] - a, positions[indices[t * 3 + 2]] - a);
        // The cross product is twice the area long, so a triangle needs an area above 5e-7,
        // measured before the collider's scale.
        return cross.sqrMagnitude > 1e-12f;
    }

    // The edge from a triangle's corner to the next, its ends in a fixed order.
    private static (Vec3, Vec3) Edge(Vec3[] positions, ushort[] indices, int t, int corner)
    {
        // Neighbours often run along a shared edge in opposite directions; ordering the ends by x,
        // then y, then z gives both the same key. Corner 2 wraps round to corner 0.
        Vec3 a = positions[indices[t * 3 + corner]];
        Vec3 b = positions[indices[t * 3 + (corner + 1) % 3]];
        return (a.x, a.y, a.z).CompareTo((b.x, b.y, b.z)) <= 0 ? (a, b) : (b, a);
    }

    private static int Find(int[] parent, int t)
    {
        while (parent[t] != t)
        {
            // Points the entry at its grandparent, which shortens the path for later lookups.
            parent[t] = parent[parent[t]];
            t = parent[t];
        }
        return t;
    }

    /// <summary>
    /// Links root to root, so whole groups merge; if both already share a root, it is written to
    /// itself.
    /// </summary>
    private static void Join(int[] parent, int a, int b) => parent[Find(parent, a)] = Find(parent, b);

    /// <summary>The triangles (by index into the mesh's triangle list) of one piece.</summary>
    public sealed record Piece(List<int> Triangles, bool IsConvex);
}
