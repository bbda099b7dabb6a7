/*
 * Answers ray casts and sphere overlaps from Jitter2's dynamic tree, converting world positions to
 * physics coordinates on the way in. Each query first stores its mask and trigger setting in
 * fields that Accepts reads back, so one query must finish before another starts on the same
 * instance. Neither query syncs bodies, so moved transforms must already have been pushed into the
 * world.
 */
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Ray casts and sphere overlaps against the world's shapes, without allocating: the
/// filters are cached delegates reading the current query's settings from fields.</summary>
internal sealed class PhysicsQueries
{
    private static readonly Comparison<Collider> CreationOrder = static (x, y) => x.CreationId.CompareTo(y.CreationId);

    private readonly World _world;
    private readonly PhysicsFrame _frame;
    private readonly DynamicTree.RayCastFilterPre _rayCandidate;
    private readonly DynamicTree.RayCastFilterPost _rayResult;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private LayerMask _mask;
    private bool _hitTriggers;
    private int _overlapStamp;

    public PhysicsQueries(World world, PhysicsFrame frame)
    {
        _world = world;
        _frame = frame;
        _rayCandidate = Accepts;
        _rayResult = static result => result.Normal != JVector.Zero;
    }

    public bool RayCast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers)
    {
        hit = default;
        float length = direction.magnitude;
        if (length == 0f || maxDistance <= 0f)
        {
            return false;
        }
        // With a unit direction, distances are in world units: direction (0, 0, 5) with
        // maxDistance 10 reaches 10 units, not 50.
        Vec3 unit = direction / length;
        _mask = mask;
        _hitTriggers = hitTriggers;
        // A shape that contains the origin reports a zero normal: the result filter drops it, so
        // a ball's own forward ray does not see the ball.
        bool found = _world.DynamicTree.RayCast(_frame.ToPhysics(origin), JitterMath.ToJ(unit), MathF.Min(maxDistance, float.MaxValue),
            _rayCandidate, _rayResult, out IDynamicTreeProxy? proxy, out JVector normal, out float distance);
        if (!found || proxy is not IColliderShape shape)
        {
            return false;
        }
        // The point is built from the world origin, so it needs no conversion back; the normal
        // needs none either, since the frame only shifts and never turns.
        hit = new RaycastHit(shape.Owner, origin + unit * distance, JitterMath.ToVec3(normal), distance);
        return true;
    }

    public int OverlapSphere(Vec3 center, float radius, List<Collider> results, LayerMask mask, bool hitTriggers)
    {
        _mask = mask;
        _hitTriggers = hitTriggers;
        // A new stamp makes the marks of earlier queries stale without visiting their colliders.
        int stamp = ++_overlapStamp;
        JVector middle = _frame.ToPhysics(center);
        var reach = new JVector(radius, radius, radius);
        var bounds = new JBoundingBox(middle - reach, middle + reach);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, bounds);
        // Hits are appended: with 3 entries already in the list and 2 found, only the last 2 are
        // sorted and 2 is returned.
        int first = results.Count;
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        for (int i = 0; i < _candidates.Count; i++)
        {
            if (!Accepts(_candidates[i]))
            {
                continue;
            }
            var shape = (RigidBodyShape)_candidates[i];
            Collider owner = ((IColliderShape)shape).Owner;
            if (owner.QueryStamp == stamp)
            {
                continue;
            }
            RigidBody body = shape.RigidBody!;
            // The tree compares boxes only: at radius 1, a point offset by (0.9, 0.9, 0.9) is
            // inside the box but about 1.56 away. The owner is stamped only on a hit, so a miss
            // leaves its other shapes to be tested.
            if (NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, body.Orientation, middle, body.Position))
            {
                owner.QueryStamp = stamp;
                results.Add(owner);
            }
        }
        _candidates.Clear();
        // The tree's order depends on its history; creation order is the same in every run.
        CollectionsMarshal.AsSpan(results)[first..].Sort(CreationOrder);
        return results.Count - first;
    }

    /// <summary>
    /// Runs before the exact test in both queries; rejecting proxies that are not collider shapes
    /// is what lets OverlapSphere cast to IColliderShape.
    /// </summary>
    private bool Accepts(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var owner }
        && owner.IsLive
        && _mask.Contains(owner.SceneObject.Layer)
        && (_hitTriggers || !owner.IsTrigger);
}
