using Jitter2.Collision.Shapes;

namespace Tailgate.Engine;

/// <summary>A sphere centred on its body's origin.</summary>
internal sealed class SphereProxy(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Owner { get; } = owner;
}
