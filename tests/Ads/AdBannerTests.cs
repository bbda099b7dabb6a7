/*
 * Checks the manager's banner switch, ShowBannerAble, against the host calls it leads to. Setting
 * the pair sends at once, without a frame step, while the periodic resend and its timer advance as
 * the test world is stepped. The record last applied stays in bannerParam, and that record is what
 * gets closed before a fresh send and what the timer resends. The tests read the ordered list in
 * world.Calls, so a close in the wrong place fails as surely as a missing one.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public sealed class AdBannerTests
{
    /// <summary>
    /// The resend period is 2 s, so the seconds stepped in a test decide how many resends it sees.
    /// With isRefresh false neither the switch nor the scene banners send.
    /// </summary>
    private static AdWorld BannerWorld(bool isRefresh = true, ShowAdType kind = ShowAdType.showNativeBanner, params OrvelShowAD[] extra) =>
        new(Channel.OPPO, configure: m => { m.isRefresh = isRefresh; m.setBannerIntervalTime = 2f; }, placements:
        [
            AdWorld.Placement("ban", kind, param: 3),
            .. extra,
        ]);

    [Theory]
    [InlineData(ShowAdType.showNativeBanner, "showNativeBanner(3)", "closeNativeBanner(3)")]
    [InlineData(ShowAdType.showBanner, "showBanner(3)", "closeBanner(3)")]
    public void OnOffOn_SendsAtOnce_ClosesByKind_AndClosesAgainBeforeTheFreshSend(ShowAdType kind, string show, string close)
    {
        // Switching off sends the close that fits the record's kind but keeps the record. Because
        // it is still there, switching on again closes it a second time before showing, which
        // gives show, close, close, show.
        using var world = BannerWorld(kind: kind);
        world.Manager.ShowBannerAble = ("ban", true);
        Assert.Equal([show], world.Calls);
        world.Manager.ShowBannerAble = ("ban", false);
        Assert.Equal([show, close], world.Calls);
        Assert.NotNull(world.Manager.bannerParam);
        world.Manager.ShowBannerAble = ("ban", true);
        Assert.Equal([show, close, close, show], world.Calls);
        Assert.Equal(("ban", true), world.Manager.ShowBannerAble);
    }

    [Fact]
    public void PeriodicBanner_ResendsWhileOn_AndStopsWhenSwitchedOff()
    {
        using var world = BannerWorld();
        world.Manager.ShowBannerAble = ("ban", true);
        world.StepSeconds(4f);
        // One send from the switch itself, then resends at 2 s and 4 s.
        Assert.Equal(3, world.Java.Count("showNativeBanner(3)"));
        world.Manager.ShowBannerAble = ("ban", false);
        world.StepSeconds(6f);
        Assert.Equal(3, world.Java.Count("showNativeBanner(3)"));
    }

    [Fact]
    public void SwitchingOnAKeyWithoutRecord_StoresThePairOnly_ThePreviousBannerKeepsBeingResent()
    {
        using var world = BannerWorld();
        world.Manager.ShowBannerAble = ("ban", true);
        world.StepSeconds(1f);
        // The unknown key changes the stored pair but neither closes the banner nor restarts its
        // timer: 1 s before and 1 s after make up the 2 s period, so "ban" goes out a second time.
        world.Manager.ShowBannerAble = ("nothing", true);
        Assert.Equal(("nothing", true), world.Manager.ShowBannerAble);
        Assert.Equal(["showNativeBanner(3)"], world.Calls);
        Assert.Equal("ban", world.Manager.bannerParam!.key);
        world.StepSeconds(1f);
        Assert.Equal(2, world.Java.Count("showNativeBanner(3)"));
    }

    [Fact]
    public void PeriodicBannerWithoutAnyBanner_OnlyLogsTheLostRequest()
    {
        using var world = BannerWorld();
        world.Manager.ShowBannerAble = ("nothing", true);
        // One full period passes with no banner record to resend.
        world.StepSeconds(2f);
        Assert.Empty(world.Calls);
        Assert.Contains("error !!!!!! request losed", world.AdLog);
    }

    [Fact]
    public void RefreshOff_BannerSwitchAndSceneBannersDoNothing_AndTheTimerKeepsGrowing()
    {
        using var world = BannerWorld(isRefresh: false, extra: AdWorld.Placement("sb", ShowAdType.showBanner, param: 9, set: p =>
        {
            p.isBannerRefreshForScene = true;
            p.sceneName = "Game";
        }));
        world.Manager.ShowBannerAble = ("ban", true);
        world.Engine.Scenes.Load("Game");
        world.StepSeconds(5f);
        Assert.Empty(world.Calls);
        Assert.Null(world.Manager.bannerParam);
        // The timer runs past the 2 s period without being reset. Twenty frames of 0.25 s add up
        // without rounding, so the exact comparison holds.
        Assert.Equal(5f, world.Manager.BannerTimer);
    }

    [Fact]
    public void SceneBanners_EveryMatchIsAppliedOnLoad_TheLastStaysTheBanner()
    {
        using var world = BannerWorld(extra:
        [
            AdWorld.Placement("sb1", ShowAdType.showBanner, param: 8, set: p => { p.isBannerRefreshForScene = true; p.sceneName = "Game"; }),
            AdWorld.Placement("other", ShowAdType.showBanner, param: 7, set: p => { p.isBannerRefreshForScene = true; p.sceneName = "Menu"; }),
            AdWorld.Placement("sb2", ShowAdType.showNativeBanner, param: 9, set: p => { p.isBannerRefreshForScene = true; p.sceneName = "Game"; }),
        ]);
        // The calls are there as soon as the world is built. Applying sb2 first closes sb1 by
        // sb1's own kind and param, and "other" is passed over because it names another scene.
        Assert.Equal(["showBanner(8)", "closeBanner(8)", "showNativeBanner(9)"], world.Calls);
        Assert.Equal(("sb2", true), world.Manager.ShowBannerAble);
    }

    [Fact]
    public void Banner_PassesTheCoolDown_ButNotTheFirstLockOrInterval()
    {
        // The 100 s period keeps resends out of the list, leaving just what the switch sends.
        using var gated = new AdWorld(Channel.OPPO, configure: m => { m.isRefresh = true; m.setBannerIntervalTime = 100f; }, placements:
        [
            AdWorld.Placement("ban", ShowAdType.showBanner, param: 3, set: p =>
            {
                p.isFirst = false;
                p.isInterval = true;
                p.interval = 5;
                p.isCD = true;
                p.CDTime = 10;
            }),
        ]);
        gated.Manager.ShowBannerAble = ("ban", true);
        // Shown although isFirst is false and an interval is set, which would hold back a ShowAD
        // request.
        Assert.Equal(["showBanner(3)"], gated.Calls);
        gated.Step();
        gated.Manager.ShowBannerAble = ("ban", true);
        // One frame later the 10 s cool-down still runs. The close goes out ahead of that check,
        // so the old banner is closed and the new show is refused.
        Assert.Equal(["showBanner(3)", "closeBanner(3)"], gated.Calls);
    }
}
