using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Tailgate.Engine;

/// <summary>Trigger overlaps: the pair filter reports every shape pair with a trigger whose
/// bounds meet during the step (and keeps it out of the solver); the exact overlaps are then
/// compared with the last step's for entries and exits.</summary>
internal sealed class TriggerTracker(EventDispatcher dispatcher)
{
    private readonly PairChanges _changes = new();
    private PairLog<TriggerRecord> _previous = new();
    private PairLog<TriggerRecord> _current = new();

    public void BeginStep() => _current.Clear();

    /// <summary>Called by the pair filter inside the step, on the stepping thread.</summary>
    public void Test(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b)
    {
        if (a.Body?.Rigidbody is null && b.Body?.Rigidbody is null)
        {
            return;
        }
        RigidBody bodyA = shapeA.RigidBody!;
        RigidBody bodyB = shapeB.RigidBody!;
        if (!NarrowPhase.Overlap(shapeA, shapeB, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position))
        {
            return;
        }
        if (a.CreationId > b.CreationId)
        {
            (a, b) = (b, a);
        }
        _current.Add(new TriggerRecord { A = a, B = b, EpochA = a.Epoch, EpochB = b.Epoch }, a.CreationId, b.CreationId);
    }

    /// <summary>Entries, then exits. Pairs are sorted first: the filter sees them in tree order.</summary>
    public void Deliver()
    {
        _current.Sort(null);
        _changes.Classify(_previous, _current);
        for (int i = 0; i < _changes.Began.Count; i++)
        {
            dispatcher.Trigger(_current.Record(_changes.Began[i]), PhysicsEvent.TriggerEnter);
        }
        for (int i = 0; i < _changes.Ended.Count; i++)
        {
            dispatcher.Trigger(_previous.Record(_changes.Ended[i]), PhysicsEvent.TriggerExit);
        }
        (_previous, _current) = (_current, _previous);
    }
}
