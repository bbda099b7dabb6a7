using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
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

    private protected override RigidBodyShape BuildShape(Vec3 lossyScale) => new SphereProxy(this, WorldRadius(lossyScale));

    internal override bool RayCastAt(Vec3 lossyScale, JQuaternion rotation, JVector position, JVector origin, JVector direction,
        out float distance, out JVector normal) =>
        RayCastAt(SupportPrimitives.CreateSphere(WorldRadius(lossyScale)), lossyScale, rotation, position, origin, direction, out distance, out normal);

    internal override bool OverlapsAt(Vec3 lossyScale, JQuaternion rotation, JVector position, in SupportPrimitives.Sphere sphere, JVector middle) =>
        OverlapsAt(SupportPrimitives.CreateSphere(WorldRadius(lossyScale)), lossyScale, rotation, position, sphere, middle);

    private float WorldRadius(Vec3 lossyScale) => MathF.Max(MinimumRadius, MathF.Abs(_radius) * MaxAbs(lossyScale));
}
