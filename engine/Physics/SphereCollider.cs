using Jitter2.Collision.Shapes;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A sphere; its world radius is <see cref="Radius"/> times the largest axis of the
/// object's lossy scale.</summary>
public sealed class SphereCollider : Collider
{
    // Jitter2 rejects empty shapes; a radius of zero still touches nothing noticeable.
    private const float MinimumRadius = 1e-5f;

    private float _radius = 0.5f;
    private Vec3 _center;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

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

    internal override void BuildShapes(Vec3 lossyScale, bool isStatic, List<RigidBodyShape> into)
    {
        float radius = MathF.Max(MinimumRadius, MathF.Abs(_radius) * MaxAbs(lossyScale));
        if (_center == Vec3.zero)
        {
            into.Add(new SphereProxy(this, radius));
            return;
        }
        into.Add(new OffsetProxy(this, new SphereShape(radius), JitterMath.ToJ(Vec3.Scale(_center, lossyScale))));
    }
}
