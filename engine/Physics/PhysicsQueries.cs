/*
 * Answers ray casts and sphere overlaps by splitting the bodies into up to three passes.
 * QueryView.Read sorts them first, so it must run before any pass: bodies still at their Jitter2
 * poses are found through the tree, bodies that share one common shift through the tree again from
 * a shifted start, and loose ones are tested one by one at their present poses. Ray passes hand on
 * a Nearest whose distance bounds the next search; overlap passes share a stamp that marks
 * colliders already added. Settings and scratch lists live in fields, so one query must finish
 * before another starts on the same instance.
 */
using System.Runtime.InteropServices;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Ray casts and sphere overlaps against the bodies where their transforms stand now,
/// read through a <see cref="QueryView"/>: nothing in the world, the frame or the bodies is
/// changed, so a query never alters a later step. Nothing is allocated: the filters are cached
/// delegates reading the current query's settings from fields.</summary>
internal sealed class PhysicsQueries
{
    private static readonly Comparison<Collider> CreationOrder = static (x, y) => x.CreationId.CompareTo(y.CreationId);

    private readonly World _world;
    private readonly PhysicsFrame _frame;
    private readonly QueryView _view;
    private readonly DynamicTree.RayCastFilterPre _rayCandidate;
    private readonly DynamicTree.RayCastFilterPost _rayResult;
    private readonly List<IDynamicTreeProxy> _candidates = [];
    private LayerMask _mask;
    private bool _hitTriggers;
    /// <summary>
    /// The view the current tree pass accepts. It is a field because the ray filter receives only
    /// the proxy; each pass sets it before searching.
    /// </summary>
    private BodyView _searched;
    /// <summary>
    /// Raised for each overlap query. A collider whose QueryStamp equals it is already in the
    /// results, so no marks need clearing between queries.
    /// </summary>
    private int _overlapStamp;

    public PhysicsQueries(World world, PhysicsFrame frame, List<PhysicsBody> bodies)
    {
        _world = world;
        _frame = frame;
        _view = new QueryView(bodies, frame);
        _rayCandidate = InSearchedView;
        // A shape that contains the origin reports a zero normal: the result filter drops it, so
        // a ball's own forward ray does not see the ball.
        _rayResult = static result => result.Normal != JVector.Zero;
    }

