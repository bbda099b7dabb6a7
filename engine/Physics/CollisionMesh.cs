using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Triangle data a mesh collider is built from: vertices in the object's own space and
/// three indices per triangle. Assign a new instance to a collider to change its shape; edits
/// made in place to the arrays are not seen.</summary>
public sealed class CollisionMesh(Vec3[] vertices, int[] indices)
{
    public Vec3[] Vertices { get; } = vertices;

    public int[] Indices { get; } = indices.Length % 3 == 0
        ? indices
        : throw new ArgumentException("three indices per triangle", nameof(indices));
}
