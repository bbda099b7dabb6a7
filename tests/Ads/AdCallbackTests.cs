/*
 * Checks what happens to the game's time scale and to the callback given to ShowAD when a host
 * message reports an ad closed, failed or completed. The tests build an AdWorld, show ads by
 * placement key, step the engine so that requests and messages take effect, and post the host's
 * answer by method name, type code and param. They then read the time scale, the manager's pause
 * state, the logs or the recorded calls. The param ties an answer to its placement, so the numbers
 * posted must match those the world was built with.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

/// <summary>
/// xUnit runs the tests of one collection one after another, never in parallel with each other.
/// </summary>
[Collection(AdStaticsCollection.Name)]
public sealed class AdCallbackTests
{
    /// <summary>
    /// The params 2, 3 and 6 are what the tests post back. Only the two interstitials carry the
    /// pause flag; the video does not. Anything in extra is added after these three.
    /// </summary>
    private static AdWorld InterstitialWorld(params OrvelShowAD[] extra) => new(Channel.OPPO, placements:
    [
        AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 2, set: p => p.isPause = true),
        AdWorld.Placement("nat", ShowAdType.showNativeInterstitialAd, param: 3, set: p => p.isPause = true),
        AdWorld.Placement("video", ShowAdType.showRewardVideo, param: 6),
        .. extra,
    ]);

    /// <summary>
    /// Both requests wait under param 2, so the later callback displaces the earlier one. The
    /// repeated close finds nothing left to run, which keeps the list at one entry.
    /// </summary>
    [Fact]
    public void TwoInterstitialsWithOneParam_OnlyTheSecondCallbackRuns_Once()
    {
        using var world = InterstitialWorld();
        var ran = new List<string>();
        world.Manager.ShowAD("cpat", () => ran.Add("first"));
        world.Manager.ShowAD("cpat", () => ran.Add("second"));
        world.Step();
        world.Post("onAdClose", "30", 2);
        world.Step();
        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.Equal(["second"], ran);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.False(world.Manager.IsPaused);
    }

    [Theory]
    [InlineData("onAdClose", "30", "cpat", 2)]
    [InlineData("onAdFailed", "30", "cpat", 2)]
    [InlineData("onAdClose", "61", "nat", 3)]
    [InlineData("onAdFailed", "61", "nat", 3)]
    public void CloseOrFailure_RunsTheCallbackWhileStillPaused_ThenRestoresTheScaleReadAtSend(string method, string code, string key, int param)
    {
        using var world = InterstitialWorld();
        // A scale other than 1 tells a true restore from a plain reset to 1.
        world.Engine.Time.TimeScale = 0.5f;
        (float Scale, bool Paused)? seen = null;
        world.Manager.ShowAD(key, () => seen = (world.Engine.Time.TimeScale, world.Manager.IsPaused));
        world.Step(3);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        // The game writes its own scale while paused: the next step forces it back to 0, and the
        // value restored later is still 0.5, not this 1.
        world.Engine.Time.TimeScale = 1f;
        world.Step();
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        world.Post(method, code, param);
        world.Step();
        // The tuple stays null unless the callback ran, so this proves both the call and that it
        // came before the resume.
        Assert.Equal((0f, true), seen);
        Assert.Equal(0.5f, world.Engine.Time.TimeScale);
        Assert.Contains("game resum : timeScale = 0.5", world.AdLog);
    }

    /// <summary>
    /// The second pause begins when the scale is already 0, so restoring what it found would leave
    /// the game frozen; 0.8 has to survive from before the first.
    /// </summary>
    [Fact]
    public void OverlappingPauses_RunAgainOnlyWhenTheLastCloses_AtTheScaleBeforeTheFirst()
    {
        using var world = InterstitialWorld();
        world.Engine.Time.TimeScale = 0.8f;
        world.Manager.ShowAD("cpat");
        world.Step(2);
        world.Manager.ShowAD("nat");
        world.Step(2);
        world.Post("onAdClose", "30", 2);
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.True(world.Manager.IsPaused);
        world.Post("onAdClose", "61", 3);
        world.Step(2);
        Assert.Equal(0.8f, world.Engine.Time.TimeScale);
        Assert.False(world.Manager.IsPaused);
    }

    /// <summary>
    /// The flag takes effect on interstitial kinds; on a native patch it leaves the scale at 1 and
    /// logs a line.
    /// </summary>
    [Fact]
    public void PauseFlagOnOtherKinds_DoesNotPause_AndSaysSo()
    {
        using var world = InterstitialWorld(AdWorld.Placement("pat", ShowAdType.showNativePatch, param: 8, set: p => p.isPause = true));
        world.Manager.ShowAD("pat");
        world.Step(3);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Contains(world.AdLog, l => l.StartsWith("no pause for showNativePatch", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("cpat")]
    [InlineData("nat")]
    public void WithoutAHostActivity_APausingInterstitialBuildsNoPause(string key)
    {
        using var world = new AdWorld(Channel.OPPO, platform: Tailgate.Engine.RuntimePlatform.Desktop, placements:
        [
            AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 2, set: p => p.isPause = true),
            AdWorld.Placement("nat", ShowAdType.showNativeInterstitialAd, param: 3, set: p => p.isPause = true),
        ]);
        world.Engine.Time.TimeScale = 0.5f;
        world.Manager.ShowAD(key);
        world.Step(3);
        Assert.Equal(0.5f, world.Engine.Time.TimeScale);
        Assert.False(world.Manager.IsPaused);
        // No pause may be counted here, since an ad that is never shown would send no close to end
        // it.
        Assert.Equal(0, world.Manager.PausingAdsUp);
        Assert.DoesNotContain(world.Calls, c => c.StartsWith("show", StringComparison.Ordinal));
        Assert.Contains(world.AdLog, l => l.EndsWith(": no host activity to show it", StringComparison.Ordinal));
        Assert.DoesNotContain("game pause", world.AdLog);
    }

    /// <summary>
    /// A failed reward video shows a toast but pays nothing and keeps its callback. The first
    /// completion then uses it up, so the second leaves the count at 1.
    /// </summary>
    [Fact]
    public void RewardFailure_KeepsTheCallbackPending_ALaterCompletionRunsIt()
    {
        using var world = InterstitialWorld();
        int rewards = 0;
        world.Manager.ShowAD("video", () => rewards++);
        world.Step();
        world.Post("onAdFailed", "40", 6);
        world.Step();
        Assert.Equal(0, rewards);
        Assert.Equal(1, world.Java.Count("showToast(Advertisement request failed)"));
        world.Post("onAdComplete", "40", 6);
        world.Step();
        world.Post("onAdComplete", "40", 6);
        world.Step();
        Assert.Equal(1, rewards);
    }

    [Fact]
    public void ChannelNone_RunsTheCallbackInsideShowAD_AndSendsNothing()
    {
        using var world = new AdWorld(Channel.NONE, placements: [AdWorld.Placement("video", ShowAdType.showRewardVideo)]);
        int rewards = 0;
        world.Manager.ShowAD("video", () => rewards++);
        // Asserted before any step, which shows that the callback ran synchronously.
        Assert.Equal(1, rewards);
        // This world has no such placement, yet no error is logged.
        world.Manager.ShowAD("pat");
        world.Step(3);
        Assert.Empty(world.Calls);
        Assert.DoesNotContain(world.AdLog, l => l.StartsWith("error", StringComparison.Ordinal));
    }

    /// <summary>
    /// The param must parse as a 32-bit integer: "2.0" fails despite equalling 2, and 99999999999
    /// exceeds 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("2.0")]
    [InlineData("99999999999")]
    [InlineData("")]
    [InlineData("two")]
    public void CloseWithANonIntegerParam_IsIgnored(string param)
    {
        using var world = InterstitialWorld();
        bool ran = false;
        world.Manager.ShowAD("cpat", () => ran = true);
        world.Step();
        // The JSON is written by hand so that the param can be text that is no integer.
        world.Engine.HostMessages.Post(OrvelBridge.ObjectName, "onAdClose", $"{{\"type\":\"30\",\"param\":\"{param}\"}}");
        world.Step();
        Assert.False(ran);
        Assert.True(world.Manager.IsPaused);
    }

    /// <summary>
    /// The exception ends up as one host error, and the scale still returns to 1.
    /// </summary>
    [Fact]
    public void ACallbackThatFails_StillLetsTheGameResume()
    {
        using var world = InterstitialWorld();
        world.Manager.ShowAD("cpat", () => throw new InvalidOperationException("game fault"));
        world.Step(2);
        world.Post("onAdClose", "30", 2);
        world.Step(2);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Single(world.Host.Errors);
    }
}
