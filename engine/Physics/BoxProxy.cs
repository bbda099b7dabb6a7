using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tailgate.Engine;

/// <summary>A box centred on its body's origin.</summary>
internal sealed class BoxProxy(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Owner { get; } = owner;
}
