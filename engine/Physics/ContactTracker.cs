using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tailgate.Engine;

/// <summary>Turns Jitter2's contact lists into begin / lasts / end events by comparing the
/// touching collider pairs of this step with those of the last one. Jitter2's own begin and end
/// callbacks are not used: removing a shape raises no end there, and a handler that removes a
/// body from inside them would pull the world apart mid-step.</summary>
internal sealed class ContactTracker(EventDispatcher dispatcher, Dictionary<ulong, IColliderShape> shapes, PhysicsFrame frame)
{
    private static readonly PairLog<ContactRecord>.Fold Fold = ContactRecord.Fold;

    private readonly PairChanges _changes = new();
    private PairLog<ContactRecord> _previous = new();
    private PairLog<ContactRecord> _current = new();

    /// <summary>Reads the pairs touching after the step: every contact of the dynamic bodies
    /// given, taken once when both sides are dynamic. Swept bodies settle onto what stopped them
    /// on the way.</summary>
    public void Collect(List<PhysicsBody> dynamicBodies)
    {
        _current.Clear();
        for (int i = 0; i < dynamicBodies.Count; i++)
        {
            PhysicsBody body = dynamicBodies[i];
            RigidBody own = body.Jitter!;
            bool sweeps = body.Sweeps;
            foreach (Arbiter arbiter in own.Contacts)
            {
                if (sweeps)
                {
                    body.ConsiderSettling(arbiter);
                }
                RigidBody other = arbiter.Body1 == own ? arbiter.Body2 : arbiter.Body1;
                if (other.Tag is PhysicsBody { IsSimulated: true } && arbiter.Body1 != own)
                {
                    continue;
                }
                Record(arbiter);
            }
            body.Settle();
        }
        _current.Sort(Fold);
    }

    /// <summary>Delivers begins, then lasts, then ends. A pair whose collider left silently is
    /// dropped; a pair with such a collider that touches again counts as a new begin.</summary>
    public void Deliver()
    {
        _changes.Classify(_previous, _current);
        for (int i = 0; i < _changes.Began.Count; i++)
        {
            dispatcher.Contact(_current.Record(_changes.Began[i]), PhysicsEvent.CollisionEnter);
        }
        for (int i = 0; i < _changes.Lasted.Count; i++)
        {
            dispatcher.Contact(_current.Record(_changes.Lasted[i]), PhysicsEvent.CollisionStay);
        }
        for (int i = 0; i < _changes.Ended.Count; i++)
        {
            dispatcher.Contact(_previous.Record(_changes.Ended[i]), PhysicsEvent.CollisionExit);
        }
        (_previous, _current) = (_current, _previous);
    }

    private void Record(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        // Bits 0-3: points valid now; 4-7: points the solver used this step (a swept contact
        // that stopped a fast body short of the surface). With none, the pair may still
        // overlap: teleporting a body drops its cached points, and a body resting a hair above
        // the surface then gets none for one step while it sinks into it.
        uint usage = data.UsageMask;
        if ((usage & 0xFFu) == 0 && !Overlap(ShapeOn(arbiter.Body1, data.Key), ShapeOn(arbiter.Body2, data.Key)))
        {
            return;
        }
        Collider first = OwnerOn(arbiter.Body1, data.Key);
        Collider second = OwnerOn(arbiter.Body2, data.Key);
        bool firstIsA = first.CreationId <= second.CreationId;
        Collider a = firstIsA ? first : second;
        Collider b = firstIsA ? second : first;
        ref ContactRecord record = ref _current.Append(a.CreationId, b.CreationId);
        record.Start(a, b);
        // Jitter2's normal points from body 1 towards body 2; records keep it towards A.
        float towardsA = firstIsA ? -1f : 1f;
        JVector position1 = arbiter.Body1.Position;
        JVector position2 = arbiter.Body2.Position;
        AddPoint(ref record, usage, 0, data.Contact0, position1, position2, towardsA);
        AddPoint(ref record, usage, 1, data.Contact1, position1, position2, towardsA);
        AddPoint(ref record, usage, 2, data.Contact2, position1, position2, towardsA);
        AddPoint(ref record, usage, 3, data.Contact3, position1, position2, towardsA);
        record.RelativeVelocity = a.Body!.PreStepVelocityIfMoving() - b.Body!.PreStepVelocityIfMoving();
    }

    /// <summary>The collider behind the arbiter's shape on <paramref name="body"/>. A body with
    /// one collider and one shape needs no lookup: its shapes were built from its colliders in
    /// this step's sync.</summary>
    private Collider OwnerOn(RigidBody body, ArbiterKey key)
    {
        List<Collider> colliders = ((PhysicsBody)body.Tag!).Colliders;
        return colliders.Count == 1 && body.Shapes.Count == 1 ? colliders[0] : ((IColliderShape)ShapeOn(body, key)).Owner;
    }

    /// <summary>The arbiter's shape that sits on <paramref name="body"/>; a body with one shape
    /// (the common case) needs no lookup.</summary>
    private RigidBodyShape ShapeOn(RigidBody body, ArbiterKey key)
    {
        var own = body.Shapes;
        if (own.Count == 1)
        {
            return own[0];
        }
        var shape = (RigidBodyShape)shapes[key.Key1];
        return shape.RigidBody == body ? shape : (RigidBodyShape)shapes[key.Key2];
    }

    private static bool Overlap(RigidBodyShape a, RigidBodyShape b)
    {
        RigidBody bodyA = a.RigidBody!;
        RigidBody bodyB = b.RigidBody!;
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    private void AddPoint(ref ContactRecord record, uint usage, int index, in ContactData.Contact contact,
        JVector position1, JVector position2, float towardsA)
    {
        if ((usage & ((1u << index) | (1u << (index + 4)))) == 0)
        {
            return;
        }
        JVector normal = contact.Normal;
        JVector point1 = position1 + contact.RelativePosition1;
        JVector point2 = position2 + contact.RelativePosition2;
        float separation = JVector.Dot(point2 - point1, normal);
        record.AddPoint(new ContactPoint(frame.ToWorld((point1 + point2) * 0.5f), JitterMath.ToVec3(normal * towardsA), separation));
    }
}
