/*
 * Compares the rectangles of the overlay's ads with the screen rectangles of the loss card's own
 * UI in a headless game. LossCard drives a game to the card and closes the ads that came up on the
 * way, then Show puts up one unit of each wanted kind through host.Call. The tests lay out the UI
 * world first and the overlay after it, and only then read positions. Coordinates are pixels with
 * y growing downwards, so a picture on the bottom edge ends at the window height.
 */
using OrvelType;
using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Game.Run;
using Tailgate.HostSim;
using Tailgate.HostSim.Overlay;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.HostSim;

/// <summary>The simulated host's pictures over the real game's loss card at phone and desktop sizes:
/// the banners share at most 15 % of the height, the patch covers none of the card's texts and
/// buttons, the icon no text and no other picture, and an interstitial is drawn over the icon.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HostPicturesClearOfTheGameTests
{
    /// <summary>
    /// The kinds that are up together in the loss card test. The interstitial is left out because
    /// it may lie over the icon, which that test forbids; it has its own test.
    /// </summary>
    private static readonly HostAdKind[] Pictures =
        [HostAdKind.Banner, HostAdKind.NativeBanner, HostAdKind.NativePatch, HostAdKind.Icon];

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void OnTheLossCard_TheHostsPictures_KeepClearOfTheCardsTextsAndControls(int width, int height)
    {
        using HeadlessGame game = LossCard(width, height, out SimulatedActivity host);
        foreach (HostAdKind kind in Pictures)
        {
            Show(host, kind);
        }
        var overlay = new HostOverlay(host, UiWorld.Of(game.Engine));
        PathGenerator run = game.Run;
        // The last entry is replaced in each pass of the loop, since the watch-ad button can be
        // hidden while the card is up.
        UiRect[] card =
        [
            run.loss_cause_txt!.Rect.ScreenRect,
            Screen(run.Retry_menu!.Transform.Find("Card")!.Find("Retry")!.SceneObject),
            Screen(run.watchadd!),
        ];
        // Makes sure the card is filled in, as the overlap checks would prove little against an
        // empty text.
        Assert.NotEqual("", run.loss_cause_txt!.Text);

        // Through the watch-ad countdown's end and the card's close-up.
        for (int frame = 0; frame < 60 * 10; frame += 10)
        {
            // Sampled on every tenth frame, 60 times over 600 frames. Both layouts are redone each
            // time because the card changes as the game steps.
            UiWorld.Of(game.Engine).Layout();
            overlay.Layout(width, height);
            AdPanel[] banners = [.. overlay.Ads.Where(a => a.Ad.Kind is HostAdKind.Banner or HostAdKind.NativeBanner)];
            Assert.Equal(2, banners.Length);
            // At a height of 960 the two banners may take 144 pixels together; the lower bound
            // rules out banners without any height.
            Assert.InRange(banners.Sum(b => b.Rect.height), 1f, height * 0.15f + 0.01f);
            // A banner's bottom edge plus the heights of the banners below it must reach the
            // window height, so the two are stacked from the bottom without gap or overlap.
            Assert.All(banners, b => Assert.Equal(height, b.Rect.y + b.Rect.height + banners.Where(o => o.Rect.y > b.Rect.y).Sum(o => o.Rect.height), 0.01f));

            AdPanel patch = Assert.Single(overlay.Ads, a => a.Ad.Kind == HostAdKind.NativePatch);
            AdPanel icon = Assert.Single(overlay.Ads, a => a.Ad.Kind == HostAdKind.Icon);
            // A hidden button becomes an empty rectangle, which Overlap reports as covering
            // nothing.
            card[2] = run.watchadd!.ActiveInHierarchy ? Screen(run.watchadd) : default;
            foreach (UiRect part in card)
            {
                Assert.False(Overlap(patch.Rect, part), $"frame {frame}: patch {patch.Rect} over {part}");
                Assert.False(Overlap(icon.Rect, part), $"frame {frame}: icon {icon.Rect} over {part}");
            }
            foreach (UiRect text in VisibleTexts(game))
            {
                Assert.False(Overlap(icon.Rect, text), $"frame {frame}: icon {icon.Rect} over a text at {text}");
                Assert.False(Overlap(patch.Rect, text), $"frame {frame}: patch {patch.Rect} over a text at {text}");
            }
            foreach (AdPanel other in overlay.Ads.Where(a => a.Ad != icon.Ad))
            {
                Assert.False(Overlap(icon.Rect, other.Rect), $"frame {frame}: icon over {other.Label}");
            }
            Assert.All(overlay.Ads, a => Assert.True(a.Rect.x >= 0f && a.Rect.y >= 0f && a.Rect.x + a.Rect.width <= width + 0.01f && a.Rect.y + a.Rect.height <= height + 0.01f));
            game.Host.Step(10);
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void AnInterstitial_IsDrawnOverTheIcon_AndTakesItsTouches(int width, int height)
    {
        using HeadlessGame game = LossCard(width, height, out SimulatedActivity host);
        Show(host, HostAdKind.Interstitial);
        // Shown after the interstitial on purpose: the icon still has to come first in the list,
        // so the drawing order does not follow the order of showing.
        Show(host, HostAdKind.Icon);
        var overlay = new HostOverlay(host, UiWorld.Of(game.Engine));
        UiWorld.Of(game.Engine).Layout();
        overlay.Layout(width, height);

        Assert.Equal([HostAdKind.Icon, HostAdKind.Interstitial], overlay.Ads.Select(a => a.Ad.Kind));
        AdPanel icon = overlay.Ads[0];
        // The overlay takes the tap at the icon's close button, yet the icon stays up, because the
        // interstitial above it gets the touch.
        Assert.True(overlay.TakePress(icon.Close.center.x, icon.Close.center.y));
        Assert.True(overlay.TakeRelease(icon.Close.center.x, icon.Close.center.y));
        Assert.Contains(host.Shown, a => a.Kind == HostAdKind.Icon);
    }

    /// <summary>
    /// Leaves the game 1.5 s after the loss with no ad up. The caller disposes the returned game.
    /// </summary>
    private static HeadlessGame LossCard(int width, int height, out SimulatedActivity activity)
    {
        HeadlessGame game = HeadlessGame.OnChannel(Channel.OPPO, simulatedHost: true, out SimulatedAndroidHost? host,
            [("frsply", 1), ("third_slide", 1)], width, height);
        game.StartPlaying();
        game.Host.Step(3);
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.StepSeconds(1.5f);
        activity = host!.Activity;
        // Only what the test shows is up.
        foreach (ShownAd shown in activity.Shown.ToArray())
        {
            // The loop runs over a copy, because closing an ad removes it from Shown.
            activity.Close(shown);
        }
        return game;
    }

    /// <summary>Shows a unit of the kind, one the channel prepared or else one prepared here (the
    /// channel has no plain banner), as the ad layer's show call would.</summary>
    private static void Show(SimulatedActivity host, HostAdKind kind)
    {
        if (!host.Units.Any(u => u.Kind == kind))
        {
            // Only a plain banner may be missing; for another kind the test stops here instead of
            // preparing the wrong unit.
            Assert.Equal(HostAdKind.Banner, kind);
            host.Call("initBanner", "test-unit", "test-banner", 90, 0);
        }
        PreparedUnit unit = host.Units.First(u => u.Kind == kind);
        // A kind without an arm of its own falls through to the interstitial call, so a new kind
        // needs an arm here.
        string method = kind switch
        {
            HostAdKind.Banner => "showBanner",
            HostAdKind.NativeBanner => "showNativeBanner",
            HostAdKind.NativePatch => "showNativePatch",
            HostAdKind.Icon => "showSpecAd",
            _ => "showInterstitialAd",
        };
        host.Call(method, unit.Param);
        Assert.Contains(host.Shown, a => a.Kind == kind);
    }

    private static UiRect Screen(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Reads the draw list, so the UI world must be laid out first. Texts that are empty or have an
    /// alpha of 0.02 or less are dropped, since nothing of them can be covered.
    /// </summary>
    private static IEnumerable<UiRect> VisibleTexts(HeadlessGame game) => UiWorld.Of(game.Engine).DrawList
        .OfType<UIText>()
        .Where(t => t.Text.Length > 0 && t.DrawColor.a > 0.02f)
        .Select(t => t.Rect.ScreenRect);

    /// <summary>
    /// Edges that only touch do not count: with a from 0 to 10 and b starting at 10, the test 10
    /// &lt; 10 fails. A rectangle without width never overlaps, which the hidden watch-ad button
    /// relies on.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.width > 0f && b.width > 0f && a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;
}
