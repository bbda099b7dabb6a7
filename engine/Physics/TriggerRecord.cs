namespace Tailgate.Engine;

/// <summary>One overlapping pair with a trigger on at least one side; <see cref="A"/> is the
/// collider created first.</summary>
internal readonly struct TriggerRecord : IPairRecord
{
    public Collider A { get; init; }
    public Collider B { get; init; }
    public int EpochA { get; init; }
    public int EpochB { get; init; }
}
