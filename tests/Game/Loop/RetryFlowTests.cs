/*
 * Checks what the retry screen's buttons store and when they reload, and that a loss requests the
 * patch ad. Most tests start a run, set Score_record by hand and call LoseRun, so the score is
 * known without playing. Without a channel both buttons act at once; with one, WatchVideo waits
 * until AdManager is told of the reward.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;
using Tailgate.HostSim;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The retry screen's two buttons without an ad channel: both store the better of the run's
/// score and the best read at the start, and reload at once.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RetryFlowTests
{
    /// <summary>
    /// The rows cover a score below, above and equal to the best: 7 against 20 keeps 20, 25 against
    /// 20 stores 25.
    /// </summary>
    [Theory]
    [InlineData("Retry", 7, 20, 20)]
    [InlineData("Retry", 25, 20, 25)]
    [InlineData("Retry", 20, 20, 20)]
    [InlineData("WatchVideo", 7, 20, 20)]
    [InlineData("WatchVideo", 25, 20, 25)]
    public void RetryButtonsAfterALoss_StoreTheBetterScoreAndReload(string button, int score, int best, int stored)
    {
        using var game = new HeadlessGame([("frsply", 1), ("snd", 1), ("msc", 1), ("vib", 1), ("third_slide", 1), ("bestrec", best)]);
        game.StartPlaying();
        game.Host.Step(1);
        game.Run.Score_record = score;
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.Step(1);
        // The loss alone leaves the best untouched; it is the button press that stores it.
        Assert.Equal(best, game.Prefs.GetInt("bestrec"));

        game.Press(game.Named(button));
        Assert.Equal(stored, game.Prefs.GetInt("bestrec"));
        Assert.Equal(score, game.Prefs.GetInt("cur_rec"));
        Assert.Equal(2, game.Loads);
        Assert.False(game.Menu.StartgameBool);
        Assert.Equal(stored, game.Run.best_Record);
        // The score survives the reload: after losing with 7 against a best of 20, the new scene
        // reads 7 and 20.
        Assert.Equal(score, game.Run.Score_record);
    }

    [Fact]
    public void WatchVideoWithAChannel_WaitsForTheRewardBeforeStoringAndReloading()
    {
        // A channel is set but no host is installed, so no reward arrives by itself and the test
        // reports it.
        using var game = new HeadlessGame(
            new HeadlessOptions { ResourceRoot = RepositoryPaths.Of("content/Resources") }, engine => engine.AddSystem(new AdSettings(Channel.XIAOMI, false)),
            [("frsply", 1), ("third_slide", 1), ("bestrec", 20)]);
        game.StartPlaying();
        game.Host.Step(1);
        game.Run.Score_record = 31;
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.Step(1);

        game.Press(game.Named("WatchVideo"));
        game.Host.StepSeconds(1f);
        // A full second after the press there is still one load, the old best and a visible retry
        // screen.
        Assert.Equal(1, game.Loads);
        Assert.Equal(20, game.Prefs.GetInt("bestrec"));
        Assert.Equal(1f, game.Run.Retry_menu!.GetComponent<UIGroup>()!.Alpha);

        AdManager ads = AdManager.Instance!;
        // Exactly one request may be pending; its number is handed back as text to name the reward
        // being paid.
        int reward = Assert.Single(ads.PendingRewards);
        ads.RewardVideo(reward.ToString(System.Globalization.CultureInfo.InvariantCulture));
        game.Host.Step(1);
        // 31 beats the stored 20, so it is stored, and the reload follows within a frame.
        Assert.Equal(31, game.Prefs.GetInt("bestrec"));
        Assert.Equal(2, game.Loads);
    }

    [Fact]
    public void Loss_RequestsThePatch()
    {
        SimulatedAndroidHost? host = null;
        using var game = new HeadlessGame(
            new HeadlessOptions { ResourceRoot = RepositoryPaths.Of("content/Resources") },
            engine =>
            {
                engine.AddSystem(new AdSettings(Channel.XIAOMI, false));
                host = SimulatedAndroidHost.Install(engine);
            },
            [("frsply", 1), ("third_slide", 1)]);
        game.StartPlaying();
        game.Host.Step(1);
        AdManager ads = AdManager.Instance!;
        // Absent before the loss, so finding the key afterwards shows that the loss made the
        // request.
        Assert.False(ads.IntervalCounts.ContainsKey("pat"));

        // The sample channel's interval gate holds back the first patch; the request is counted.
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.StepSeconds(0.5f);
        Assert.True(ads.IntervalCounts.ContainsKey("pat"));
        Assert.Null(host!.Activity.Find(HostAdKind.NativePatch, 3));
    }

    [Fact]
    public void RetryButtons_TakeNoPressBeforeALoss()
    {
        using var game = new HeadlessGame([("frsply", 1), ("third_slide", 1), ("bestrec", 20)]);
        game.StartPlaying();
        game.Host.Step(1);
        // A score of 50 beats the best of 20, so a press that got through would show both in the
        // stored best and in the load count.
        game.Run.Score_record = 50;
        game.Press(game.Run.Retry_menu!.Transform.Find("Card")!.Find("Retry")!.SceneObject);
        Assert.Equal(1, game.Loads);
        Assert.Equal(20, game.Prefs.GetInt("bestrec"));
        Assert.Equal(0f, game.Run.Retry_menu.GetComponent<UIGroup>()!.Alpha);
    }
}
