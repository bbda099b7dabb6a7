/*
 * Checks how the ad manager starts up: which unit and placement records it loads for a channel,
 * which host calls it makes from them, and what it does when records, folders or the Android host
 * are absent. A test builds an AdWorld, whose constructor loads the scene "Game" and so creates
 * the manager, then reads the recorded Java calls and the ad log. Setup calls can be read as soon
 * as the world is built, while requests are followed by Step to give them frames to run in. The
 * channel name test at the end needs no world.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;

namespace Tailgate.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public sealed class AdManagerSetupTests
{
    /// <summary>
    /// Native kinds join a prefix, the ad id or both with the style: style "2" and id "ab" give
    /// "NativeBanner2_ab". Template kinds use "templet_ab" without the style and share the host
    /// call of the plain native kind. Banner, interstitial, reward and icon units pass the id
    /// unchanged, and the icon goes to initSpecAd.
    /// </summary>
    [Theory]
    [InlineData(InitAdType.initBanner, "initBanner(ab, app, 4, 2)")]
    [InlineData(InitAdType.initInterstitialAd, "initInterstitialAd(ab, app, 4, 2)")]
    [InlineData(InitAdType.initNativeBanner, "initNativeBanner(NativeBanner2_ab, app, 4, 2)")]
    [InlineData(InitAdType.initNativeInterstitialAd, "initNativeInterstitialAd(NativeStyle2_ab, app, 4, 2)")]
    [InlineData(InitAdType.initRewardVideo, "initRewardVideo(ab, app, 4, 2)")]
    [InlineData(InitAdType.initNativePatch, "initNativePatch(NativePatch2_ab, app, 4, 2)")]
    [InlineData(InitAdType.initNativeInterstitialTemplate, "initNativeInterstitialAd(templet_ab, app, 4, 2)")]
    [InlineData(InitAdType.initNativeBannerTemplate, "initNativeBanner(templet_ab, app, 4, 2)")]
    [InlineData(InitAdType.initIcon, "initSpecAd(ab, app, 4, 2)")]
    public void EachUnitKind_IsPreparedByItsHostCall_UnderItsComposedId(InitAdType kind, string expected)
    {
        using var world = new AdWorld(Channel.VIVO, units: [new VIVOData { adType = kind, adId = "ab", style = "2", openId = "app", param = 4, limit = 2 }]);
        Assert.Equal([expected], world.Calls);
    }

    [Fact]
    public void UnitsArePrepared_InLoadOrder_AndAMissingIdIsLoggedButStillPrepared()
    {
        // AdWorld numbers the files in list order, so the banner is 000.json and the native banner
        // 001.json. The second unit has neither id nor style, which leaves only "NativeBanner_" of
        // its composed id. The -1 in both calls is the default limit.
        using var world = new AdWorld(Channel.OPPO, units:
        [
            new OPPOData { adType = InitAdType.initBanner, adId = "first", param = 1 },
            new OPPOData { adType = InitAdType.initNativeBanner, adId = null, style = null, param = 2 },
        ]);
        Assert.Equal(["initBanner(first, , 1, -1)", "initNativeBanner(NativeBanner_, , 2, -1)"], world.Calls);
        Assert.Equal(["current channel:OPPO", "error adid is null"], world.AdLog);
        Assert.Equal(2, world.Manager.adParam.Count);
    }

    [Fact]
    public void MissingFolders_GiveEmptyLists_AndEveryRequestLogsTheMissingKey()
    {
        // With no records given, AdWorld creates no channel folder at all, so the manager has
        // nothing to load from. The callback passed below throws if it is run, which would show a
        // request wrongly treated as closed.
        using var world = new AdWorld(Channel.HUAWEI);
        world.Manager.ShowAD("pat", () => throw new InvalidOperationException("must not run"));
        world.Manager.ShowAD("pat");
        world.Step(2);
        Assert.Empty(world.Manager.showAdList);
        Assert.Empty(world.Calls);
        // One line per request: the overload with a callback and the one without both report the
        // missing key.
        Assert.Equal(2, world.AdLog.Count(l => l == "error!!!!! the key is null"));
    }

    [Fact]
    public void ChannelNone_StillLoadsFromItsFolders_AndLogsItsName()
    {
        // NONE is used as a folder name like the other channels, so the placement is written to
        // and read from Ad/Req/NONE.
        using var world = new AdWorld(Channel.NONE, placements: [AdWorld.Placement("pat", ShowAdType.showNativePatch)]);
        Assert.Contains("current channel:NONE", world.AdLog);
        Assert.Single(world.Manager.showAdList);
    }

    [Fact]
    public void UnreadableOrUnknownFiles_AreLoggedAndSkipped()
    {
        string root = Path.Combine(Path.GetTempPath(), "tailgate-ads-" + Guid.NewGuid().ToString("N"));
        // Same layout as AdWorld writes, built by hand because AdWorld can't produce broken files.
        string folder = Path.Combine(root, "Ad", "Req", "TOPON");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "a.json"), "{ not json");
        File.WriteAllText(Path.Combine(folder, "b.json"), "{\"$type\":\"Nothing\",\"key\":\"pat\"}");
        File.WriteAllText(Path.Combine(folder, "c.json"), "{\"$type\":\"OrvelShowAD\",\"key\":\"pat\",\"showAdType\":\"showNativePatch\",\"param\":9}");
        try
        {
            // Passing a root makes AdWorld neither write records nor delete the folder, so this
            // test removes it in the finally block. The world is declared inside the try and is
            // therefore disposed before that deletion.
            using var world = new AdWorld(Channel.TOPON, resourceRoot: root);
            Assert.Equal("pat", Assert.Single(world.Manager.showAdList).key);
            // One error for the malformed a.json and one for the unknown type in b.json. Neither
            // stops c.json, which is read after them, from loading.
            Assert.Equal(2, world.Host.Errors.Count());
            world.Manager.ShowAD("pat");
            world.Step();
            Assert.Equal(["showNativePatch(9)"], world.Calls);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    [Fact]
    public void LaterLoads_KeepTheFirstManagerAndBridge_TheirCopiesRemoveThemselves()
    {
        // The configure action runs on each load of "Game", so this list collects the manager
        // built by the constructor and then the one built by the second load.
        var built = new List<AdManager>();
        using var world = new AdWorld(Channel.OPPO, units: [new OPPOData { adType = InitAdType.initBanner, adId = "b" }], configure: built.Add);
        AdManager first = world.Manager;
        OrvelBridge bridge = OrvelBridge.instance!;
        world.Engine.Scenes.Load("Game");
        // The frame gives the second manager and bridge time to remove themselves before the
        // checks.
        world.Step();
        Assert.Same(first, AdManager.Instance);
        Assert.Same(bridge, OrvelBridge.instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal(2, built.Count);
        Assert.True(built[1].IsDestroyed);
        // A count of 1 shows that the second manager did not prepare the banner again.
        Assert.Equal(1, world.Java.Count("initBanner(b, , 0, -1)"));
    }

    [Fact]
    public void SecondBridge_TakesTheHostName_ThenGoes_AndTheFirstKeepsWorking()
    {
        using var world = new AdWorld(Channel.OPPO, placements: [AdWorld.Placement("i", ShowAdType.showInterstitialAd, param: 2)]);
        // Cloning the bridge template puts a second object with the bridge's name in the engine.
        // Host messages are addressed by that name, so the copy could draw them away from the
        // first bridge.
        SceneObject copy = world.Engine.Clone(world.Engine.Resources.LoadTemplate(AdManager.BridgeTemplate)!);
        Assert.Equal(OrvelBridge.ObjectName, copy.Name);
        world.Step();
        Assert.True(copy.IsDestroyed);
        int closes = 0;
        world.Manager.ShowAD("i", () => closes++);
        world.Step();
        // Type "30" with param 2 is the interstitial close for placement "i". It is posted once
        // the copy is gone, and one run of the callback shows that the first bridge still receives
        // messages by name.
        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.Equal(1, closes);
    }

    [Fact]
    public void OffAndroid_NoHostCallIsMade_EvenWithARuntimeInstalled()
    {
        // AdWorld installs the recording Java on this platform too, so an empty call list proves
        // that the ad layer held back. Refresh is turned on in configure, which runs after AdWorld
        // has turned it off, so that refresh requests are covered as well.
        using var world = new AdWorld(Channel.XIAOMI, platform: RuntimePlatform.Desktop,
            units: [new XMData { adType = InitAdType.initRewardVideo, adId = "v" }],
            placements: [AdWorld.Placement("video", ShowAdType.showRewardVideo), AdWorld.Placement("ban", ShowAdType.showBanner)],
            configure: m => m.isRefresh = true);
        world.Manager.ShowAD("video", () => { });
        world.Manager.ShowBannerAble = ("ban", true);
        world.Manager.ShowToast("hello");
        world.Host.PressKey(Key.Escape);
        world.Step(3);
        Assert.False(OrvelBridge.instance!.HasHost);
        Assert.Empty(world.Calls);
    }

    [Fact]
    public void LogLines_AreWrittenOnlyWhenLoggingIsOn()
    {
        // Configure runs after the manager was created with logging on, yet the "current channel"
        // line seen in other tests must be absent too. That line is thus written only after
        // configure has run.
        using var world = new AdWorld(Channel.VIVO, configure: m => m.isLog = false);
        world.Manager.ShowAD("missing");
        world.Manager.ShowLog(3);
        world.Manager.ShowLog(2.5f);
        world.Step();
        Assert.Empty(world.AdLog);
        world.Manager.isLog = true;
        world.Manager.ShowLog(3);
        world.Manager.ShowLog(2.5f);
        Assert.Equal(["3", "2.5"], world.AdLog);
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void BackKeys_ReachTheHostsQuit(Key key)
    {
        using var world = new AdWorld(Channel.P_233);
        world.Host.PressKey(key);
        // Two frames pass but one quit call is expected, so a single key press must not be
        // reported again in the next frame.
        world.Step(2);
        Assert.Equal(["onQuitGame()"], world.Calls);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, 1)]
    [InlineData(RuntimePlatform.Desktop, 0)]
    public void Toast_GoesToTheHostOnlyOnAndroid(RuntimePlatform platform, int expected)
    {
        using var world = new AdWorld(Channel.OPPO, platform: platform);
        // No Step follows, because a toast goes to the host within the call itself.
        world.Manager.ShowToast("hi");
        Assert.Equal(expected, world.Java.Count("showToast(hi)"));
    }

    [Theory]
    [InlineData("oppo", true, Channel.OPPO)]
    [InlineData("P_233", true, Channel.P_233)]
    [InlineData("NONE", true, Channel.NONE)]
    [InlineData("3", false, Channel.NONE)]
    [InlineData("../OPPO", false, Channel.NONE)]
    [InlineData("OPPO ", false, Channel.NONE)]
    [InlineData("", false, Channel.NONE)]
    [InlineData(null, false, Channel.NONE)]
    public void ChannelText_AcceptsMemberNamesOnly(string? text, bool accepted, Channel expected)
    {
        // Case is ignored, but digits, paths and trailing spaces are refused: "3" fails although
        // it is the number of XIAOMI. A refused text also yields NONE, so only the returned bool
        // tells it from the accepted text "NONE".
        Assert.Equal(accepted, ChannelText.TryParse(text, out Channel channel));
        Assert.Equal(expected, channel);
    }
}
