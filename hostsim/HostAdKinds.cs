namespace Tailgate.HostSim;

internal static class HostAdKinds
{
    /// <summary>The kind code the host's callbacks carry for this family, or null when it sends none.</summary>
    public static string? CallbackCode(HostAdKind kind) => kind switch
    {
        HostAdKind.Interstitial => "30",
        HostAdKind.RewardVideo => "40",
        HostAdKind.NativeBanner => "60",
        HostAdKind.NativeInterstitial => "61",
        HostAdKind.NativePatch => "80",
        _ => null,
    };

    /// <summary>Interstitials and videos cover the game; the others sit beside it.</summary>
    public static bool IsFullScreen(HostAdKind kind) =>
        kind is HostAdKind.Interstitial or HostAdKind.NativeInterstitial or HostAdKind.RewardVideo or HostAdKind.FullVideo;
}
