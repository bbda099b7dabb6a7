using OrvelType;
using Tailgate.Engine;
using Tailgate.HostSim;
using Tailgate.HostSim.Overlay;
using Tailgate.Tests.Ads;

namespace Tailgate.Tests.HostSim;

/// <summary>The window's picture of the simulated host, without a window: where the ads sit, which
/// touches it takes from the game, what its buttons do, and the video's countdown line.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class HostOverlayTests
{
    private const int Width = 540;
    private const int Height = 960;

    /// <summary>With the shipped records; <paramref name="banner"/> switches the banner handling on,
    /// which puts the channel's scene banner up as the scene "Game" loads.</summary>
    private static AdWorld World(bool banner = false, float frameSeconds = 0.25f) =>
        new(Channel.OPPO, resourceRoot: RepositoryPaths.Of(Path.Combine("content", "Resources")), simulatedHost: true, frameSeconds: frameSeconds,
            configure: m => { m.isRefresh = banner; m.setBannerIntervalTime = 30f; });

    private static HostOverlay LaidOut(AdWorld world)
    {
        var overlay = new HostOverlay(world.Simulated!.Activity, UiWorld.Of(world.Engine));
        overlay.Layout(Width, Height);
        return overlay;
    }

    private static bool Tap(HostOverlay overlay, float x, float y) => Tap(overlay, x, y, x, y);

    /// <summary>True when the overlay took both the press and its release.</summary>
    private static bool Tap(HostOverlay overlay, float pressX, float pressY, float releaseX, float releaseY)
    {
        bool press = overlay.TakePress(pressX, pressY);
        bool release = overlay.TakeRelease(releaseX, releaseY);
        Assert.Equal(press, release);
        return press;
    }

    private static (float X, float Y) Centre(UiRect r) => (r.center.x, r.center.y);

    [Theory]
    [InlineData("cpat", "Interstitial \"cpat\" #5")]
    [InlineData("video", "Rewarded video \"video\" #6")]
    [InlineData("ico", "Icon \"ico\" #2")]
    [InlineData("nat", "Native interstitial \"nat\" #4")]
    public void EachShownAd_IsLabelledWithItsKindPlacementAndParam(string key, string label)
    {
        using var world = World();
        world.Manager.ShowAD(key);
        world.StepSeconds(1.5f);
        AdPanel panel = Assert.Single(LaidOut(world).Ads);
        Assert.Equal(label, panel.Label);
        Assert.True(panel.Rect.width > 0 && panel.Rect.height > 0);
        // The close button is inside its ad and on screen.
        Assert.True(panel.Rect.Contains(panel.Close.x, panel.Close.y) && panel.Rect.Contains(panel.Close.x + panel.Close.width, panel.Close.y + panel.Close.height));
        Assert.True(panel.Close.x + panel.Close.width <= Width && panel.Close.y >= 0);
    }

    [Fact]
    public void BannerTouches_AreTakenOnTheBannerOnly_AndDoNotCloseIt()
    {
        using var world = World(banner: true);
        world.Step();
        HostOverlay overlay = LaidOut(world);
        AdPanel banner = Assert.Single(overlay.Ads);
        Assert.Equal(HostAdKind.NativeBanner, banner.Ad.Kind);
        Assert.Equal(Height, banner.Rect.y + banner.Rect.height);

        Assert.False(Tap(overlay, Width / 2f, Height / 2f));
        Assert.True(Tap(overlay, Width / 2f, Height - 5f));
        Assert.Contains(banner.Ad, world.Simulated!.Activity.Shown);
    }

    [Fact]
    public void PausingInterstitial_TakesEveryTouch_AndOnlyAWholeTapOnItsCloseEndsIt()
    {
        using var world = World();
        SimulatedActivity host = world.Simulated!.Activity;
        bool closed = false;
        world.Manager.ShowAD("cpat", () => closed = true);
        world.Step(2);
        HostOverlay overlay = LaidOut(world);
        AdPanel ad = Assert.Single(overlay.Ads);
        Assert.True(ad.CoversScreen);
        (float cx, float cy) = Centre(ad.Close);

        // Outside the picture, on the picture, and a press on the close that slides off before its release.
        Assert.True(Tap(overlay, 2f, 2f));
        Assert.True(Tap(overlay, ad.Rect.center.x, ad.Rect.center.y));
        Assert.True(Tap(overlay, cx, cy, ad.Rect.center.x, ad.Rect.center.y));
        world.Step(2);
        Assert.Contains(ad.Ad, host.Shown);
        Assert.False(closed);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        Assert.True(Tap(overlay, cx, cy));
        Assert.DoesNotContain(ad.Ad, host.Shown);
        Assert.Empty(overlay.Ads);
        world.Step();
        Assert.True(closed);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        // With the picture gone the same spot is the game's again.
        Assert.False(Tap(overlay, cx, cy));
    }

    [Fact]
    public void AReleaseGoesWhereItsPressWent()
    {
        using var world = World(banner: true);
        world.Step();
        HostOverlay overlay = LaidOut(world);
        AdPanel banner = Assert.Single(overlay.Ads);
        (float cx, float cy) = Centre(banner.Close);

        // A press the game got keeps its release, even over the close button, which then does nothing.
        Assert.False(overlay.TakePress(Width / 2f, Height / 2f));
        Assert.False(overlay.TakeRelease(cx, cy));
        Assert.Contains(banner.Ad, world.Simulated!.Activity.Shown);
        // A press the overlay took keeps its release, even off the overlay.
        Assert.True(overlay.TakePress(cx, cy));
        Assert.True(overlay.TakeRelease(Width / 2f, Height / 2f));
        Assert.Contains(banner.Ad, world.Simulated!.Activity.Shown);
    }

    [Fact]
    public void TheTopmostAdGetsTheTouch()
    {
        using var world = World(banner: true);
        SimulatedActivity host = world.Simulated!.Activity;
        world.Manager.ShowAD("cpat");
        world.Step(2);
        HostOverlay overlay = LaidOut(world);
        Assert.Equal([HostAdKind.NativeBanner, HostAdKind.Interstitial], overlay.Ads.Select(a => a.Ad.Kind));
        AdPanel banner = overlay.Ads[0];

        // The banner's close button lies under the interstitial's dimmed cover.
        Assert.True(Tap(overlay, banner.Close.center.x, banner.Close.center.y));
        Assert.Equal(2, host.Shown.Count);
        Assert.True(Tap(overlay, overlay.Ads[1].Close.center.x, overlay.Ads[1].Close.center.y));
        Assert.True(Tap(overlay, banner.Close.center.x, banner.Close.center.y));
        Assert.Empty(host.Shown);
    }

    [Fact]
    public void RewardedVideo_CountsDownInWholeSeconds_ThenSaysTheRewardIsGranted()
    {
        using var world = World();
        int rewards = 0;
        world.Manager.ShowAD("video", () => rewards++);
        var overlay = new HostOverlay(world.Simulated!.Activity, UiWorld.Of(world.Engine));
        var captions = new List<string?>();
        var rewardsSeen = new List<int>();
        for (int frame = 0; frame < 30 && captions.LastOrDefault() != HostOverlay.RewardGranted; frame++)
        {
            world.Step();
            overlay.Layout(Width, Height);
            captions.Add(Assert.Single(overlay.Ads).Caption);
            rewardsSeen.Add(rewards);
        }

        // 5 s of video in quarter seconds, the first counted in the frame it went up: the seconds
        // left rounded up (4 s left reads 4), until the reward.
        string[] expected =
        [
            .. Enumerable.Repeat("Reward in 5 s", 3), .. Enumerable.Repeat("Reward in 4 s", 4), .. Enumerable.Repeat("Reward in 3 s", 4),
            .. Enumerable.Repeat("Reward in 2 s", 4), .. Enumerable.Repeat("Reward in 1 s", 4), HostOverlay.RewardGranted,
        ];
        Assert.Equal(expected, captions);
        // The same text object while the number stays: nothing is formatted per frame.
        Assert.Same(captions[3], captions[4]);
        world.Step();
        Assert.Equal(1, rewards);
        Assert.All(rewardsSeen.SkipLast(1), r => Assert.Equal(0, r));
    }

    [Fact]
    public void FailedVideo_ShowsTheBridgesToast_WhichLetsTouchesThrough()
    {
        using var world = World();
        world.Simulated!.Activity.SetFailing(HostAdKind.RewardVideo, true);
        world.Manager.ShowAD("video");
        world.Step(3);
        HostOverlay overlay = LaidOut(world);
        ToastPanel toast = Assert.Single(overlay.Toasts);
        Assert.Equal("Advertisement request failed", toast.Text);
        Assert.Empty(overlay.Ads);
        Assert.False(Tap(overlay, toast.Rect.center.x, toast.Rect.center.y));
    }

    [Fact]
    public void QuitQuestion_TakesEveryTouch_CancelClosesIt_ConfirmEndsTheProgram()
    {
        using var world = World();
        SimulatedActivity host = world.Simulated!.Activity;
        world.Host.PressKey(Key.Escape);
        world.Step(2);
        HostOverlay overlay = LaidOut(world);
        QuitDialog quit = Assert.IsType<QuitDialog>(overlay.Quit);

        Assert.True(Tap(overlay, 2f, 2f));
        Assert.True(Tap(overlay, quit.Rect.center.x, quit.Rect.y + 4f));
        Assert.True(host.QuitConfirmationOpen);
        Assert.True(Tap(overlay, quit.Cancel.center.x, quit.Cancel.center.y));
        Assert.False(host.QuitConfirmationOpen);
        Assert.Null(overlay.Quit);
        Assert.False(Tap(overlay, 2f, 2f));

        world.Host.PressKey(Key.Backspace);
        world.Step(2);
        overlay.Layout(Width, Height);
        Assert.True(Tap(overlay, quit.Confirm.center.x, quit.Confirm.center.y));
        Assert.True(host.QuitConfirmed);
    }

    [Fact]
    public void InspectorArea_KeepsTouchesFromTheGame_ButTheCloseButtonSeenThroughItWorks()
    {
        using var world = World();
        world.Manager.ShowAD("ico");
        world.Step(2);
        HostOverlay overlay = LaidOut(world);
        AdPanel icon = Assert.Single(overlay.Ads);
        Assert.False(Tap(overlay, 10f, 10f));

        overlay.Inspector = new UiRect(0, 0, Width, icon.Rect.y + icon.Rect.height);
        Assert.True(Tap(overlay, 10f, 10f));
        Assert.True(Tap(overlay, icon.Close.center.x, icon.Close.center.y));
        Assert.Empty(world.Simulated!.Activity.Shown);
    }
}
