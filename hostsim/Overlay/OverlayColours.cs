/*
 * Holds the overlay's palette as fixed values, and maps an ad kind to its panel colour through Of,
 * which HostOverlay.Layout calls for each shown ad.
 */
using Tailgate.Common;

namespace Tailgate.HostSim.Overlay;

/// <summary>Flat colours of the simulated host's pictures: one per ad kind, bright and unlike the
/// game's, so a screenshot tells at a glance (and a test by exact pixel) what is up.</summary>
public static class OverlayColours
{
    /// <summary>
    /// The eight ad colours differ from one another and are fully opaque; a duplicate, or an alpha
    /// below 255 that blends with the game behind, would defeat a comparison by exact pixel.
    /// </summary>
    public static readonly Rgba8 Banner = new(236, 0, 140, 255);
    public static readonly Rgba8 NativeBanner = new(0, 188, 212, 255);
    public static readonly Rgba8 Icon = new(124, 77, 255, 255);
    public static readonly Rgba8 NativePatch = new(255, 111, 0, 255);
    public static readonly Rgba8 Interstitial = new(229, 57, 53, 255);
    public static readonly Rgba8 NativeInterstitial = new(67, 160, 71, 255);
    public static readonly Rgba8 RewardVideo = new(30, 136, 229, 255);
    public static readonly Rgba8 FullVideo = new(255, 179, 0, 255);

    public static readonly Rgba8 CloseButton = new(33, 33, 33, 255);
    public static readonly Rgba8 Label = new(255, 255, 255, 255);
    /// <summary>
    /// Alpha 150 of 255 is about 59 percent, so what lies beneath stays visible through the
    /// dimming.
    /// </summary>
    public static readonly Rgba8 Dim = new(0, 0, 0, 150);
    public static readonly Rgba8 Toast = new(50, 50, 50, 235);
    public static readonly Rgba8 Dialog = new(250, 250, 250, 255);
    public static readonly Rgba8 DialogText = new(33, 33, 33, 255);
    public static readonly Rgba8 Confirm = new(198, 40, 40, 255);
    public static readonly Rgba8 Cancel = new(97, 97, 97, 255);
    public static readonly Rgba8 InspectorStrip = new(16, 20, 28, 255);
    public static readonly Rgba8 InspectorText = new(200, 255, 200, 255);
    public static readonly Rgba8 InspectorLog = new(190, 205, 230, 255);

    /// <summary>
    /// The last arm takes FullVideo and any value not listed, so a newly added kind shares
    /// FullVideo's colour until it gets an arm here.
    /// </summary>
    public static Rgba8 Of(HostAdKind kind) => kind switch
    {
        HostAdKind.Banner => Banner,
        HostAdKind.NativeBanner => NativeBanner,
        HostAdKind.Icon => Icon,
        HostAdKind.NativePatch => NativePatch,
        HostAdKind.Interstitial => Interstitial,
        HostAdKind.NativeInterstitial => NativeInterstitial,
        HostAdKind.RewardVideo => RewardVideo,
        _ => FullVideo,
    };
}
