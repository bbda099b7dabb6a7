namespace Tailgate.HostSim;

/// <summary>An ad the simulated host has up. A rewarded video counts down (real time) before it
/// grants its reward.</summary>
public sealed class ShownAd(PreparedUnit unit, float rewardSeconds)
{
    public PreparedUnit Unit { get; } = unit;

    public HostAdKind Kind => Unit.Kind;

    public int Param => Unit.Param;

    /// <summary>Seconds left before a rewarded video's reward; 0 for every other kind.</summary>
    public float RewardSecondsLeft { get; internal set; } = unit.Kind == HostAdKind.RewardVideo ? rewardSeconds : 0f;

    public bool RewardGranted { get; internal set; }
}
