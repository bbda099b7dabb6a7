/*
 * Runs the ad manager against a simulated Android activity and checks both ends: what the host
 * shows and logs, and what the game notices through callbacks, time scale and focus. A test asks
 * the manager for a placement by name, steps frames so that the request reaches the host, then
 * closes the ad, makes it fail or lets time pass, and steps again so that the host's answer comes
 * back. Each test builds and disposes its own world, but the class joins the ad statics collection
 * because ad state is also held in statics, which tests running in parallel would disturb.
 */
using OrvelType;
using Tailgate.Engine;
using Tailgate.HostSim;
using Tailgate.Tests.Ads;

namespace Tailgate.Tests.HostSim;

/// <summary>The ad layer end to end against the simulated Android host, with the shipped records.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class SimulatedHostTests
{
    /// <summary>
    /// Loads the shipped records from the content folder, so the placement names and unit numbers
    /// used below, such as "cpat" giving interstitial 5, come from that data and change with it.
    /// Refresh is switched on with a 30 s interval, which the icon timer checks rely on.
    /// </summary>
    private static AdWorld World(Channel channel = Channel.OPPO) =>
        new(channel, resourceRoot: RepositoryPaths.Of(Path.Combine("content", "Resources")), simulatedHost: true, configure: m => { m.isRefresh = true; m.setBannerIntervalTime = 30f; });

    /// <summary>
    /// The null-forgiving access holds because the worlds here are built with simulatedHost set to
    /// true.
    /// </summary>
    private static SimulatedActivity Activity(AdWorld world) => world.Simulated!.Activity;

    [Fact]
    public void PausingInterstitial_HoldsTheGameStill_UntilThePlayerClosesIt()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        bool closed = false;
        world.Manager.ShowAD("cpat", () => closed = true);
        world.Step(2);
        ShownAd ad = Assert.Single(host.Shown, a => a.Kind == HostAdKind.Interstitial);
        Assert.Equal(5, ad.Param);

        // Sampled once the pause is in force, so an exact comparison works: at time scale 0 ten
        // more seconds of frames add nothing to game time.
        float gameTime = world.Engine.Time.GameTime;
        world.StepSeconds(10f);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        Assert.Equal(gameTime, world.Engine.Time.GameTime);
        Assert.False(closed);

        // Closing acts on the host at once, but the manager hears of it in the next step, which
        // runs the callback and restores the time scale together. Game time is compared only after
        // one more step, so that a whole frame has run at scale 1.
        host.Close(ad);
        world.Step();
        Assert.True(closed);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        world.Step();
        Assert.True(world.Engine.Time.GameTime > gameTime);
    }

    [Fact]
    public void FullScreenPictures_HoldTheApplicationsFocusWhileUp_BannersAndIconsDoNot()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        world.Manager.ShowAD("ico");
        world.Step(2);
        Assert.Contains(host.Shown, a => a.Kind == HostAdKind.NativeBanner);
        Assert.Contains(host.Shown, a => a.Kind == HostAdKind.Icon);
        Assert.True(world.Engine.Focus.HasFocus);

        // Puts two full-screen ads up together, so that closing one of them shows whether focus
        // depends on the last cover going away and not just on any close.
        world.Manager.ShowAD("cpat");
        world.Manager.ShowAD("video");
        world.Step(2);
        Assert.False(world.Engine.Focus.HasFocus);
        host.Close(host.Find(HostAdKind.Interstitial, 5)!);
        world.Step();
        // The video still covers the game.
        Assert.False(world.Engine.Focus.HasFocus);
        host.Close(host.Find(HostAdKind.RewardVideo, 6)!);
        world.Step();
        Assert.True(world.Engine.Focus.HasFocus);
    }

    [Fact]
    public void DroppedCloseReport_TheAdGoesWithoutItsRecord_AndThePauseEndsFiveSecondsAfterTheFocusCameBack()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        // With the report dropped, nothing tells the manager that the ad was closed. The callback
        // and the pause can then end only by the wait that starts when focus returns.
        host.DropsCloseReports = true;
        bool closed = false;
        world.Manager.ShowAD("cpat", () => closed = true);
        world.Step(2);
        // A long stay under the ad must not use up that wait. If it were counted from the show,
        // the pause would already be over after these 100 s.
        world.StepSeconds(100f);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        host.Close(host.Find(HostAdKind.Interstitial, 5)!);
        world.Step();
        Assert.True(world.Engine.Focus.HasFocus);
        Assert.DoesNotContain(host.Shown, a => a.Kind == HostAdKind.Interstitial);
        Assert.Contains(host.History, l => l.EndsWith("close of Interstitial #5: report dropped", StringComparison.Ordinal));
        Assert.DoesNotContain(host.History, l => l.Contains("-> onAdClose", StringComparison.Ordinal));

        // Brackets the limit: half a second short of it nothing has changed, and one second later,
        // half a second past it, the callback has run and the time scale is back. Comparing both
        // values as a pair makes sure that they change together.
        world.StepSeconds(OrvelAdManager.AdManager.ReportAfterFocusSeconds - 0.5f);
        Assert.Equal((false, 0f), (closed, world.Engine.Time.TimeScale));
        world.StepSeconds(1f);
        Assert.Equal((true, 1f), (closed, world.Engine.Time.TimeScale));
    }

    [Fact]
    public void RewardedVideo_GrantsItsRewardAfterTheCountdown_EvenWhileTheGameIsPaused()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        int rewards = 0;
        // The game is stopped before the video is requested, so the countdown has to run on time
        // that the time scale does not touch.
        world.Engine.Time.TimeScale = 0f;
        world.Manager.ShowAD("video", () => rewards++);
        world.Step(2);
        ShownAd video = Assert.Single(host.Shown, a => a.Kind == HostAdKind.RewardVideo);
        // Stops short of the full countdown and then steps across it, which ties the reward to the
        // countdown and not to the show or to the close.
        world.StepSeconds(host.RewardSeconds - 0.5f);
        Assert.Equal(0, rewards);
        world.StepSeconds(1f);
        Assert.Equal(1, rewards);
        // The reward was paid while the video was still up, so the close that follows must not pay
        // it a second time.
        host.Close(video);
        world.Step(2);
        Assert.Equal(1, rewards);
        Assert.DoesNotContain(video, host.Shown);
    }

    [Fact]
    public void FailingInterstitial_ReleasesItsCallbackAndThePause()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        // Failure is set per ad kind and has to be in place before the request. The callback still
        // runs, because for an interstitial it means that the game may go on, not that an ad was
        // watched.
        host.SetFailing(HostAdKind.Interstitial, true);
        bool released = false;
        world.Manager.ShowAD("cpat", () => released = true);
        world.Step(3);
        Assert.True(released);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        Assert.DoesNotContain(host.Shown, a => a.Kind == HostAdKind.Interstitial);
    }

    [Fact]
    public void FailingVideo_ShowsTheToast_AndKeepsTheRewardPendingForALaterSuccess()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        host.SetFailing(HostAdKind.RewardVideo, true);
        int rewards = 0;
        world.Manager.ShowAD("video", () => rewards++);
        // Unlike the interstitial, a failed video does not run its callback: the player gets a
        // toast, which is gone after ToastSeconds.
        world.Step(3);
        Assert.Equal("Advertisement request failed", Assert.Single(host.Toasts).Text);
        world.StepSeconds(host.ToastSeconds);
        Assert.Empty(host.Toasts);

        host.SetFailing(HostAdKind.RewardVideo, false);
        // The two callbacks add different amounts so that the total tells them apart. Ten means
        // that the second request's callback ran alone; one would be the first alone, and eleven
        // both.
        world.Manager.ShowAD("video", () => rewards += 10);
        world.StepSeconds(host.RewardSeconds + 0.5f);
        Assert.Equal(10, rewards);
    }

    [Fact]
    public void NativeInterstitial_GoesUpAfterItsDelay_AndStopsTheIconRefresh()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        world.Manager.ShowAD("ico");
        world.Step();
        Assert.Contains(host.Shown, a => a.Kind == HostAdKind.Icon);
        Assert.True(world.Manager.RefreshTimers.Contains("ico"));
        world.Manager.ShowAD("nat");
        // The record's delay is 1 s, so the ad is still absent after 0.75 s and is up after 1.25
        // s. Its arrival also removes the icon's refresh timer, which the check before the request
        // showed to be running.
        world.StepSeconds(0.75f);
        Assert.DoesNotContain(host.Shown, a => a.Kind == HostAdKind.NativeInterstitial);
        world.StepSeconds(0.5f);
        ShownAd nat = Assert.Single(host.Shown, a => a.Kind == HostAdKind.NativeInterstitial);
        Assert.StartsWith("NativeStyle2_", nat.Unit.UnitId, StringComparison.Ordinal);
        Assert.False(world.Manager.RefreshTimers.Contains("ico"));
        host.Close(nat);
        world.Step();
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    [Fact]
    public void ShowWithoutAPreparedUnit_FailsLikeTheRealHost()
    {
        // A world with a single record of its own and no resource root: it asks for interstitial
        // 9, for which no unit has been prepared. The failure comes back the same way as for an ad
        // set to fail, so the pausing placement still releases its callback.
        using var world = new AdWorld(Channel.OPPO, simulatedHost: true, placements:
        [
            AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 9, set: p => p.isPause = true),
        ]);
        bool released = false;
        world.Manager.ShowAD("cpat", () => released = true);
        world.Step(3);
        Assert.True(released);
        Assert.Empty(Activity(world).Shown);
        Assert.Contains(Activity(world).History, l => l.Contains("no unit prepared", StringComparison.Ordinal));
    }

    [Fact]
    public void BackKey_OpensTheQuitConfirmation_WhichThePlayerCanCancelOrConfirm()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        world.Host.PressKey(Key.Escape);
        world.Step(2);
        Assert.True(host.QuitConfirmationOpen);
        host.CancelQuit();
        Assert.False(host.QuitConfirmationOpen);
        // The second round uses the other key accepted as Back, and shows that a cancelled
        // confirmation can be followed by a new one.
        world.Host.PressKey(Key.Backspace);
        world.Step(2);
        host.ConfirmQuit();
        Assert.True(host.QuitConfirmed);
    }

    [Fact]
    public void SceneBanner_IsUpAfterTheLoad_AndTheWrongArgumentsAreOnlyNoted()
    {
        using var world = World(Channel.TOPON);
        SimulatedActivity host = Activity(world);
        // The test has asked for no ad: loading the scene is enough to bring this banner up.
        Assert.Contains(host.Shown, a => a.Kind == HostAdKind.Banner && a.Param == 1);
        Assert.Equal(6, host.Units.Count);
        // The first call passes text as its argument, and the second names a method that the host
        // does not have. Both end as a "wrong arguments" line in the log and neither throws, so
        // the count is two.
        host.Call("showBanner", "1");
        host.Call("launchRocket");
        Assert.Equal(2, host.History.Count(l => l.Contains("wrong arguments", StringComparison.Ordinal)));
    }

    [Fact]
    public void Log_HoldsEveryCallWithItsArguments_AndEveryRecordSentBack_NewestFirst_WithFrameAndTime()
    {
        using var world = World();
        SimulatedActivity host = Activity(world);
        world.Step(3);
        world.Manager.ShowAD("cpat", () => { });
        world.Step(2);
        // Read before the close, since the close writes its log line immediately, with no step in
        // between, and the line must carry this frame number.
        int frame = world.Engine.Time.FrameCount;
        host.Close(Assert.Single(host.Shown, a => a.Kind == HostAdKind.Interstitial));

        Assert.EndsWith("-> onAdClose {\"type\":\"30\",\"param\":\"5\"}", host.History[0], StringComparison.Ordinal);
        // The frame number is padded on the left to six characters: frame 7 is written as five
        // spaces and a 7.
        Assert.StartsWith(frame.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(6), host.History[0], StringComparison.Ordinal);
        Assert.Contains(host.History, l => l.EndsWith("showInterstitialAd(5)", StringComparison.Ordinal));
        Assert.Contains(host.History, l => l.Contains("initInterstitialAd(", StringComparison.Ordinal));
        // The scene's first calls are the oldest, at the end.
        Assert.Contains("init", host.History[^1], StringComparison.Ordinal);
        // A failed show: the call with its reason, then (newer, so above it) the failure record.
        host.SetFailing(HostAdKind.NativePatch, true);
        // Calls the host directly, past the manager, so the two newest lines are exactly this call
        // and its answer.
        host.Call("showNativePatch", 3);
        Assert.EndsWith("-> onAdFailed {\"type\":\"80\",\"param\":\"3\"}", host.History[0], StringComparison.Ordinal);
        Assert.EndsWith("showNativePatch(3)  -- set to fail", host.History[1], StringComparison.Ordinal);
    }

    [Fact]
    public void Log_KeepsTheNewestLines_OnceFull()
    {
        using var world = new AdWorld(Channel.OPPO, simulatedHost: true, placements: []);
        SimulatedActivity host = Activity(world);
        // Writes probe0 up to probe(Capacity + 4), five more than fit. The first five probes and
        // whatever the load logged fall out, which leaves probe5 as the oldest line.
        for (int i = 0; i < HostLog.Capacity + 5; i++)
        {
            host.Call("probe" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
        Assert.Equal(HostLog.Capacity, host.History.Count);
        Assert.Contains("probe" + (HostLog.Capacity + 4), host.History[0], StringComparison.Ordinal);
        // The bracket is part of the match so that probe50 or probe51 cannot pass for probe5.
        Assert.Contains("probe5(", host.History[^1], StringComparison.Ordinal);
    }

    [Fact]
    public void Inspector_ListsChannelGatesPendingCallbacksAndPause()
    {
        using var world = World(Channel.VIVO);
        SimulatedActivity host = Activity(world);
        world.Manager.ShowAD("pat");
        world.Manager.ShowAD("cpat", () => { });
        world.Manager.ShowAD("ico");
        world.Step(2);
        var lines = new List<string>();
        // Fills the list it is given. The channel and pause lines are checked by position, the
        // others by content, so those may move without breaking the test.
        HostInspector.Describe(world.Engine, host, lines);

        Assert.StartsWith("channel VIVO", lines[0], StringComparison.Ordinal);
        Assert.Equal("pause: held by 1 ad(s), time scale 0", lines[1]);
        // The swallowed first request spent the lock, counted one interval and started the cool-down.
        Assert.Contains("pat  showNativePatch #3  first:open  interval 0/1  cool-down 19.5/20 s", lines);
        // The two steps took half a second off the 30 s interval set in World, and likewise off
        // the 20 s cool-down of "pat".
        Assert.Contains(lines, l => l.StartsWith("ico  showIcon #2  first:open  refresh in 29.5 s", StringComparison.Ordinal));
        // This placement was never requested, so its cool-down shows a dash where a running one
        // shows the seconds left.
        Assert.Contains("nat  showNativeInterstitialAd #4  first:open  cool-down -/30 s  delay 1 s  pauses  stops ico", lines);
        Assert.Contains("pending reward -   interstitial close 5   native interstitial close -", lines);
        Assert.Contains(lines, l => l.StartsWith("up: Interstitial #5 vivo-interstitial-1005", StringComparison.Ordinal));
        Assert.Contains(HostInspector.Legend, lines);
    }
}
