using Jitter2.Collision.Shapes;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A collider of one sphere or box, placed at <see cref="Center"/> in its object's own space.</summary>
public abstract class PrimitiveCollider : Collider
{
    private Vec3 _center;

    /// <summary>Centre in the object's own space.</summary>
    public Vec3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    internal sealed override void BuildShapes(Vec3 lossyScale, bool isStatic, List<RigidBodyShape> into, bool reportFailure)
    {
        RigidBodyShape atOrigin = BuildShape(lossyScale);
        into.Add(_center == Vec3.zero ? atOrigin : new OffsetProxy(this, atOrigin, JitterMath.ToJ(Vec3.Scale(_center, lossyScale))));
    }

    /// <summary>The shape centred on the body's origin, at the object's scale.</summary>
    private protected abstract RigidBodyShape BuildShape(Vec3 lossyScale);
}
