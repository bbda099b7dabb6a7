/*
 * Drives the headless game to a loss or a win by calling LoseRun or Player_won directly, then
 * reads the stored preferences, the card texts and the scene objects. Playing starts the run and
 * switches off obstacles, collectors and loose balls, so the test rather than a collision decides
 * when the run ends. Scores are written to the run's fields before the ending is called, because
 * the ending works from them. Timed parts are pinned by stepping the host to just before and just
 * after the expected moment.
 */
using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Run;

/// <summary>The end of a run: the loss with its retry screen and watch-ad countdown, the win
/// with its stored scores, and the move to the next level.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelEndTests
{
    private static HeadlessGame Playing(params (string Key, int Value)[] stored) => HeadlessGame.PastTheHelpSlide(1, stored).Started().Cleared();

    /// <summary>
    /// Finds the text by child index, so reordering the children of watchadd breaks the countdown
    /// test.
    /// </summary>
    private static UIText Countdown(HeadlessGame scene) => scene.Run.watchadd!.Transform.GetChild(1).SceneObject.GetComponent<UIText>()!;

    /// <summary>
    /// The comparison is strict: 20 against a best of 20 shows nothing, 21 does. The run counts as
    /// lost in either case.
    /// </summary>
    [Theory]
    [InlineData(20, 20, false)]
    [InlineData(19, 20, false)]
    [InlineData(21, 20, true)]
    public void Loss_ShowsTheLossPopup_OnlyAboveTheBest(int score, int best, bool shows)
    {
        using HeadlessGame scene = Playing();
        scene.Host.Step();
        scene.Run.Score_record = score;
        scene.Run.best_Record = best;

        scene.Run.LoseRun(LossCauses.BurntOut);

        Assert.Equal(shows, scene.Run.emoji_txt!.Text == "哦不！");
        Assert.Equal(shows, scene.Run.emoji_animator!.IsInState("Emoji_emotion"));
        Assert.True(scene.Lost);
    }

    /// <summary>
    /// A loss leaves the best alone even when the run beat it: 50 against 42 is stored as the
    /// current score, while 42 stays the best in the preferences and on the screen.
    /// </summary>
    [Fact]
    public void Loss_StoresTheRunScore_AndTheRetryScreenShowsTheStoredBest()
    {
        using HeadlessGame scene = Playing((PrefKeys.BestRecord, 42));
        scene.Host.Step();
        scene.Run.Score_record = 50;

        scene.Run.LoseRun(LossCauses.BurntOut);

        Assert.Equal("50", scene.Run.retry_current_reco_txt!.Text);
        Assert.Equal("最佳成绩: 42", scene.Run.retry_best_reco_txt!.Text);
        Assert.Equal(42, scene.Engine.Prefs.GetInt(PrefKeys.BestRecord));
        Assert.Equal(50, scene.Engine.Prefs.GetInt(PrefKeys.CurrentRecord));
        Assert.False(scene.Steering.ball_player_coll!.Enabled);
        Assert.True(scene.Run.move_loser_cam);
    }

    /// <summary>
    /// The best is a running sum, not a maximum: 100 and a score of 37 give 137.
    /// </summary>
    [Theory]
    [InlineData(0, 100)]
    [InlineData(37, 137)]
    public void Win_AddsTheScoreToTheStoredBest(int score, int best)
    {
        using HeadlessGame scene = Playing((PrefKeys.BestRecord, 100));
        scene.Host.Step();
        scene.Run.Score_record = score;

        scene.Run.Player_won();

        Assert.Equal(best, scene.Engine.Prefs.GetInt(PrefKeys.BestRecord));
        Assert.Equal(score, scene.Engine.Prefs.GetInt(PrefKeys.CurrentRecord));
        Assert.Equal("最佳成绩: " + best, scene.Run.Compelet_best_rec!.Text);
        Assert.Equal("最佳成绩: " + best, scene.Run.retry_best_reco_txt!.Text);
        // A win leaves the steering enabled, whereas Lost requires it to be disabled.
        Assert.True(scene.Steering.Enabled);
    }

    /// <summary>Stored best, run score and the collector's demand at a take-off that pays out and
    /// ends the run → what is stored and on the cards once the payout's points are in. Texts of
    /// the level-complete card: null where the ending leaves it alone.</summary>
    public static TheoryData<string, int, int, int, int, int, string, string, string?> PayoutsAtTheEnd => new()
    {
        { "won", 100, 17, 15, 32, 132, "32", "最佳成绩: 132", "最佳成绩: 132" },
        { "won", int.MaxValue - 20, 17, 15, 32, int.MaxValue, "32", "最佳成绩: 2147483647", "最佳成绩: 2147483647" },
        { "won", int.MaxValue - 1, 17, 15, 32, int.MaxValue, "32", "最佳成绩: 2147483647", "最佳成绩: 2147483647" },
        { "lost", 100, 17, 15, 17, 100, "17", "最佳成绩: 100", null },
        { "won, then lost", 100, 17, 15, 17, 117, "17", "最佳成绩: 117", "最佳成绩: 117" },
    };

    /// <summary>
    /// Score 17 and payout 15 make 32. After a win both parts reach the best, 100 + 32 = 132, and
    /// the sum stops at int.MaxValue whether the payout (best 20 below it) or already the win's 17
    /// (best 1 below it) would overflow. After a loss the payout is not stored, so a win followed
    /// by a loss keeps 100 + 17 = 117.
    /// </summary>
    [Theory]
    [MemberData(nameof(PayoutsAtTheEnd))]
    public void PayoutThatLandsAfterTheWin_IsKeptInTheSaveAndOnTheCards_OneAfterALossIsNot(
        string ending, int storedBest, int score, int demand, int curRec, int bestRec, string current, string best, string? complete)
    {
        using HeadlessGame scene = Playing((PrefKeys.BestRecord, storedBest));
        scene.Host.Step();
        PathGenerator run = scene.Run;
        run.Score_record = score;
        run.amount_ball_recive = demand;
        // Taken before the ending, so that a null in the row can be compared as "text unchanged".
        string completeBefore = run.Compelet_best_rec!.Text;

        // The take-off that leaves the last segment starts the payout, then finishes the level.
        run.StartCoroutine(run.make_plus_score());
        // "won, then lost" matches both this condition and the next, so it runs both endings in
        // that order.
        if (ending.StartsWith("won", StringComparison.Ordinal))
        {
            run.LevelFinished = true;
            run.Player_won();
        }
        if (ending.EndsWith("lost", StringComparison.Ordinal))
        {
            run.LoseRun(LossCauses.BurntOut);
        }
        scene.Host.StepSeconds(1.1f);

        // The points reach the run's own score in every row; the rows differ only in what is
        // stored and shown.
        Assert.Equal(score + demand, run.Score_record);
        Assert.Equal((curRec, bestRec), (scene.Engine.Prefs.GetInt(PrefKeys.CurrentRecord), scene.Engine.Prefs.GetInt(PrefKeys.BestRecord)));
        Assert.Equal((current, best), (run.retry_current_reco_txt!.Text, run.retry_best_reco_txt!.Text));
        Assert.Equal(complete ?? completeBefore, run.Compelet_best_rec.Text);
    }

    [Fact]
    public void Win_LoadsTheNextLevelFourSecondsOfGameTimeLater()
    {
        using HeadlessGame scene = Playing();
        scene.Host.Step();
        PathGenerator run = scene.Run;
        run.Player_won();
        // Half speed: four seconds of game time are eight real ones.
        scene.Engine.Time.TimeScale = 0.5f;
        UIGroup next = scene.Engine.Find("restart_Game")!.GetComponent<UIGroup>()!;
        Assert.False(next.Interactable && next.BlocksRaycasts);

        scene.Host.StepSeconds(3.9f);
        Assert.False(next.Interactable && next.BlocksRaycasts);
        scene.Host.StepSeconds(0.2f);
        Assert.True(next.Interactable);
        Assert.True(next.BlocksRaycasts);

        scene.Host.StepSeconds(3.8f);
        // A new instance behind the static field is the sign that the level was loaded. By now 7.9
        // real seconds have passed, 3.95 of game time; the next step brings it to 4.05.
        Assert.Same(run, PathGenerator.alter_addpath);
        scene.Host.StepSeconds(0.2f);
        Assert.NotSame(run, PathGenerator.alter_addpath);
        Assert.NotNull(PathGenerator.alter_addpath);
    }

    [Fact]
    public void WatchAdOffer_CountsEightToOneInRealSeconds_AndHides_EvenWhileTheGameIsPaused()
    {
        using HeadlessGame scene = Playing();
        scene.Host.Step();
        scene.Run.LoseRun(LossCauses.BurntOut);
        scene.Engine.Time.TimeScale = 0f;
        Assert.True(scene.Run.watchadd!.ActiveSelf);

        var shown = new List<string>();
        // The half-second offset samples each number in the middle of its second, at 0.5, 1.5 and
        // so on up to 7.5, away from the moments when the text changes.
        scene.Host.StepSeconds(0.5f);
        for (int second = 0; second < 8; second++)
        {
            shown.Add(Countdown(scene).Text);
            Assert.True(scene.Run.watchadd.ActiveSelf);
            scene.Host.StepSeconds(1f);
        }

        Assert.Equal(["8", "7", "6", "5", "4", "3", "2", "1"], shown);
        Assert.False(scene.Run.watchadd.ActiveSelf);
        Assert.Equal(0, scene.Run.NumAddToShow);
    }
}
