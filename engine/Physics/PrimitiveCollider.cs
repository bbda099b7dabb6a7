using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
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

    /// <summary>A ray (physics coordinates) against the volume this collider has at
    /// <paramref name="lossyScale"/> on a body at <paramref name="position"/>, without building a
    /// shape: for a query that meets it before its shape is built.</summary>
    internal abstract bool RayCastAt(Vec3 lossyScale, JQuaternion rotation, JVector position, JVector origin, JVector direction,
        out float distance, out JVector normal);

    /// <summary>Whether the volume, placed as in <see cref="RayCastAt"/>, overlaps the sphere.</summary>
    internal abstract bool OverlapsAt(Vec3 lossyScale, JQuaternion rotation, JVector position, in SupportPrimitives.Sphere sphere, JVector middle);

    private protected bool RayCastAt<T>(in T volume, Vec3 lossyScale, JQuaternion rotation, JVector position, JVector origin, JVector direction,
        out float distance, out JVector normal) where T : struct, ISupportMappable =>
        NarrowPhase.RayCast(volume, rotation, Centre(lossyScale, rotation, position), origin, direction, out distance, out normal);

    private protected bool OverlapsAt<T>(in T volume, Vec3 lossyScale, JQuaternion rotation, JVector position, in SupportPrimitives.Sphere sphere,
        JVector middle) where T : struct, ISupportMappable =>
        NarrowPhase.Overlap(sphere, volume, JQuaternion.Identity, rotation, middle, Centre(lossyScale, rotation, position));

    private JVector Centre(Vec3 lossyScale, JQuaternion rotation, JVector position) =>
        _center == Vec3.zero ? position : position + JVector.Transform(JitterMath.ToJ(Vec3.Scale(_center, lossyScale)), rotation);
}
