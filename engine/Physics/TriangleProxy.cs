using Jitter2.Collision.Shapes;

namespace Tailgate.Engine;

/// <summary>One triangle of a static triangle-mesh collider.</summary>
internal sealed class TriangleProxy(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    public Collider Owner { get; } = owner;
}
