namespace Tailgate.HostSim;

/// <summary>The ad families the simulated host prepares and shows, one per init method.</summary>
public enum HostAdKind
{
    Banner,
    Interstitial,
    RewardVideo,
    NativeBanner,
    NativePatch,
    NativeInterstitial,
    Icon,
    FullVideo,
}
