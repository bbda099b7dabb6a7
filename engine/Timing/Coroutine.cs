using System.Collections;

namespace Tailgate.Engine;

/// <summary>A running timed sequence of one behaviour.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Routine { get; }

    internal WaitKind Kind { get; set; }

    internal SequenceHome Home { get; set; }

    /// <summary>Game or real time at which a timed wait is over.</summary>
    internal double ResumeAt { get; set; }

    /// <summary>Frame of the last wait: nothing resumes in the frame it began waiting.</summary>
    internal int WaitFrame { get; set; }

    public bool IsFinished { get; internal set; }

    public void Stop() => IsFinished = true;
}