    public bool RayCast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers)
    {
        hit = default;
        float length = direction.magnitude;
        // A zero direction cannot be normalised, and a range of zero or less holds nothing to hit;
        // both return false with a default hit.
        if (length == 0f || maxDistance <= 0f)
        {
            return false;
        }
        Vec3 unit = direction / length;
        _mask = mask;
        _hitTriggers = hitTriggers;
        _view.Read();
        JVector ray = JitterMath.ToJ(unit);
        // Distance doubles as the search limit, and a null Collider means no hit yet. An infinite
        // range is capped to a finite one.
        var nearest = new Nearest(MathF.Min(maxDistance, float.MaxValue));
        JVector start = _frame.ToPhysics(origin);
        CastThroughTree(BodyView.InFrame, start, ray, ref nearest);
        // With a zero shift, Read marks no body as InShiftedFrame, so a second pass would find
        // nothing.
        if (_view.Shift != JVector.Zero)
        {
            CastThroughTree(BodyView.InShiftedFrame, _frame.ToPhysics(origin, _view.Shift), ray, ref nearest);
        }
        List<PhysicsBody> loose = _view.Loose;
        for (int i = 0; i < loose.Count; i++)
        {
            PhysicsBody body = loose[i];
            // Turning the ray into the body's axes once serves all its shapes. Rotation keeps
            // lengths, so distances stay comparable with those of the tree passes.
            JVector localStart = JVector.ConjugatedTransform(start - body.PresentPosition, body.PresentRotation);
            JVector localRay = JVector.ConjugatedTransform(ray, body.PresentRotation);
            // When false, the shapes skip the bounding test and are cast exactly, and the
            // primitive colliders are then tested from their volumes.
            bool own = body.HasOwnShapesForQuery;
            int count = body.CountQueryShapes();
            for (int s = 0; s < count; s++)
            {
                RigidBodyShape shape = body.QueryShape(s);
                if (!own || RayMayReach(body, shape, start, ray, nearest.Distance))
                {
                    CastLocally(shape, body.PresentRotation, localStart, localRay, ref nearest);
                }
            }
            if (!own)
            {
                CastAtPrimitives(body, start, ray, ref nearest);
            }
        }
        if (nearest.Collider is null)
        {
            return false;
        }
        // The point is built from the world origin, so it needs no conversion from the physics
        // frame. From (0, 5, 0) along (0, -2, 0), unit is (0, -1, 0), and a distance of 3 gives
        // (0, 2, 0).
        hit = new RaycastHit(nearest.Collider, origin + unit * nearest.Distance, JitterMath.ToVec3(nearest.Normal), nearest.Distance);
        return true;
    }

    public int OverlapSphere(Vec3 center, float radius, List<Collider> results, LayerMask mask, bool hitTriggers)
    {
        _mask = mask;
        _hitTriggers = hitTriggers;
        _view.Read();
        int stamp = ++_overlapStamp;
        // Entries the caller already had stay in place: with 3 on entry and 2 added, only the last
        // 2 are sorted and 2 is returned.
        int first = results.Count;
        SupportPrimitives.Sphere sphere = SupportPrimitives.CreateSphere(radius);
        JVector middle = _frame.ToPhysics(center);
        OverlapThroughTree(BodyView.InFrame, sphere, middle, radius, stamp, results);
        if (_view.Shift != JVector.Zero)
        {
            OverlapThroughTree(BodyView.InShiftedFrame, sphere, _frame.ToPhysics(center, _view.Shift), radius, stamp, results);
        }
        List<PhysicsBody> loose = _view.Loose;
        for (int i = 0; i < loose.Count; i++)
        {
            PhysicsBody body = loose[i];
            bool own = body.HasOwnShapesForQuery;
            int count = body.CountQueryShapes();
            for (int s = 0; s < count; s++)
            {
                RigidBodyShape shape = body.QueryShape(s);
                if (!own || SphereMayReach(body, shape, middle, radius))
                {
                    OverlapAt(shape, sphere, middle, body.PresentRotation, body.PresentPosition, stamp, results);
                }
            }
            if (!own)
            {
                OverlapPrimitives(body, sphere, middle, stamp, results);
            }
        }
        // The tree's order depends on its history; creation order is the same in every run.
        CollectionsMarshal.AsSpan(results)[first..].Sort(CreationOrder);
        return results.Count - first;
    }

    private void CastThroughTree(BodyView view, JVector start, JVector ray, ref Nearest nearest)
    {
        _searched = view;
        // The tree is searched only as far as the nearest hit so far, so a hit found here replaces
        // it without another comparison.
        if (_world.DynamicTree.RayCast(start, ray, nearest.Distance, _rayCandidate, _rayResult,
            out IDynamicTreeProxy? proxy, out JVector normal, out float distance) && proxy is IColliderShape shape)
        {
            nearest = new Nearest(distance, shape.Owner, normal);
        }
    }

    /// <summary>A shape of a loose body, the ray already turned into its body's axes.</summary>
    private void CastLocally(RigidBodyShape shape, JQuaternion rotation, JVector localStart, JVector localRay, ref Nearest nearest)
    {
        // The zero normal test repeats the rule of _rayResult, which only tree casts go through: a
        // shape containing the origin is not hit.
        if (shape is IColliderShape { Owner: var owner } && Accepts(owner)
            && shape.LocalRayCast(localStart, localRay, out JVector normal, out float distance)
            && normal != JVector.Zero && distance <= nearest.Distance)
        {
            nearest = new Nearest(distance, owner, JVector.Transform(normal, rotation));
        }
    }

    /// <summary>Whether the ray passes within the sphere around where a loose body's own shape stands
    /// now: the cheap test before the exact one.</summary>
    private static bool RayMayReach(PhysicsBody body, RigidBodyShape shape, JVector start, JVector ray, float distance)
    {
        body.BoundNow(shape, out JVector centre, out float reach);
        JVector toCentre = centre - start;
        // Finds the point of the searched stretch closest to the centre; ray must have unit
        // length. With start at 0, ray along x, centre (5, 2, 0), distance 4 and reach 3, along is
        // 4, the gap is (1, 2, 0), and 5 <= 9 lets the shape through.
        float along = Math.Clamp(JVector.Dot(toCentre, ray), 0f, distance);
        return (toCentre - ray * along).LengthSquared() <= reach * reach;
    }

    private static bool SphereMayReach(PhysicsBody body, RigidBodyShape shape, JVector middle, float radius)
    {
        body.BoundNow(shape, out JVector centre, out float reach);
        // Two spheres touch when their centres are no further apart than both radii together:
        // reach 1 and radius 2 pass up to a distance of 3. Squares spare the root.
        return (centre - middle).LengthSquared() <= (reach + radius) * (reach + radius);
    }

    /// <summary>The primitive colliders of a loose body whose shapes are not built yet.</summary>
    private void CastAtPrimitives(PhysicsBody body, JVector start, JVector ray, ref Nearest nearest)
    {
        List<Collider> colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            // RayCastAt takes the ray in physics coordinates, so unlike in CastLocally the normal
            // is not rotated afterwards.
            if (colliders[i] is PrimitiveCollider primitive && Accepts(primitive)
                && primitive.RayCastAt(body.PresentScale, body.PresentRotation, body.PresentPosition, start, ray, out float distance, out JVector normal)
                && normal != JVector.Zero && distance <= nearest.Distance)
            {
                nearest = new Nearest(distance, primitive, normal);
            }
        }
    }

    private void OverlapPrimitives(PhysicsBody body, in SupportPrimitives.Sphere sphere, JVector middle, int stamp, List<Collider> results)
    {
        List<Collider> colliders = body.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            // The stamp is checked first, so a collider already added through a shape is not
            // tested or added again.
            if (colliders[i] is PrimitiveCollider primitive && primitive.QueryStamp != stamp && Accepts(primitive)
                && primitive.OverlapsAt(body.PresentScale, body.PresentRotation, body.PresentPosition, sphere, middle))
            {
                primitive.QueryStamp = stamp;
                results.Add(primitive);
            }
        }
    }

    private void OverlapThroughTree(BodyView view, in SupportPrimitives.Sphere sphere, JVector middle, float radius, int stamp, List<Collider> results)
    {
        _searched = view;
        var reach = new JVector(radius, radius, radius);
        // The box encloses the sphere, so its corners let in shapes the sphere misses; OverlapAt
        // makes the exact test.
        var bounds = new JBoundingBox(middle - reach, middle + reach);
        _candidates.Clear();
        _world.DynamicTree.Query(_candidates, bounds);
        for (int i = 0; i < _candidates.Count; i++)
        {
            // The box query also returns shapes of bodies that belong to another pass. Their
            // Jitter2 poses do not match this pass's middle, so they are skipped here.
            if (InSearchedView(_candidates[i]))
            {
                var shape = (RigidBodyShape)_candidates[i];
                RigidBody body = shape.RigidBody!;
                OverlapAt(shape, sphere, middle, body.Orientation, body.Position, stamp, results);
            }
        }
        // Emptied again so that the list does not keep shapes referenced between queries.
        _candidates.Clear();
    }

    private void OverlapAt(RigidBodyShape shape, in SupportPrimitives.Sphere sphere, JVector middle, JQuaternion orientation, JVector position,
        int stamp, List<Collider> results)
    {
        Collider owner = ((IColliderShape)shape).Owner;
        // The cheap checks come before the exact one. The stamp is set only on a real overlap, so
        // when one shape of a collider misses, its other shapes still get their turn.
        if (owner.QueryStamp != stamp && Accepts(owner)
            && NarrowPhase.Overlap(sphere, shape, JQuaternion.Identity, orientation, middle, position))
        {
            owner.QueryStamp = stamp;
            results.Add(owner);
        }
    }

    /// <summary>A shape in Jitter2's tree, of a body the current pass looks for there.</summary>
    private bool InSearchedView(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var owner } && _view.Finds(owner.Body, _searched) && Accepts(owner);

    /// <summary>
    /// Shared by the tree, loose and primitive tests, so they agree on what counts. It reads _mask
    /// and _hitTriggers, which a query must set before its first pass.
    /// </summary>
    private bool Accepts(Collider owner) =>
        owner.IsLive
        && _mask.Contains(owner.SceneObject.Layer)
        && (_hitTriggers || !owner.IsTrigger);

    /// <summary>The nearest hit so far, or the greatest distance still searched.</summary>
    private readonly record struct Nearest(float Distance, Collider? Collider = null, JVector Normal = default);
}
