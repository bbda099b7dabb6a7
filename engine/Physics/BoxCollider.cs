using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A box in the object's own axes; size and centre are scaled by the object's lossy scale.</summary>
public sealed class BoxCollider : PrimitiveCollider
{
    // Jitter2 rejects flat boxes; a flattened object keeps a sliver of thickness.
    private const float MinimumExtent = 1e-4f;

    private Vec3 _size = Vec3.one;

    /// <summary>Full extents in the object's own space.</summary>
    public Vec3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    private protected override RigidBodyShape BuildShape(Vec3 lossyScale) => new BoxProxy(this, WorldSize(lossyScale));

    internal override bool RayCastAt(Vec3 lossyScale, JQuaternion rotation, JVector position, JVector origin, JVector direction,
        out float distance, out JVector normal) =>
        RayCastAt(SupportPrimitives.CreateBox(WorldSize(lossyScale) * 0.5f), lossyScale, rotation, position, origin, direction, out distance, out normal);

    internal override bool OverlapsAt(Vec3 lossyScale, JQuaternion rotation, JVector position, in SupportPrimitives.Sphere sphere, JVector middle) =>
        OverlapsAt(SupportPrimitives.CreateBox(WorldSize(lossyScale) * 0.5f), lossyScale, rotation, position, sphere, middle);

    // Full extents in world units.
    private JVector WorldSize(Vec3 lossyScale)
    {
        Vec3 size = Abs(Vec3.Scale(_size, lossyScale));
        return new JVector(MathF.Max(MinimumExtent, size.x), MathF.Max(MinimumExtent, size.y), MathF.Max(MinimumExtent, size.z));
    }
}
