namespace Tailgate.Engine;

/// <summary>Hands one event to the behaviours of both objects of a pair: first to the object of
/// the collider created first. Before each call it checks again that neither collider has left
/// (a handler may disable, destroy or deactivate either side) and that the behaviour is not
/// being destroyed. A failing handler is logged; the others still run.</summary>
internal sealed class EventDispatcher(Engine engine)
{
    // Kept with their hooks, as the bodies list them: copying a struct skips the type check that
    // storing a behaviour into a behaviour array makes.
    private readonly List<(Behaviour Behaviour, PhysicsEvent Hooks)> _receivers = [];

    public void Contact(in ContactRecord record, PhysicsEvent kind)
    {
        if (!PairChanges.IsCurrent(record))
        {
            return;
        }
        if (Gather(record.A, kind))
        {
            var forA = new Collision(record.B, record.RelativeVelocity, record.Points, record.Count);
            for (int i = 0; i < _receivers.Count && PairChanges.IsCurrent(record); i++)
            {
                Call(_receivers[i].Behaviour, kind, forA, null);
            }
        }
        if (Gather(record.B, kind))
        {
            ContactPointBuffer flipped = record.Points;
            for (int i = 0; i < record.Count; i++)
            {
                flipped[i] = flipped[i] with { Normal = -flipped[i].Normal };
            }
            var forB = new Collision(record.A, -record.RelativeVelocity, flipped, record.Count);
            for (int i = 0; i < _receivers.Count && PairChanges.IsCurrent(record); i++)
            {
                Call(_receivers[i].Behaviour, kind, forB, null);
            }
        }
    }

    public void Trigger(in TriggerRecord record, PhysicsEvent kind)
    {
        if (!PairChanges.IsCurrent(record))
        {
            return;
        }
        if (Gather(record.A, kind))
        {
            for (int i = 0; i < _receivers.Count && PairChanges.IsCurrent(record); i++)
            {
                Call(_receivers[i].Behaviour, kind, default, record.B);
            }
        }
        if (Gather(record.B, kind))
        {
            for (int i = 0; i < _receivers.Count && PairChanges.IsCurrent(record); i++)
            {
                Call(_receivers[i].Behaviour, kind, default, record.A);
            }
        }
    }

    /// <summary>A snapshot of the handlers on the collider's object: one added by a handler
    /// hears from the next event on.</summary>
    private bool Gather(Collider collider, PhysicsEvent kind)
    {
        _receivers.Clear();
        collider.Body?.GatherHandlers(kind, _receivers);
        return _receivers.Count > 0;
    }

    private void Call(Behaviour b, PhysicsEvent kind, in Collision collision, Collider? other)
    {
        if (b.IsDestroyed || b.DestroyRequested || b.SceneObject.IsDestroyRequested)
        {
            return;
        }
        try
        {
            if (other is null)
            {
                b.RunCollisionEvent(kind, collision);
            }
            else
            {
                b.RunTriggerEvent(kind, other);
            }
        }
        catch (Exception e)
        {
            engine.Log.Error($"{b}: {e}");
        }
    }
}
