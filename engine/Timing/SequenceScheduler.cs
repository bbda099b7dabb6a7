using System.Collections;

namespace Tailgate.Engine;

/// <summary>Runs timed sequences. A pass resumes only the sequences that were waiting when it began,
/// and never one in the frame in which it began its wait: a 0 s wait ends on a later frame, and an
/// end-of-frame wait asked inside the end-of-frame pass ends at the next frame's end.</summary>
internal sealed class SequenceScheduler(Engine engine)
{
    private static readonly Predicate<Coroutine> LeftWaiting = static c => c.IsFinished || c.Home != SequenceHome.Waiting;
    private static readonly Predicate<Coroutine> IsDone = static c => c.IsFinished;

    private readonly List<Coroutine> _waiting = [];
    private readonly List<Coroutine> _endOfFrame = [];

    public int Count => _waiting.Count + _endOfFrame.Count;

    public Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Coroutine(owner, routine);
        if (owner.IsDestroyed || owner.DestroyRequested || !owner.SceneObject.IsLiveInScene)
        {
            engine.Log.Warning($"{owner}: a sequence cannot start on an inactive or destroyed object");
            sequence.IsFinished = true;
            return sequence;
        }
        Advance(sequence);
        return sequence;
    }

    /// <summary>Stops the sequences of every behaviour of an object (it went inactive or is going).</summary>
    public void StopAllOn(SceneObject sceneObject)
    {
        StopWhere(_waiting, sceneObject);
        StopWhere(_endOfFrame, sceneObject);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (Coroutine c in _waiting)
        {
            c.IsFinished |= c.Owner == owner;
        }
        foreach (Coroutine c in _endOfFrame)
        {
            c.IsFinished |= c.Owner == owner;
        }
    }

    /// <summary>The update-phase pass: next-frame, game-time and real-time waits that are over.</summary>
    public void RunDue()
    {
        int frame = engine.Time.FrameCount;
        int count = _waiting.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _waiting[i];
            if (!c.IsFinished && c.Home == SequenceHome.Waiting && c.WaitFrame != frame && IsDue(c))
            {
                Advance(c);
            }
        }
        _waiting.RemoveAll(LeftWaiting);
    }

    /// <summary>The end-of-frame pass, after the late updates.</summary>
    public void RunEndOfFrame()
    {
        int count = _endOfFrame.Count;
        for (int i = 0; i < count; i++)
        {
            Coroutine c = _endOfFrame[i];
            if (!c.IsFinished)
            {
                Advance(c);
            }
        }
        _endOfFrame.RemoveRange(0, count);
        _endOfFrame.RemoveAll(IsDone);
    }

    private bool IsDue(Coroutine c) => c.Kind switch
    {
        WaitKind.NextFrame => true,
        WaitKind.GameSeconds => engine.Time.GameTimeExact + Time.Tolerance >= c.ResumeAt,
        WaitKind.RealSeconds => engine.Time.RealTimeExact + Time.Tolerance >= c.ResumeAt,
        _ => false,
    };

    /// <summary>Runs the sequence up to its next wait and files it under that wait.</summary>
    private void Advance(Coroutine c)
    {
        bool more;
        try
        {
            more = c.Routine.MoveNext();
        }
        catch (Exception e)
        {
            engine.Log.Error($"{c.Owner} sequence failed: {e}");
            more = false;
        }
        if (!more || c.IsFinished || c.Owner.IsDestroyed || c.Owner.DestroyRequested || !c.Owner.SceneObject.IsLiveInScene)
        {
            c.IsFinished = true;
            return;
        }
        FileUnder(c, c.Routine.Current);
        if (c.Kind == WaitKind.EndOfFrame)
        {
            // Also when it was resumed by the end-of-frame pass: its old entry goes with that pass.
            _endOfFrame.Add(c);
            c.Home = SequenceHome.EndOfFrame;
        }
        else if (c.Home != SequenceHome.Waiting)
        {
            _waiting.Add(c);
            c.Home = SequenceHome.Waiting;
        }
    }

    private void FileUnder(Coroutine c, object? wait)
    {
        c.WaitFrame = engine.Time.FrameCount;
        switch (wait)
        {
            case null:
                c.Kind = WaitKind.NextFrame;
                break;
            case WaitSeconds s:
                c.Kind = WaitKind.GameSeconds;
                c.ResumeAt = engine.Time.GameTimeExact + s.Seconds;
                break;
            case WaitRealSeconds r:
                c.Kind = WaitKind.RealSeconds;
                c.ResumeAt = engine.Time.RealTimeExact + r.Seconds;
                break;
            case WaitEndOfFrame:
                c.Kind = WaitKind.EndOfFrame;
                break;
            default:
                engine.Log.Warning($"{c.Owner}: unknown wait {wait.GetType().Name}, waiting one frame");
                c.Kind = WaitKind.NextFrame;
                break;
        }
    }

    private static void StopWhere(List<Coroutine> list, SceneObject sceneObject)
    {
        foreach (Coroutine c in list)
        {
            c.IsFinished |= c.Owner.SceneObject == sceneObject;
        }
    }
}
