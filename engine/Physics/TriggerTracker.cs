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
    private readonly List<IDynamicTreeProxy> _candidates = [];

    public void BeginStep() => _current.Clear();

    /// <summary>Called by the pair filter inside the step, on the stepping thread.</summary>
    public void Test(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b) => Record(shapeA, a, shapeB, b);

    /// <summary>Before the step: the overlaps of a dozing body's triggers with the bodies Jitter2
    /// leaves out of its pairs (static or asleep). A pair also found by the filter is folded
    /// into one when the step's pairs are sorted.</summary>
    public void TestDozing(RigidBody body, DynamicTree tree, LayerMatrix layers)
    {
        foreach (RigidBodyShape shape in body.Shapes)
        {
            Collider own = ((IColliderShape)shape).Owner;
            _candidates.Clear();
            tree.Query(_candidates, shape.WorldBoundingBox);
            for (int i = 0; i < _candidates.Count; i++)
            {
                if (_candidates[i] is not RigidBodyShape other || other.RigidBody is not { } partner || partner == body || partner.IsActive)
                {
                    continue;
                }
                Collider owner = ((IColliderShape)other).Owner;
                if (layers.Collide(own.SceneObject.Layer, owner.SceneObject.Layer))
                {
                    Record(shape, own, other, owner);
                }
            }
        }
        _candidates.Clear();
    }

    private void Record(RigidBodyShape shapeA, Collider a, RigidBodyShape shapeB, Collider b)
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
