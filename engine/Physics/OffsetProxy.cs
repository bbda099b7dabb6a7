using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tailgate.Engine;

/// <summary>A sphere or box moved off its body's origin by the collider's centre.</summary>
internal sealed class OffsetProxy(Collider owner, RigidBodyShape shape, JVector offset)
    : TransformedShape(shape, offset), IColliderShape
{
    public Collider Owner { get; } = owner;
}
