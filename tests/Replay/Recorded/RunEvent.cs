namespace Tailgate.Tests.Replay.Recorded;

/// <summary>Something the run did in a frame, with the new value where it has one.</summary>
internal sealed record RunEvent(int Frame, string Name, int? Value = null)
{
    public override string ToString() => $"frame {Frame}: {Name} {Value}";
}
