namespace Tailgate.Engine;

/// <summary>Finds the motion that most static bodies made since the last sync, counted as the
/// bodies are read: a majority vote whose winner must also outnumber the bodies that stood still
/// (those are the ones that then move in Jitter2).</summary>
internal sealed class MotionVote
{
    private readonly List<PhysicsFrame.Offset> _motions = [];
    private PhysicsFrame.Offset _candidate;
    private int _lead;
    private int _unmoved;

    public void Clear()
    {
        _motions.Clear();
        _lead = 0;
        _unmoved = 0;
    }

    public void AddUnmoved() => _unmoved++;

    public void Add(in PhysicsFrame.Offset motion)
    {
        _motions.Add(motion);
        // The one motion that more than half the candidates share survives the running lead.
        if (_lead == 0)
        {
            _candidate = motion;
        }
        _lead += _candidate.Matches(motion) ? 1 : -1;
    }

    /// <summary>The winning motion, when there is one and it moves at all.</summary>
    public bool TryGetWinner(out PhysicsFrame.Offset winner)
    {
        winner = _candidate;
        if (_motions.Count <= _unmoved)
        {
            return false;
        }
        // What is left of the lead is a lower bound of the candidate's share; count it only when
        // that bound is not enough.
        int shared = _lead;
        if (shared <= _unmoved)
        {
            shared = 0;
            foreach (PhysicsFrame.Offset motion in _motions)
            {
                shared += _candidate.Matches(motion) ? 1 : 0;
            }
        }
        return shared > _unmoved && !_candidate.IsZero;
    }
}
