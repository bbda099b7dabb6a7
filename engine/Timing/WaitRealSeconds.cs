namespace Tailgate.Engine;

/// <summary>Sequence wait for seconds of real time, whatever the time scale.</summary>
public sealed class WaitRealSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
