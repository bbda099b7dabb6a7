/*
 * Checks which host call a placement's kind leads to and how the automatic requests of a key
 * start, fire and stop. ShowAD only queues the send, so a step comes before the host calls are
 * read. A placement with isRefresh gets an entry in RefreshTimers when it is requested; the entry
 * counts down by the frame and makes a new request when it runs out. World frames last 0.25 s,
 * which the expected timer values rely on.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public sealed class AdDispatchTests
{
    [Theory]
    [InlineData(ShowAdType.showBanner, "showBanner(7)")]
    [InlineData(ShowAdType.closeBanner, "closeBanner(7)")]
    [InlineData(ShowAdType.showNativeBanner, "showNativeBanner(7)")]
    [InlineData(ShowAdType.showNativeBannerTemplate, null)]
    [InlineData(ShowAdType.closeNativeBanner, "closeNativeBanner(7)")]
    [InlineData(ShowAdType.closeNativeBannerTemplate, null)]
    [InlineData(ShowAdType.showInterstitialAd, "showInterstitialAd(7)")]
    [InlineData(ShowAdType.showRewardVideo, "showRewardVideo(7)")]
    [InlineData(ShowAdType.showNativeInterstitialAd, "showNativeInterstitialAd(7)")]
    [InlineData(ShowAdType.showSplashAd, null)]
    [InlineData(ShowAdType.showNativePatch, "showNativePatch(7)")]
    [InlineData(ShowAdType.closeNativePatch, "closeNativePatch(7)")]
    [InlineData(ShowAdType.showNativeInterstitialTemplate, "showNativeInterstitialAd(7)")]
    [InlineData(ShowAdType.showIcon, "showSpecAd(7)")]
    public void EachKind_SendsItsHostCall_AndStartsItsCoolDown(ShowAdType kind, string? expected)
    {
        // A null expectation means that the host gets nothing, yet the cool-down still starts. Two
        // kinds share or rename their call: the interstitial template uses
        // showNativeInterstitialAd, and the icon uses showSpecAd.
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("k", kind, param: 7, set: p => { p.isCD = true; p.CDTime = 5; }),
        ]);
        world.Manager.ShowAD("k");
        world.Step();
        Assert.Equal(expected is null ? [] : [expected], world.Calls);
        Assert.True(world.Manager.CoolDowns.TryGet("k", out float left));
        // Still the full 5 s, because the frame that sends starts the cool-down after that frame's
        // countdown has been done.
        Assert.Equal(5f, left);
        world.Manager.ShowAD("k");
        world.Step();
        Assert.Contains(world.AdLog, l => l.StartsWith("存在间隔剩余间隔", StringComparison.Ordinal));
    }

    [Fact]
    public void RemoveKey_StopsAnotherKeysAutomaticRequests_UntilThatKeyIsRequestedAgain()
    {
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("nat", ShowAdType.showNativeBanner, param: 2, set: p => { p.isRefresh = true; p.refreshTime = 5; }),
            AdWorld.Placement("cpat", ShowAdType.showNativeInterstitialAd, param: 3, set: p => { p.isRemoveKey = true; p.removeKey = "nat"; }),
        ]);
        world.Manager.ShowAD("nat");
        // Leaves 0.5 s of the 5 s period, so without the removal the next automatic request would
        // be due two frames later.
        world.StepSeconds(4.5f);
        world.Manager.ShowAD("cpat");
        world.Step();
        Assert.False(world.Manager.RefreshTimers.Contains("nat"));
        world.StepSeconds(20f);
        // The one send is the manual request; 20 s would have held four more periods.
        Assert.Equal(1, world.Java.Count("showNativeBanner(2)"));

        world.Manager.ShowAD("nat");
        world.StepSeconds(5.5f);
        // The new manual request makes two and the automatic one after 5 s makes three. The extra
        // half second leaves room for the frame between the request and its send.
        Assert.Equal(3, world.Java.Count("showNativeBanner(2)"));
    }

    [Fact]
    public void AutomaticRequest_ResetsToItsPeriodInTheFrameItFires_AndPassesTheGates()
    {
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("ico", ShowAdType.showIcon, param: 4, set: p =>
            {
                p.isFirst = false;
                p.isRefresh = true;
                p.refreshTime = 2;
            }),
        ]);
        // Swallowed by the first-time lock, yet it starts the automatic requests.
        world.Manager.ShowAD("ico");
        Assert.True(world.Manager.RefreshTimers.TryGet("ico", out float period));
        Assert.Equal(2f, period);
        // Seven frames take 1.75 s off the 2 s period, and the eighth brings it to zero.
        world.Step(7);
        Assert.True(world.Manager.RefreshTimers.TryGet("ico", out float left));
        Assert.Equal(0.25f, left);
        world.Step();
        Assert.True(world.Manager.RefreshTimers.TryGet("ico", out float reset));
        Assert.Equal(2f, reset);
        // The request was made in this frame but is sent in the next one. It gets through because
        // the manual request has already used up the first-time lock.
        Assert.Empty(world.Calls);
        world.Step();
        Assert.Equal(["showSpecAd(4)"], world.Calls);
    }
}
