namespace Tailgate.Engine;

/// <summary>Finds the motion that most static bodies made since the last sync, counted as the
/// bodies are read: a majority vote whose winner must also outnumber the bodies that stood still
/// (those are the ones that then move in Jitter2).</summary>
internal sealed class MotionVote
{
    private PhysicsFrame.Offset _candidate;
    private int _lead;
    private int _voters;
    private int _unmoved;

    public void Clear()
    {
        _lead = 0;
        _voters = 0;
        _unmoved = 0;
    }

    public void AddUnmoved() => _unmoved++;

    public void Add(in PhysicsFrame.Offset motion)
    {
        _voters++;
        // The one motion that more than half the voters share survives the running lead.
        if (_lead == 0)
        {
            _candidate = motion;
        }
        _lead += _candidate.Matches(motion) ? 1 : -1;
    }

    /// <summary>The motion left leading the count, when anything voted: the one more than half
    /// the voters share, if there is such a motion.</summary>
    public bool TryGetLeader(out PhysicsFrame.Offset leader)
    {
        leader = _candidate;
        return _voters > 0;
    }

    /// <summary>The winning motion, when there is one and it moves at all. The bodies are those
    /// just read, unchanged since: they are read again only when the lead leaves the count open.</summary>
    public bool TryGetWinner(List<PhysicsBody> bodies, PhysicsFrame frame, out PhysicsFrame.Offset winner)
    {
        winner = _candidate;
        if (_voters <= _unmoved)
        {
            return false;
        }
        // What is left of the lead is a lower bound of the candidate's share.
        int shared = _lead;
        if (shared <= _unmoved)
        {
            shared = 0;
            for (int i = 0; i < bodies.Count; i++)
            {
                if (!bodies[i].Unmoved && bodies[i].TryGetMotion(frame, out PhysicsFrame.Offset motion) && _candidate.Matches(motion))
                {
                    shared++;
                }
            }
        }
        return shared > _unmoved && !_candidate.IsZero;
    }
}
