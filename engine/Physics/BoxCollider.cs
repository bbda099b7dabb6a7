using Jitter2.Collision.Shapes;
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

    private protected override RigidBodyShape BuildShape(Vec3 lossyScale)
    {
        Vec3 size = Abs(Vec3.Scale(_size, lossyScale));
        var extents = new Jitter2.LinearMath.JVector(
            MathF.Max(MinimumExtent, size.x), MathF.Max(MinimumExtent, size.y), MathF.Max(MinimumExtent, size.z));
        return new BoxProxy(this, extents);
    }
}
