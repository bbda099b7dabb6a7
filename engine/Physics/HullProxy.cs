using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tailgate.Engine;

/// <summary>The convex hull of a mesh's vertices, already scaled.</summary>
internal sealed class HullProxy(Collider owner, ReadOnlySpan<JVector> vertices) : PointCloudShape(vertices), IColliderShape
{
    public Collider Owner { get; } = owner;
}
