/*
 * Loads the ad records in the repository's content folder through a real manager, one channel at a
 * time, and checks that they fit the game. The theories run over Channels and ask that the game's
 * keys are there, that placements have units behind them and that the gates are in use. The two
 * facts cover the banner put up by the scene load and the channel without records. A failure here
 * usually points at a content record rather than at the manager's code.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

/// <summary>The shipped ad records of every channel, loaded from the content folder.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class AdContentTests
{
    /// <summary>
    /// A channel missing from this list is not covered by the theories. NONE is left out because it
    /// has no records and would fail them; it has its own test.
    /// </summary>
    public static TheoryData<Channel> Channels => [Channel.OPPO, Channel.VIVO, Channel.XIAOMI, Channel.HUAWEI, Channel.TOPON, Channel.P_233];

    /// <summary>
    /// The keys a channel must have, no more and no fewer. Adding a placement to the content means
    /// adding its key here.
    /// </summary>
    private static readonly string[] GameKeys = ["ban", "ico", "pat", "nat", "cpat", "video"];

    /// <summary>The unit kinds that can serve a placement of each kind.</summary>
    private static InitAdType? UnitKindFor(ShowAdType kind) => kind switch
    {
        ShowAdType.showBanner or ShowAdType.closeBanner => InitAdType.initBanner,
        ShowAdType.showNativeBanner or ShowAdType.closeNativeBanner => InitAdType.initNativeBanner,
        ShowAdType.showNativeBannerTemplate or ShowAdType.closeNativeBannerTemplate => InitAdType.initNativeBannerTemplate,
        ShowAdType.showInterstitialAd => InitAdType.initInterstitialAd,
        ShowAdType.showRewardVideo => InitAdType.initRewardVideo,
        ShowAdType.showNativeInterstitialAd => InitAdType.initNativeInterstitialAd,
        ShowAdType.showNativeInterstitialTemplate => InitAdType.initNativeInterstitialTemplate,
        ShowAdType.showNativePatch or ShowAdType.closeNativePatch => InitAdType.initNativePatch,
        ShowAdType.showIcon => InitAdType.initIcon,
        _ => null,
    };

    /// <summary>
    /// Refresh is switched on here because the manager puts up no scene banner without it.
    /// </summary>
    private static AdWorld ContentWorld(Channel channel) =>
        new(channel, resourceRoot: RepositoryPaths.Of(Path.Combine("content", "Resources")), configure: m => m.isRefresh = true);

    [Theory]
    [MemberData(nameof(Channels))]
    public void EveryChannel_LoadsCleanly_CoversTheGamesKeys_WithAUnitForEveryPlacement(Channel channel)
    {
        using var world = ContentWorld(channel);
        AdManager m = world.Manager;
        Assert.Empty(world.Host.Errors);
        // Both sides are sorted, so the order in the content does not matter, but a missing, extra
        // or duplicate key fails.
        Assert.Equal(GameKeys.Order(), m.showAdList.Select(p => p.key!).Order());
        Assert.All(m.adParam, u => Assert.Equal(channel, u.channel));
        Assert.All(m.adParam, u => Assert.False(string.IsNullOrEmpty(u.adId)));
        Assert.DoesNotContain("error adid is null", world.AdLog);
        foreach (OrvelShowAD p in m.showAdList)
        {
            InitAdType? unitKind = UnitKindFor(p.showAdType);
            // Param and kind must both match, so a unit with the right param but another kind does
            // not count. Kinds that UnitKindFor maps to null, such as showSplashAd, pass without a
            // unit.
            Assert.True(unitKind is null || m.adParam.Any(u => u.param == p.param && u.adType == unitKind),
                $"{channel} placement {p.key} ({p.showAdType}, param {p.param}) has no unit to show");
        }
    }

    [Theory]
    [MemberData(nameof(Channels))]
    public void EveryChannel_ShowsEachGate(Channel channel)
    {
        using var world = ContentWorld(channel);
        IReadOnlyList<OrvelShowAD> list = world.Manager.showAdList;
        // Each line asks for at least one placement that uses a gate. Where a gate has an amount,
        // it must be above zero as well as switched on.
        Assert.Contains(list, p => !p.isFirst);
        Assert.Contains(list, p => p.isInterval && p.interval > 0);
        Assert.Contains(list, p => p.isCD && p.CDTime > 0);
        Assert.Contains(list, p => p.isDealyTime && p.delayTime > 0);
        Assert.Contains(list, p => p.isRefresh && p.refreshTime > 0);
        // The removed key has to name a placement that refreshes itself, since otherwise there
        // would be no automatic request to stop.
        Assert.Contains(list, p => p.isRemoveKey && list.Any(other => other.key == p.removeKey && other.isRefresh));
        // The "or" parts belong to the "is" pattern, so isPause is required for each of the three
        // kinds.
        Assert.Contains(list, p => p.isPause && p.showAdType is ShowAdType.showInterstitialAd or ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate);
        Assert.Contains(list, p => p.key == "video" && p.showAdType == ShowAdType.showRewardVideo);
        Assert.Contains(list, p => p.key == "ban" && p.isBannerRefreshForScene && p.sceneName == "Game");
    }

    [Fact]
    public void TheGameSceneLoad_PutsUpTheChannelsBanner()
    {
        using var world = ContentWorld(Channel.OPPO);
        // Nothing is switched on in the test: building the world is enough, and the banner is sent
        // without a step.
        Assert.Equal(("ban", true), world.Manager.ShowBannerAble);
        Assert.Contains("showNativeBanner(1)", world.Calls);
    }

    [Fact]
    public void ChannelNone_HasNoRecords_SoRewardsAreGrantedAtOnce()
    {
        using var world = ContentWorld(Channel.NONE);
        Assert.Empty(world.Manager.showAdList);
        bool granted = false;
        // No step and no host message follow, so the reward must come from within the call.
        world.Manager.ShowAD("video", () => granted = true);
        Assert.True(granted);
    }
}
