/*
 * Holds delayed calls in one list and runs those that are due on each RunDue pass. Running or
 * cancelling a call only clears its owner, which marks the entry as spent; the end of the pass
 * removes such entries. Indexes therefore stay valid while a running call schedules or cancels
 * others.
 */
namespace Tailgate.Engine;

/// <summary>Delayed calls of a behaviour's own methods, in game time. They keep running while the
/// behaviour is disabled and end with its destruction.</summary>
internal sealed class DelayedCallScheduler(Engine engine)
{
    private static readonly Predicate<DelayedCall> IsSpent = static c => c.Owner is null;

    private readonly List<DelayedCall> _pending = [];

    public int Count => _pending.Count;

    /// <summary>
    /// Stores the frame as well as the due time, so a 0 s call made in frame 10 runs in frame 11 at
    /// the earliest.
    /// </summary>
    public void Schedule(Behaviour owner, Action target, float seconds) =>
        _pending.Add(new DelayedCall(owner, target, engine.Time.GameTimeExact + seconds, engine.Time.FrameCount));

    public void CancelAll(Behaviour owner) => CancelWhere(owner, null);

    public void CancelAllOn(SceneObject sceneObject) => CancelWhere(null, sceneObject);

    public bool HasPending(Behaviour owner)
    {
        foreach (DelayedCall c in _pending)
        {
            if (c.Owner == owner)
            {
                return true;
            }
        }
        return false;
    }

    public void RunDue()
    {
        double now = engine.Time.GameTimeExact + Time.Tolerance;
        int frame = engine.Time.FrameCount;
        // Calls added during the pass land beyond this count and wait for a later one.
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            DelayedCall c = _pending[i];
            if (c.Owner is null || c.Frame == frame || c.DueAt > now)
            {
                continue;
            }
            Behaviour owner = c.Owner;
            // Marked spent before it runs, so HasPending no longer counts it from inside the call.
            _pending[i] = c with { Owner = null };
            if (!owner.IsDestroyed && !owner.DestroyRequested)
            {
                engine.Guard(c.Target, static t => t());
            }
        }
        _pending.RemoveAll(IsSpent);
    }

    /// <summary>
    /// Callers pass either an owner or an object, and the null one matches nothing.
    /// </summary>
    private void CancelWhere(Behaviour? owner, SceneObject? sceneObject)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            Behaviour? o = _pending[i].Owner;
            if (o is not null && (o == owner || (sceneObject is not null && o.SceneObject == sceneObject)))
            {
                _pending[i] = _pending[i] with { Owner = null };
            }
        }
    }

    private readonly record struct DelayedCall(Behaviour? Owner, Action Target, double DueAt, int Frame);
}
