namespace Tailgate.Engine;

/// <summary>Sequence wait for seconds of game time (stands still while the time scale is 0).</summary>
public sealed class WaitSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
