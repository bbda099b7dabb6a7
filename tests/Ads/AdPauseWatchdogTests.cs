/*
 * Each test builds an AdWorld with two placements that pause the game, shows one through the
 * manager, then moves time, host reports and focus changes by hand. A callback counter or list
 * tells which ad was ended, and the engine's time scale tells whether the game is still paused.
 * The order of calls matters: ShowAD, two frames for the pause to take hold, then the waiting or
 * focus changes under test. A posted report is handled only in a later frame, so a Step stands
 * between each Post and its assertions.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

/// <summary>A pausing interstitial waits for its report while its ad holds the application's focus;
/// once the focus is back and no report follows within 5 s, or after a minute of real time with a
/// host that never takes the focus, it is failed, and the report it still owes finds nothing to run.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class AdPauseWatchdogTests
{
    /// <summary>Seconds from the focus coming back to a late host's report: inside the bound.</summary>
    private const float ReportLag = 3f;

    /// <summary>
    /// The tests tell the two ads apart by param and type code: reports for "cpat" carry param 2
    /// and "30", those for "nat" param 3 and "61". Both set isPause, without which no time scale
    /// would drop to 0 and there would be nothing to watch.
    /// </summary>
    private static AdWorld PausingWorld() => new(Channel.OPPO, placements:
    [
        AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 2, set: p => p.isPause = true),
        AdWorld.Placement("nat", ShowAdType.showNativeInterstitialAd, param: 3, set: p => p.isPause = true),
    ]);

    [Theory]
    [InlineData("cpat")]
    [InlineData("nat")]
    public void NeverReported_WithoutAFocusSignal_FailsAfterSixtySecondsOfRealTime_RunningTheCallbackAndRestoringTheScale(string key)
    {
        using var world = PausingWorld();
        // A scale other than 1 shows that ending the pause puts back the value found at the show
        // and not a fixed 1.
        world.Engine.Time.TimeScale = 0.5f;
        int ran = 0;
        world.Manager.ShowAD(key, () => ran++);
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        // The scale is 0 throughout this wait, so a bound counted in scaled time would never run
        // out. With the two frames of 0.25 s above, the ad is now half a second short of the
        // bound; the next 2 s carry it past.
        world.StepSeconds(AdManager.UnreportedPauseSeconds - 1f);
        Assert.Equal((0, 0f), (ran, world.Engine.Time.TimeScale));

        world.StepSeconds(2f);
        Assert.Equal((1, 0.5f), (ran, world.Engine.Time.TimeScale));
        Assert.False(world.Manager.IsPaused);
        Assert.Contains(world.AdLog, l => l.Contains("treated as failed", StringComparison.Ordinal));

        // Two more full bounds with no ad up: a watchdog left armed would run the callback again
        // or touch the scale.
        world.StepSeconds(AdManager.UnreportedPauseSeconds * 2);
        Assert.Equal((1, 0.5f), (ran, world.Engine.Time.TimeScale));
        Assert.Empty(world.Host.Errors);
    }

    /// <summary>
    /// A failed ad still owes one report. The next report with its param is charged to that debt
    /// even if another ad is up by then, and only the one after it can close the newer ad.
    /// </summary>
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

        // Same key and same param as the failed ad, so nothing in a report says which of the two
        // it belongs to.
        world.Manager.ShowAD(key, () => ran.Add("second"));
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        world.Post(method, code, param);
        world.Step();
        Assert.Equal(["first"], ran);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Contains(world.AdLog, l => l.Contains("late report", StringComparison.Ordinal));

        // The message is identical to the one just swallowed. The debt is now settled, so this
        // time it runs "second" and resumes the game.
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
        world.StepSeconds(30f);
        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.Equal(["first"], ran);

        world.Manager.ShowAD("cpat", () => ran.Add("second"));
        world.Step(2);
        // The first ad's minute ends here; the second's has half to go.
        world.StepSeconds(40f);
        // About 71 s have passed since the first show but only 40.5 s since the second. A watchdog
        // still counting from the first show would have ended this pause already.
        Assert.Equal(["first"], ran);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.Equal(["first", "second"], ran);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.DoesNotContain(world.AdLog, l => l.Contains("treated as failed", StringComparison.Ordinal));
    }

    /// <summary>
    /// When the host drops a report for good, the debt is paid with the next ad's own report, so
    /// that ad runs out its minute too. Its failure must leave no new debt, or each later ad would
    /// lose its report in the same way.
    /// </summary>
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
        world.StepSeconds(AdManager.UnreportedPauseSeconds + 1f);
        Assert.Equal(["dropped", "swallowed"], ran);
        Assert.Equal(1f, world.Engine.Time.TimeScale);

        // No debt may be open here: the single report below has to reach this ad directly.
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
    /// No report is posted at all, so the debt of the first ad is still open when the second is
    /// shown. That must not keep the second from being failed in its turn.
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

    [Theory]
    [InlineData("cpat")]
    [InlineData("nat")]
    public void WhileTheAdHoldsTheFocus_ThePauseWaitsPastTheMinute_AndALateReportStillClosesIt(string key)
    {
        using var world = PausingWorld();
        int ran = 0;
        world.Manager.ShowAD(key, () => ran++);
        world.Step(2);
        // Losing the focus is the sign that the ad is really on screen. From here the minute no
        // longer counts, so three minutes pass without a failure.
        world.Engine.Focus.Report(false);
        world.StepSeconds(180f);
        Assert.Equal((0, 0f), (ran, world.Engine.Time.TimeScale));

        // The host gives the focus back a moment before its report, as a phone does.
        world.Engine.Focus.Report(true);
        world.StepSeconds(ReportLag);
        world.Post("onAdClose", key == "cpat" ? "30" : "61", key == "cpat" ? 2 : 3);
        world.Step();
        Assert.Equal((1, 1f), (ran, world.Engine.Time.TimeScale));
        // The callback count alone can't tell a report from a failure. The two missing log lines
        // show that the report itself closed the ad and was not charged to an earlier one.
        Assert.DoesNotContain(world.AdLog, l => l.Contains("treated as failed", StringComparison.Ordinal));
        Assert.DoesNotContain(world.AdLog, l => l.Contains("late report", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("cpat", "onAdClose", "30", 2)]
    [InlineData("nat", "onAdFailed", "61", 3)]
    public void FocusBackWithoutAReport_FailsFiveSecondsLater_AndTheReportThatStragglesInRunsNothing(string key, string method, string code, int param)
    {
        using var world = PausingWorld();
        world.Engine.Time.TimeScale = 0.5f;
        var ran = new List<string>();
        world.Manager.ShowAD(key, () => ran.Add("first"));
        world.Step(2);
        world.Engine.Focus.Report(false);
        // Longer than the minute bound on purpose: the pause outliving the focus's return by
        // several seconds shows that the minute does not come back into force with the focus.
        world.StepSeconds(90f);
        world.Engine.Focus.Report(true);

        // Half a second before the bound nothing has run; the 1 s step below ends half a second
        // after it.
        world.StepSeconds(AdManager.ReportAfterFocusSeconds - 0.5f);
        Assert.Equal((0, 0f), (ran.Count, world.Engine.Time.TimeScale));
        world.StepSeconds(1f);
        Assert.Equal(["first"], ran);
        Assert.Equal(0.5f, world.Engine.Time.TimeScale);
        Assert.Single(world.AdLog, l => l.Contains("after the focus came back: treated as failed", StringComparison.Ordinal));

        // A failure by the focus rule leaves the same debt as one by the minute, so the next
        // report under this param runs nothing and the second ad stays paused.
        world.Manager.ShowAD(key, () => ran.Add("second"));
        world.Step(2);
        world.Post(method, code, param);
        world.Step();
        Assert.Equal(["first"], ran);
        Assert.Contains(world.AdLog, l => l.Contains("late report", StringComparison.Ordinal));
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void EachTimeTheFocusLeavesAgain_TheFiveSecondsStartAfresh()
    {
        using var world = PausingWorld();
        int ran = 0;
        world.Manager.ShowAD("cpat", () => ran++);
        world.Step(2);
        // Each round stays 1 s under the bound, but two rounds together exceed it. A count that
        // went on from round to round would fail the ad during the second.
        for (int i = 0; i < 3; i++)
        {
            world.Engine.Focus.Report(false);
            world.StepSeconds(20f);
            world.Engine.Focus.Report(true);
            world.StepSeconds(AdManager.ReportAfterFocusSeconds - 1f);
        }
        Assert.Equal((0, 0f), (ran, world.Engine.Time.TimeScale));
        // The last round left 1 s of the bound, so 1.5 s passes it.
        world.StepSeconds(1.5f);
        Assert.Equal((1, 1f), (ran, world.Engine.Time.TimeScale));
    }

    /// <summary>
    /// The focus leaves about 1.5 s before the minute is up, and a whole further bound then passes.
    /// Nothing may run, since the minute applies only while the focus has never left.
    /// </summary>
    [Fact]
    public void AFocusThatLeavesLate_EndsTheMinuteBound()
    {
        using var world = PausingWorld();
        int ran = 0;
        world.Manager.ShowAD("cpat", () => ran++);
        world.Step(2);
        // A slow host puts the ad up (and takes the focus) only near the end of the minute.
        world.StepSeconds(AdManager.UnreportedPauseSeconds - 2f);
        world.Engine.Focus.Report(false);
        world.StepSeconds(AdManager.UnreportedPauseSeconds);
        Assert.Equal((0, 0f), (ran, world.Engine.Time.TimeScale));
    }

    /// <summary>
    /// Leaves the ad failed by the minute bound with its report still owed, which is the starting
    /// point several tests need. It asserts nothing itself; callers check the callback list.
    /// </summary>
    private static void ShowUnreportedForAMinute(AdWorld world, string key, Action closed)
    {
        world.Manager.ShowAD(key, closed);
        world.Step(2);
        world.StepSeconds(AdManager.UnreportedPauseSeconds + 1f);
    }
}
