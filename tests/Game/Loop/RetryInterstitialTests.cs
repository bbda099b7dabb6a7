/*
 * Measures how long the retry's interstitial holds the game under different host behaviour.
 * LoseAndRetry brings a game to the moment after the Retry press, and SecondsUntilRunning then
 * steps it until the time scale leaves 0. AdManager and OrvelBridge keep static state, so it is
 * reset before and after each test. Spans are read from real time, because game time stands still
 * during the pause.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;
using Tailgate.Game.Run;
using Tailgate.HostSim;
using Tailgate.Tests.Ads;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The retry's pausing interstitial with the shipped OPPO records, headless, every span
/// counted in the engine's real time: it holds the game for as long as its ad is up, a close whose
/// report was lost frees the game within seconds, a host that never takes the focus gets the
/// minute, and without a host nothing pauses.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RetryInterstitialTests : IDisposable
{
    private const int Interstitial = 5;
    private const int NativeInterstitial = 4;

    private static readonly (string, int)[] Stored = [("frsply", 1), ("third_slide", 1)];

    public RetryInterstitialTests()
    {
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }

    public void Dispose()
    {
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }

    [Fact]
    public void LeftUpForThreeMinutes_TheGameStaysPaused_AndRunsAgainOnlyWhenThePlayerClosesIt()
    {
        using HeadlessGame game = HeadlessGame.OnChannel(Channel.OPPO, simulatedHost: true, out SimulatedAndroidHost? host, Stored);
        SimulatedActivity activity = host!.Activity;
        LoseAndRetry(game);
        ShownAd ad = activity.Find(HostAdKind.Interstitial, Interstitial)!;
        // Noted while the pause already holds, so an exactly equal value later proves that no game
        // time has passed.
        float gameTime = game.Engine.Time.GameTime;

        // Three minutes run past the minute that ends an unreported pause, so here it is the ad
        // being up that keeps the game held.
        game.Host.StepSeconds(180f);
        Assert.Equal(0f, game.Engine.Time.TimeScale);
        Assert.Equal(gameTime, game.Engine.Time.GameTime);
        Assert.Contains(ad, activity.Shown);
        // The native interstitial's delay stands still with the game: nothing stacks on top.
        Assert.Null(activity.Find(HostAdKind.NativeInterstitial, NativeInterstitial));

        activity.Close(ad);
        game.Host.Step();
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // The pause must end through the player's close, not through the path that gives up on the
        // ad and logs it as failed.
        Assert.DoesNotContain(game.Host.Log.Captured, e => e.Text.Contains("treated as failed", StringComparison.Ordinal));
    }

    [Fact]
    public void ClosedWithItsReportDropped_TheGameRunsAgainWithinSixSeconds()
    {
        using HeadlessGame game = HeadlessGame.OnChannel(Channel.OPPO, simulatedHost: true, out SimulatedAndroidHost? host, Stored);
        SimulatedActivity activity = host!.Activity;
        // The close will not be reported, so the manager has to work it out from the focus coming
        // back to the game.
        activity.DropsCloseReports = true;
        LoseAndRetry(game);
        game.Host.StepSeconds(75f);
        // 75 seconds are already more than the minute, and the game still waits because the ad is
        // up.
        Assert.Equal(0f, game.Engine.Time.TimeScale);

        activity.Close(activity.Find(HostAdKind.Interstitial, Interstitial)!);
        float paused = SecondsUntilRunning(game, limit: 30f);

        // Counted from the close. The lower bound shows that the manager first leaves time for a
        // late report; the upper one is the longest wait accepted.
        Assert.InRange(paused, AdManager.ReportAfterFocusSeconds, 6f);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void ARecordingHostThatShowsNothingAndNeverReports_FreesTheGameAfterTheMinute()
    {
        // This host only records calls: it shows no ad, takes no focus and reports nothing, so
        // only the time limit can end the pause.
        var java = new RecordingJava();
        using var game = new HeadlessGame(
            new HeadlessOptions { ResourceRoot = RepositoryPaths.Of("content/Resources") },
            engine =>
            {
                engine.AddSystem(new AdSettings(Channel.OPPO, false));
                engine.Device.Platform = RuntimePlatform.Android;
                engine.AddSystem(new JavaInterop(java));
            },
            Stored);
        LoseAndRetry(game);
        Assert.Contains("showInterstitialAd(5)", java.Calls);

        // Twice the limit leaves room to measure a late release instead of cutting it off.
        float paused = SecondsUntilRunning(game, limit: 2f * AdManager.UnreportedPauseSeconds);

        // The second either way allows for frame steps and the two frames LoseAndRetry runs after
        // the press; a limit of 60 accepts 59 to 61.
        Assert.InRange(paused, AdManager.UnreportedPauseSeconds - 1f, AdManager.UnreportedPauseSeconds + 1f);
    }

    [Fact]
    public void WithAChannelButNoHost_RetryDoesNotPause_AndTheNextRunLoadsAtOnce()
    {
        using HeadlessGame game = HeadlessGame.OnChannel(Channel.OPPO, simulatedHost: false, out _, Stored);
        LoseAndRetry(game);
        // The first load is the game's own start, so 2 means the retry has already reloaded.
        Assert.Equal(2, game.Loads);
        float gameTime = game.Engine.Time.GameTime;

        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        Assert.Equal(1f, game.Engine.Time.TimeScale);
        // Half the span is enough to tell a running game from a held one without depending on
        // exact frame times.
        Assert.True(game.Engine.Time.GameTime > gameTime + HeadlessGame.LayoutSeconds / 2f);
        Assert.False(AdManager.Instance!.IsPaused);
    }

    /// <summary>
    /// The half second lets the retry screen become pressable, and the last two frames let the
    /// request reach the host, so callers can look for the ad at once.
    /// </summary>
    private static void LoseAndRetry(HeadlessGame game)
    {
        game.StartPlaying();
        game.Host.Step(1);
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.StepSeconds(0.5f);
        game.Press(game.Named("Retry"));
        game.Host.Step(2);
    }

    /// <summary>Seconds of the engine's real time until the game runs again.</summary>
    private static float SecondsUntilRunning(HeadlessGame game, float limit)
    {
        Time time = game.Engine.Time;
        float start = time.RealTime;
        // The limit has to count real time: at time scale 0 game time does not move, and the loop
        // would never end.
        while (time.TimeScale == 0f && time.RealTime - start < limit)
        {
            game.Host.Step();
        }
        // Separates a released game from one that merely ran into the limit, so the returned span
        // is a true release time.
        Assert.NotEqual(0f, time.TimeScale);
        return time.RealTime - start;
    }
}
