/*
 * Checks what a lost and a won run leave behind in the scene, the camera, the stored keys and the
 * load count. Each test gets a running game from Playing, calls LoseRun or Player_won directly
 * instead of steering to an end, then steps the host so that timed effects can play out. Timings
 * are bracketed, with one check shortly before the expected moment and one shortly after. The
 * shared collection keeps these tests from running in parallel with the others in it, as they read
 * static game state.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The end of a run on the real scene: the loss with its retry screen, camera drift and
/// watch-ad countdown; the win with its screen, stored best and the next level.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelEndTests
{
    /// <summary>
    /// The caller owns the returned game and must dispose it. The best passed in is seeded under
    /// "bestrec" before the scene starts, and one frame has already run on return.
    /// </summary>
    private static HeadlessGame Playing(int best = 30)
    {
        var game = new HeadlessGame([("frsply", 1), ("snd", 1), ("msc", 1), ("vib", 1), ("third_slide", 1), ("bestrec", best), ("cur_lvl_txt", 3)]);
        game.StartPlaying();
        game.Host.Step(1);
        return game;
    }

    /// <summary>
    /// The comparison with the best is strict: against a stored 30, scores of 29 and 30 give no
    /// popup and 31 does. The score has to be set before LoseRun, which judges it.
    /// </summary>
    [Theory]
    [InlineData(29, false)]
    [InlineData(30, false)]
    [InlineData(31, true)]
    public void Loss_ShowsThePopupOnlyAboveTheBest(int score, bool popup)
    {
        using HeadlessGame game = Playing(best: 30);
        game.Run.Score_record = score;
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.Step(1);
        Assert.Equal(popup, game.Run.emoji_animator!.IsInState("Emoji_emotion"));
    }

    /// <summary>
    /// A score of 12 under a best of 30 tells the two keys apart: "cur_rec" must take the 12 while
    /// "bestrec" keeps its 30.
    /// </summary>
    [Fact]
    public void Loss_StoresTheScore_ShowsTheRetryScreen_AndLeavesTheBest()
    {
        using HeadlessGame game = Playing(best: 30);
        game.Run.Score_record = 12;
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.Step(1);

        Assert.Equal(12, game.Prefs.GetInt("cur_rec"));
        Assert.Equal(30, game.Prefs.GetInt("bestrec"));
        Assert.Equal("12", game.Run.retry_current_reco_txt!.Text);
        Assert.Equal("最佳成绩: 30", game.Run.retry_best_reco_txt!.Text);
        UIGroup retry = game.Run.Retry_menu!.GetComponent<UIGroup>()!;
        Assert.Equal(1f, retry.Alpha);
        Assert.True(retry.BlocksRaycasts);
        Assert.Equal(0f, game.GroupOf("progress").Alpha);
        Assert.False(game.Steering.Enabled);
        Assert.False(game.Run.Score_anim!.ActiveSelf);
        Assert.Null(game.Engine.Find("Speed_lines"));
        Assert.True(game.Source("Lose").IsPlaying);
        Assert.False(game.Steering.ball_player_coll!.Enabled);
    }

    [Fact]
    public void LossCamera_DriftsFor2Seconds_ThenStops()
    {
        using HeadlessGame game = Playing();
        Transform camera = game.Run.Main_camera_to_right!.Transform;
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.Step(1);
        // The start is sampled one frame after the loss, so the distances below measure the drift
        // alone: over 1 unit in x and over 2 backwards in z within a second.
        Vec3 start = camera.Position;
        game.Host.StepSeconds(1f);
        Vec3 second = camera.Position;
        Assert.True(second.x > start.x + 1f, $"{start} -> {second}");
        Assert.True(second.z < start.z - 2f, $"{start} -> {second}");

        // About 2.2 s have passed since the loss after this step, just beyond the 2 s drift, so
        // the flag must be down. A further second must then leave the position exactly equal.
        game.Host.StepSeconds(1.2f);
        Assert.False(game.Run.move_loser_cam);
        Vec3 settled = camera.Position;
        game.Host.StepSeconds(1f);
        Assert.Equal(settled, camera.Position);
    }

    [Fact]
    public void LossCamera_StandsStillWhileTheGameIsPaused()
    {
        using HeadlessGame game = Playing();
        Transform camera = game.Run.Main_camera_to_right!.Transform;
        game.Run.LoseRun(LossCauses.BurntOut);
        // Time is stopped before the first frame after the loss, so the drift gets no scaled time
        // at all. The 3 s stepped below outlast the 2 s drift; the flag still being up shows that
        // the drift runs on scaled time and is only suspended.
        game.Engine.Time.TimeScale = 0f;
        game.Host.Step(1);
        Vec3 paused = camera.Position;
        game.Host.StepSeconds(3f);
        Assert.Equal(paused, camera.Position);
        Assert.True(game.Run.move_loser_cam);

        game.Engine.Time.TimeScale = 1f;
        game.Host.StepSeconds(0.5f);
        Assert.NotEqual(paused, camera.Position);
    }

    /// <summary>
    /// The same countdown must appear at time scale 1 and at 0, which only holds if it ignores the
    /// scale.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void WatchAdOffer_Counts8To1InRealTime_AndHidesAfter8s(float timeScale)
    {
        using HeadlessGame game = Playing();
        SceneObject offer = game.Run.watchadd!;
        Assert.False(offer.ActiveSelf);
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Engine.Time.TimeScale = timeScale;
        UIText count = offer.Transform.GetChild(1).SceneObject.GetComponent<UIText>()!;

        var seen = new List<string>();
        for (int second = 0; second < 8; second++)
        {
            // Reading at the middle of each second (0.5 s, 1.5 s, up to 7.5 s) keeps the sample
            // half a second away from the moments when the digit changes.
            game.Host.StepSeconds(0.5f);
            Assert.True(offer.ActiveInHierarchy);
            seen.Add(count.Text);
            game.Host.StepSeconds(0.5f);
        }
        Assert.Equal(["8", "7", "6", "5", "4", "3", "2", "1"], seen);
        // This brings the total to 8.2 s, just past the end of the "1".
        game.Host.StepSeconds(0.2f);
        Assert.False(offer.ActiveSelf);
    }

    /// <summary>
    /// A win adds the score to the best rather than replacing it: 20 and 37 store 57, and a score
    /// of 0 leaves 20. "cur_rec" holds the score of this run alone.
    /// </summary>
    [Theory]
    [InlineData(37, 20, 57)]
    [InlineData(0, 20, 20)]
    public void Win_AddsTheScoreToTheBest_AndShowsIt(int score, int best, int stored)
    {
        using HeadlessGame game = Playing(best);
        game.Run.Score_record = score;
        game.Run.Player_won();
        game.Host.Step(1);

        Assert.Equal(stored, game.Prefs.GetInt("bestrec"));
        Assert.Equal(score, game.Prefs.GetInt("cur_rec"));
        Assert.Equal("最佳成绩: " + stored, game.Run.Compelet_best_rec!.Text);
        Assert.Equal("最佳成绩: " + stored, game.Run.retry_best_reco_txt!.Text);
        Assert.Equal(score.ToString(System.Globalization.CultureInfo.InvariantCulture), game.Run.retry_current_reco_txt!.Text);
        Assert.True(game.Run.CompeleteLevel!.GetComponent<Animator>()!.IsInState("Comp_lvl"));
        Transform cards = game.Named("cards").Transform;
        Assert.Equal(4, cards.ChildCount);
        for (int i = 0; i < 4; i++)
        {
            Assert.True(cards.GetChild(i).SceneObject.GetComponent<ParticleEmitter>()!.IsPlaying, "card " + i);
        }
        // Unlike a loss, a win leaves steering on.
        Assert.True(game.Steering.Enabled);
    }

    [Fact]
    public void Win_OpensTheNextLevelButtonFrom2s_AndLoadsTheNextLevel4sLater()
    {
        using HeadlessGame game = Playing();
        game.Run.Player_won();
        SceneObject next = game.Named("restart_Game");
        // Measured from the win, the checks fall at 1.9 s (button closed), 2.1 s (open), 3.9 s
        // (still the first load) and 4.1 s (second load). The automatic load therefore comes about
        // 2 s after the button opens.
        game.Host.StepSeconds(1.9f);
        UiWorld.Of(game.Engine).Layout();
        Assert.False(next.GetComponent<UIButton>()!.IsInteractable);

        game.Host.StepSeconds(0.2f);
        UiWorld.Of(game.Engine).Layout();
        Assert.True(next.GetComponent<UIButton>()!.IsInteractable);
        Assert.True(next.GetComponent<UIGroup>()!.BlocksRaycasts);

        game.Host.StepSeconds(1.8f);
        Assert.Equal(1, game.Loads);
        game.Host.StepSeconds(0.2f);
        Assert.Equal(2, game.Loads);
        Assert.False(game.Menu.StartgameBool);
    }

    [Fact]
    public void NextLevelButton_LoadsTheGameWhenPressed()
    {
        using HeadlessGame game = Playing();
        game.Run.Player_won();
        // 2.5 s lies after the button opens at about 2 s and well before the automatic load at
        // about 4 s, so the second load can only come from the press.
        game.Host.StepSeconds(2.5f);
        game.Press(game.Named("restart_Game"));
        Assert.Equal(2, game.Loads);
    }

    [Fact]
    public void HeadCollider_GoesOff0Point3sAfterAWin()
    {
        using HeadlessGame game = Playing();
        game.Run.Player_won();
        // The checks at 0.25 s and 0.35 s bracket the switch-off at 0.3 s.
        game.Host.StepSeconds(0.25f);
        Assert.True(game.Steering.ball_player_coll!.Enabled);
        game.Host.StepSeconds(0.1f);
        Assert.False(game.Steering.ball_player_coll.Enabled);
    }
}
