/*
 * Opens the age panel in a headless game with a simulated host and checks that the icon ad keeps
 * off the panel's close button and those of the other ads. The test shows no ad itself: it steps
 * past the layout time, and the ads that are up by then are the ones it measures.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;
using Tailgate.HostSim;
using Tailgate.HostSim.Overlay;
using Tailgate.Tests.Game;
using Tailgate.Tests.Game.Loop;

namespace Tailgate.Tests.HostSim;

/// <summary>The simulated host's pictures over the real game with a channel: what it puts up covers
/// none of the close controls the player needs, at portrait and landscape sizes.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HostPlacementTests
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void TheIconAd_CoversNoCloseControl_OfTheAgePanelOrAnyOtherAd(int width, int height)
    {
        using HeadlessGame game = HeadlessGame.OnChannel(Channel.OPPO, simulatedHost: true, out SimulatedAndroidHost? host,
            [("frsply", 1), ("third_slide", 1)], width, height);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds + 1f);
        game.Press(game.Named("OrvelAge"));
        game.Host.Step(2);

        var overlay = new HostOverlay(host!.Activity, UiWorld.Of(game.Engine));
        overlay.Layout(width, height);
        AdPanel icon = Assert.Single(overlay.Ads, a => a.Ad.Kind == HostAdKind.Icon);
        // Must run before the close button's screen rectangle is read, so that the position
        // belongs to the opened panel.
        UiWorld.Of(game.Engine).Layout();
        OrvelAgeAppropriate age = game.Engine.FindFirst<OrvelAgeAppropriate>()!;
        Assert.True(age.close!.SceneObject.ActiveInHierarchy);
        var closes = new List<UiRect> { age.close.Rect.ScreenRect };
        closes.AddRange(overlay.Ads.Where(a => a != icon).Select(a => a.Close));
        // One entry is the age panel's own button, so two or more mean that at least one other ad
        // was compared.
        Assert.True(closes.Count >= 2, "the banner is up too");
        foreach (UiRect close in closes)
        {
            Assert.False(Overlap(icon.Rect, close), $"icon {icon.Rect} over close {close}");
        }
        Assert.True(icon.Rect.x >= 0f && icon.Rect.y >= 0f && icon.Rect.x + icon.Rect.width <= width && icon.Rect.y + icon.Rect.height <= height);
    }

    /// <summary>
    /// Strict comparisons, so rectangles that share only an edge do not overlap.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
}
