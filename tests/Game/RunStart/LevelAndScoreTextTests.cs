using Tailgate.Engine;

namespace Tailgate.Tests.Game.RunStart;

/// <summary>What the menu shows of the stored progress when a level loads, and what the load writes back.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LevelAndScoreTextTests
{
    [Fact]
    public void FreshStore_ShowsLevelsOneAndTwo_AndStoresThem()
    {
        using var game = new HeadlessGame();
        Assert.Equal("1", game.Run.cur_lvl_txt_obj!.Text);
        Assert.Equal("2", game.Run.nxt_lvl_txt_obj!.Text);
        Assert.Equal(1, game.Engine.Prefs.GetInt("cur_lvl_txt"));
        Assert.Equal(2, game.Engine.Prefs.GetInt("nxt_lvl_txt"));
    }

    [Theory]
    // Until the tutorial is done the labels add one and two to what is stored, and the store is reset.
    [InlineData(0, 6, 7, "7", "9", 1, 2)]
    [InlineData(1, 6, 7, "6", "7", 6, 7)]
    [InlineData(1, 0, 0, "0", "0", 0, 0)]
    // A damaged or edited save's negative levels read as 0; the stored values are left alone.
    [InlineData(1, -5, -4, "0", "0", -5, -4)]
    [InlineData(0, -5, -4, "1", "2", 1, 2)]
    public void LevelLabels_ByTutorialState(int tutorialDone, int current, int next, string currentLabel, string nextLabel,
        int storedCurrent, int storedNext)
    {
        using var game = new HeadlessGame(("third_slide", tutorialDone), ("cur_lvl_txt", current), ("nxt_lvl_txt", next));
        Assert.Equal(currentLabel, game.Run.cur_lvl_txt_obj!.Text);
        Assert.Equal(nextLabel, game.Run.nxt_lvl_txt_obj!.Text);
        Assert.Equal(storedCurrent, game.Engine.Prefs.GetInt("cur_lvl_txt"));
        Assert.Equal(storedNext, game.Engine.Prefs.GetInt("nxt_lvl_txt"));
    }

    [Theory]
    // At 0/0 the scene's own texts stay (in this scene they read like a written 0).
    [InlineData(0, 0, "0", "最佳成绩: 0")]
    [InlineData(12, 0, "12", "最佳成绩: 0")]
    [InlineData(0, 40, "0", "最佳成绩: 40")]
    [InlineData(12, 40, "12", "最佳成绩: 40")]
    public void TapToPlayScores_AreWrittenWhenEitherIsAboveZero(int lastScore, int best, string scoreText, string bestText)
    {
        using var game = new HeadlessGame(("cur_rec", lastScore), ("bestrec", best));
        Assert.Equal(scoreText, game.Run.Tap_TP_currnet_Score!.GetComponent<UIText>()!.Text);
        Assert.Equal(bestText, game.Run.Tap_TP_best_Score!.GetComponent<UIText>()!.Text);
        Assert.Equal(lastScore, game.Run.Score_record);
        Assert.Equal(best, game.Run.best_Record);
    }
}
