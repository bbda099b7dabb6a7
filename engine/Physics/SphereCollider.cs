using Jitter2.Collision.Shapes;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A sphere; its world radius is <see cref="Radius"/> times the largest axis of the
/// object's lossy scale.</summary>
public sealed class SphereCollider : PrimitiveCollider
{
    // Jitter2 rejects empty shapes; a radius of zero still touches nothing noticeable.
    private const float MinimumRadius = 1e-5f;

    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape BuildShape(Vec3 lossyScale) =>
        new SphereProxy(this, MathF.Max(MinimumRadius, MathF.Abs(_radius) * MaxAbs(lossyScale)));
}
