/*
 * Exercises the time limit on ads that pause the game. A paused ad sets the time scale to 0 until
 * the host reports its end; if no report comes within the limit, the manager runs the callback,
 * restores the scale and remembers that a report is still owed. The tests show an ad, step frames
 * so that the pause begins, then let time pass or post reports, and compare the callbacks run with
 * the time scale. Reports carry only a type and a param, so a late one looks just like the report
 * of a newer ad under the same placement.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

/// <summary>A pausing interstitial whose end the host never reports is failed after a minute of
/// real time; the report it still owes finds nothing to run.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class AdPauseWatchdogTests
{
    /// <summary>
    /// Both placements pause, but they differ in kind and param, so their reports differ too: "30"
    /// with 2 for "cpat" and "61" with 3 for "nat".
    /// </summary>
    private static AdWorld PausingWorld() => new(Channel.OPPO, placements:
    [
        AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 2, set: p => p.isPause = true),
        AdWorld.Placement("nat", ShowAdType.showNativeInterstitialAd, param: 3, set: p => p.isPause = true),
    ]);

    [Theory]
    [InlineData("cpat")]
    [InlineData("nat")]
    public void NeverReported_FailsAfterSixtySecondsOfRealTime_RunningTheCallbackAndRestoringTheScale(string key)
    {
        using var world = PausingWorld();
        // A scale other than 1 shows that the earlier value is put back, not a fixed 1.
        world.Engine.Time.TimeScale = 0.5f;
        int ran = 0;
        world.Manager.ShowAD(key, () => ran++);
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        // One second short of the limit nothing may have happened yet; the two seconds after it
        // cross the limit. The scale is 0 meanwhile, so a clock that follows the scale would stand
        // still and the limit would not be reached.
        world.StepSeconds(AdManager.UnreportedPauseSeconds - 1f);
        Assert.Equal((0, 0f), (ran, world.Engine.Time.TimeScale));

        world.StepSeconds(2f);
        Assert.Equal((1, 0.5f), (ran, world.Engine.Time.TimeScale));
        Assert.False(world.Manager.IsPaused);
        Assert.Contains(world.AdLog, l => l.Contains("treated as failed", StringComparison.Ordinal));

        // Two more limits go by to show that the watchdog fires once per ad and does not run the
        // callback again.
        world.StepSeconds(AdManager.UnreportedPauseSeconds * 2);
        Assert.Equal((1, 0.5f), (ran, world.Engine.Time.TimeScale));
        Assert.Empty(world.Host.Errors);
    }

    [Theory]
    [InlineData("cpat", "onAdClose", "30", 2)]
    [InlineData("cpat", "onAdFailed", "30", 2)]
    [InlineData("nat", "onAdClose", "61", 3)]
    public void AReportAfterTheWatchdog_RunsNothing_AndEndsNoLaterPauseUnderTheSameParam(string key, string method, string code, int param)
    {
        using var world = PausingWorld();
        var ran = new List<string>();
        ShowUnreportedForAMinute(world, key, () => ran.Add("first"));
        Assert.Equal(["first"], ran);

        world.Manager.ShowAD(key, () => ran.Add("second"));
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        // This report settles the one the first ad still owes. It must neither run "second" nor
        // lift the pause, although its type and param fit the second ad as well.
        world.Post(method, code, param);
        world.Step();
        Assert.Equal(["first"], ran);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Contains(world.AdLog, l => l.Contains("late report", StringComparison.Ordinal));

        // The same message again: the debt is settled now, so this one ends the second ad.
        world.Post(method, code, param);
        world.Step();
        Assert.Equal(["first", "second"], ran);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void AReportInTime_DisarmsTheWatchdog_SoALaterPauseRunsItsFullMinute()
    {
        using var world = PausingWorld();
        var ran = new List<string>();
        world.Manager.ShowAD("cpat", () => ran.Add("first"));
        world.Step(2);
        // These 30 seconds and the 40 below add up to 70 since the first ad was shown, but only
        // about 40 since the second. A timer left running from the first ad would end the second
        // one's pause too early.
        world.StepSeconds(30f);
        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.Equal(["first"], ran);

        world.Manager.ShowAD("cpat", () => ran.Add("second"));
        world.Step(2);
        // The first ad's minute ends here; the second's has half to go.
        world.StepSeconds(40f);
        Assert.Equal(["first"], ran);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.Equal(["first", "second"], ran);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.DoesNotContain(world.AdLog, l => l.Contains("treated as failed", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("cpat", "30", 2)]
    [InlineData("nat", "61", 3)]
    public void AfterOneDroppedReport_OnlyTheNextAdPaysForIt_TheOneAfterResumesOnItsReport(string key, string code, int param)
    {
        using var world = PausingWorld();
        var ran = new List<string>();
        ShowUnreportedForAMinute(world, key, () => ran.Add("dropped"));

        // Its report is taken for the one the first ad owed, so its own minute runs out.
        world.Manager.ShowAD(key, () => ran.Add("swallowed"));
        world.Step(2);
        world.Post("onAdClose", code, param);
        world.Step();
        // The pause outlasts the swallowed report, so the watchdog has to end this ad as well.
        world.StepSeconds(AdManager.UnreportedPauseSeconds + 1f);
        Assert.Equal(["dropped", "swallowed"], ran);
        Assert.Equal(1f, world.Engine.Time.TimeScale);

        // The second ad was also ended by the watchdog, yet it must leave no debt: its own report
        // did arrive and was counted for the first ad. Otherwise this third ad's report would be
        // swallowed too, and one dropped report would cost a full wait on each later ad.
        world.Manager.ShowAD(key, () => ran.Add("reported"));
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        world.Post("onAdClose", code, param);
        world.Step();
        Assert.Equal(["dropped", "swallowed", "reported"], ran);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.Empty(world.Host.Errors);
    }

    /// <summary>
    /// The debt left by the first ad must not keep the second one's watchdog from being armed.
    /// </summary>
    [Theory]
    [InlineData("cpat")]
    [InlineData("nat")]
    public void TwoDroppedReportsInARow_EachAdIsFailedAfterItsMinute(string key)
    {
        using var world = PausingWorld();
        var ran = new List<string>();
        ShowUnreportedForAMinute(world, key, () => ran.Add("first"));
        ShowUnreportedForAMinute(world, key, () => ran.Add("second"));

        Assert.Equal(["first", "second"], ran);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.False(world.Manager.IsPaused);
    }

    /// <summary>
    /// Shows an ad and steps one second past the limit without posting a report. On return the
    /// callback has run and the pause is over, with the missing report still outstanding.
    /// </summary>
    private static void ShowUnreportedForAMinute(AdWorld world, string key, Action closed)
    {
        world.Manager.ShowAD(key, closed);
        world.Step(2);
        world.StepSeconds(AdManager.UnreportedPauseSeconds + 1f);
    }
}
