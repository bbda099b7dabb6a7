/*
 * Drives the simulated ads that OrvelTestAds draws inside the engine: a banner, an interstitial
 * and a patch. Most tests create the simulator after the world's scene is up, call its show and
 * close methods directly, and read the scene objects it switches on and off. The interstitial
 * tests also involve the manager: ShowAD leaves a callback waiting under a param, and closing the
 * simulated ad reports the param it was shown with, which runs that callback.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public sealed class OrvelTestAdsTests
{
    /// <summary>
    /// Param 5 is the link between this placement and the calls to ShowNativeInterstitial(5). It
    /// pauses so that a test can see the resume as well as the callback.
    /// </summary>
    private static AdWorld World(Action<Tailgate.Engine.Engine>? buildMore = null) => new(Channel.OPPO, buildMore: buildMore, placements:
    [
        AdWorld.Placement("nat", ShowAdType.showNativeInterstitialAd, param: 5, set: p => p.isPause = true),
    ]);

    [Fact]
    public void ASimulatorNamedAsDesigned_Stays_AndTheCopiesOfLaterLoadsRemoveThemselves()
    {
        // Collects one simulator per load of "Game", since the scene's builder calls this each
        // time.
        var made = new List<OrvelTestAds>();
        using var world = World(e => made.Add(TestAdsObject.Create(e)));
        world.Step();
        Assert.Equal(OrvelTestAds.ObjectName, made[0].SceneObject.Name);
        Assert.False(made[0].SceneObject.IsDestroyRequested);

        // The first simulator outlives the load, so the builder makes a second under the same
        // name. The frames that follow let the newcomer remove itself, and a lookup by name must
        // then find the old one.
        world.Engine.Scenes.Load("Game");
        world.Step(2);
        Assert.Equal(2, made.Count);
        Assert.True(made[1].IsDestroyed);
        Assert.False(made[0].IsDestroyed);
        Assert.Same(made[0].SceneObject, world.Engine.Find(OrvelTestAds.ObjectName));
    }

    /// <summary>
    /// On a landscape screen both anchors meet at the bottom centre and the size is a fixed 1000 by
    /// 150. Otherwise the anchors span the width, where a size of 0 means no wider than the parent.
    /// The square row shows that equal sides do not count as landscape.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 0.5f, 0f, 0.5f, 0f, 1000f, 150f)]
    [InlineData(1080, 1920, 0f, 0f, 1f, 0f, 0f, 150f)]
    [InlineData(1080, 1080, 0f, 0f, 1f, 0f, 0f, 150f)]
    public void Banner_SitsAtTheBottomCentreOnlyOnALandscapeScreen(int width, int height,
        float minX, float minY, float maxX, float maxY, float sizeX, float sizeY)
    {
        using var world = World();
        world.Engine.Device.ScreenWidth = width;
        world.Engine.Device.ScreenHeight = height;
        OrvelTestAds ads = TestAdsObject.Create(world.Engine);
        ads.ShowNativeBanner();
        RectTransform rect = ads.nativeBanner!.GetComponent<RectTransform>()!;
        Assert.True(ads.nativeBanner.ActiveSelf);
        Assert.Equal(new Vec2(minX, minY), rect.AnchorMin);
        Assert.Equal(new Vec2(maxX, maxY), rect.AnchorMax);
        Assert.Equal(new Vec2(sizeX, sizeY), rect.SizeDelta);
        Assert.NotNull(ads.nativeBanner.GetComponent<UIImage>()!.Picture);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1080, 1920)]
    public void EveryTestAd_AndItsCloseControl_LiesWhollyOnScreen(int width, int height)
    {
        using var world = World();
        world.Engine.Device.ScreenWidth = width;
        world.Engine.Device.ScreenHeight = height;
        OrvelTestAds ads = TestAdsObject.Create(world.Engine);
        ads.ShowNativeBanner();
        ads.ShowNativeInterstitial(5);
        ads.ShowNativePatch();
        // No frame is stepped here, so the layout is run by hand before any screen rectangle is
        // read.
        UiWorld.Of(world.Engine).Layout();
        // For the interstitial the "Panel" child is measured and not its root, as that is the
        // object holding the picture and the close control.
        SceneObject[] shown = [ads.nativeBanner!, ads.nativeInterstitial!.Transform.Find("Panel")!.SceneObject, ads.nativePatch!];
        foreach (SceneObject ad in shown)
        {
            foreach (UiRect r in new[] { ScreenRect(ad), ScreenRect(ad.Transform.Find("Close")!.SceneObject) })
            {
                // Half a pixel of slack on each side absorbs rounding when the layout is scaled to
                // the screen.
                Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.x + r.width <= width + 0.5f && r.y + r.height <= height + 0.5f, $"{ad.Name}: {r}");
            }
        }
    }

    private static UiRect ScreenRect(SceneObject o) => o.GetComponent<RectTransform>()!.ScreenRect;

    [Fact]
    public void ClosingTheInterstitial_RunsTheManagersCallbackForItsParam_ThenTheResume_OnlyOnce()
    {
        using var world = World();
        OrvelTestAds ads = TestAdsObject.Create(world.Engine);
        var seen = new List<bool>();
        // The callback notes whether the game is paused at that moment. A single true therefore
        // proves two things: it ran once, and it ran before the resume.
        world.Manager.ShowAD("nat", () => seen.Add(world.Manager.IsPaused));
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        ads.ShowNativeInterstitial(5);
        Assert.True(ads.nativeInterstitial!.ActiveSelf);
        Assert.NotNull(ads.nativeInterstitial.Transform.Find("Panel")!.SceneObject.GetComponent<UIImage>()!.Picture);
        // Takes effect within the call: the callback and the resume are checked below without a
        // Step, unlike a report sent through Post.
        ads.CloseNativeInterstitial();
        Assert.False(ads.nativeInterstitial.ActiveSelf);
        Assert.Equal([true], seen);
        Assert.False(world.Manager.IsPaused);
        Assert.Equal(1f, world.Engine.Time.TimeScale);

        // The callback was used up by the first close, so a second one must add nothing to the
        // list.
        ads.CloseNativeInterstitial();
        Assert.Equal([true], seen);
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void CloseReportsTheParamOfTheLastShow()
    {
        using var world = World();
        OrvelTestAds ads = TestAdsObject.Create(world.Engine);
        bool ran = false;
        world.Manager.ShowAD("nat", () => ran = true);
        world.Step(2);
        // Nothing waits under param 4, so this close runs no callback and "nat" goes on waiting
        // until an ad shown with 5 is closed.
        ads.ShowNativeInterstitial(4);
        ads.CloseNativeInterstitial();
        Assert.False(ran);
        ads.ShowNativeInterstitial(5);
        ads.CloseNativeInterstitial();
        Assert.True(ran);
    }

    [Fact]
    public void PicturesBeyondTheFourth_AreNeverShown()
    {
        using var world = World();
        OrvelTestAds ads = TestAdsObject.Create(world.Engine);
        // Without pictures beyond the drawn ones the test would pass while proving nothing.
        Assert.True(ads.ads.Count > OrvelTestAds.PicturesDrawn);
        var shown = new HashSet<Texture>();
        for (int i = 0; i < 200; i++)
        {
            ads.ShowNativePatch();
            shown.Add(ads.nativePatch!.GetComponent<UIImage>()!.Picture!);
        }
        // Comparing whole sets checks both directions: no later picture was shown, and none of the
        // first ones was left out in 200 shows.
        Assert.Equal(ads.ads.Take(OrvelTestAds.PicturesDrawn).ToHashSet(), shown);
    }

    [Fact]
    public void EveryShow_DeactivatesFirst_AndActivatesLast_AlsoWhenAlreadyUp()
    {
        using var world = World();
        OrvelTestAds ads = TestAdsObject.Create(world.Engine);
        ads.ShowNativePatch();
        // The patch is already up, so attaching the journal may log an "on" of its own; the list
        // is cleared to start clean. Showing again then gives "off", "on", the first close gives
        // "off", and the second close, with the patch already down, gives nothing.
        ActivationJournal journal = ads.nativePatch!.AddComponent<ActivationJournal>();
        journal.Lines.Clear();
        ads.ShowNativePatch();
        ads.CloseNativePatch();
        ads.CloseNativePatch();
        Assert.Equal(["off", "on", "off"], journal.Lines);
    }

    [Fact]
    public void PlayVideo_OnlyLogs()
    {
        using var world = World();
        OrvelTestAds ads = TestAdsObject.Create(world.Engine);
        ads.PlayVideo();
        Assert.Contains(world.Host.Log.Captured, e => e.Text == "播放");
        Assert.Empty(world.Calls);
    }

    /// <summary>
    /// Records each switch as it happens, because a patch that went off and on again within one
    /// call looks unchanged afterwards.
    /// </summary>
    private sealed class ActivationJournal : Behaviour
    {
        public List<string> Lines { get; } = [];

        protected override void OnEnable() => Lines.Add("on");

        protected override void OnDisable() => Lines.Add("off");
    }
}
