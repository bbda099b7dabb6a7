/*
 * Checks the rules by which SavedProgress reads and writes the stored progress, without loading a
 * scene. Each test plants values with Store, calls the methods in the order in which the game
 * would reach them, and compares both the returned values and the keys left in the store. The
 * order matters, because several methods act on what an earlier one wrote, such as the first-play
 * flag or the best score.
 */
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game;

public sealed class SavedProgressTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, theory rows included, so each begins with an
    /// empty store in memory.
    /// </summary>
    private readonly Preferences _prefs = new(new MemoryPreferenceStorage(), new EngineLog());
    public void Dispose() => _prefs.Dispose();

    /// <summary>
    /// Writes straight to the store, past the rules of SavedProgress, so that negative or
    /// mismatched values can be planted.
    /// </summary>
    private void Store(params (string Key, int Value)[] values)
    {
        foreach ((string key, int value) in values)
        {
            _prefs.SetInt(key, value);
        }
    }

    [Fact]
    public void FreshStore_FirstMenuAndRunControllerCreation()
    {
        MenuSettings settings = SavedProgress.OnMenuCreated(_prefs);
        Assert.Equal(new MenuSettings(0, 1, 1, 1), settings);
        for (int n = 1; n <= 15; n++)
        {
            Assert.Equal(0, _prefs.GetInt("chk" + n));
        }
        // With the tutorial flag unset, the labels are the stored levels plus one and plus two: 0
        // and 0 give 1 and 2, which are also written back.
        Assert.Equal((1, 2), SavedProgress.OnRunControllerCreated(_prefs));
        Assert.Equal(1, _prefs.GetInt("cur_lvl_txt"));
        Assert.Equal(2, _prefs.GetInt("nxt_lvl_txt"));
        Assert.Equal([1, 1, 1], new[] { _prefs.GetInt("snd"), _prefs.GetInt("msc"), _prefs.GetInt("vib") });
    }

    [Fact]
    public void SettingSwitchedOffBeforeTheFirstGame_IsOnAgainAtTheNextMenu_ButStaysOffAfterAGameStarted()
    {
        SavedProgress.OnMenuCreated(_prefs);
        SavedProgress.OnSettingToggled(_prefs, "snd", 0);
        // While no game has started, creating the menu writes the settings back to 1, so the 0
        // just stored is lost.
        Assert.Equal(1, SavedProgress.OnMenuCreated(_prefs).Sound);

        SavedProgress.OnGameStarted(_prefs);
        // The switch has to be turned off again, since the menu above reset it; this time the
        // first-play flag protects it.
        SavedProgress.OnSettingToggled(_prefs, "snd", 0);
        MenuSettings later = SavedProgress.OnMenuCreated(_prefs);
        Assert.Equal((1, 0, 1), (later.FirstPlay, later.Sound, later.Music));
    }

    [Fact]
    public void FinishingALevel_AdvancesTheLevel_AndLeavesTheScores()
    {
        // The next level is planted out of line with the current one to show that it is worked out
        // afresh: 3 + 2 = 5, and not 1 + 1.
        Store(("bestrec", 20), ("cur_rec", 9), ("cur_lvl_txt", 3), ("nxt_lvl_txt", 1));
        SavedProgress.AdvanceLevel(_prefs);
        Assert.Equal((4, 5, 9, 20), (_prefs.GetInt("cur_lvl_txt"), _prefs.GetInt("nxt_lvl_txt"), _prefs.GetInt("cur_rec"), _prefs.GetInt("bestrec")));
    }

    [Fact]
    public void WinningALevel_StoresTheRunScore_AndAddsItToTheBest_LeavingTheLevel()
    {
        Store(("bestrec", 20), ("cur_lvl_txt", 3));
        // The run's score is added to the best, 20 + 7 = 27, and not compared with it.
        int best = SavedProgress.OnLevelWon(_prefs, 7);
        Assert.Equal((27, 3, 7, 27), (best, _prefs.GetInt("cur_lvl_txt"), _prefs.GetInt("cur_rec"), _prefs.GetInt("bestrec")));
    }

    [Theory]
    [InlineData(int.MaxValue - 1, 64, int.MaxValue)]
    [InlineData(int.MaxValue - 64, 64, int.MaxValue)]
    [InlineData(int.MaxValue - 65, 64, int.MaxValue - 1)]
    [InlineData(int.MaxValue, 0, int.MaxValue)]
    public void WinningALevel_HoldsTheBestAtTheLargestValue_InsteadOfWrapping(int stored, int score, int best)
    {
        // A best 64 below the largest int plus 64 lands exactly on it, and 65 below stops one
        // short; one below would wrap to a negative number if the sum were not held.
        Store(("bestrec", stored));
        Assert.Equal(best, SavedProgress.OnLevelWon(_prefs, score));
        Assert.Equal((best, score), (_prefs.GetInt("bestrec"), _prefs.GetInt("cur_rec")));
    }

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(-5, 1, 2)]
    [InlineData(int.MinValue, 1, 2)]
    [InlineData(int.MaxValue - 2, int.MaxValue - 1, int.MaxValue)]
    [InlineData(int.MaxValue - 1, int.MaxValue, int.MaxValue)]
    [InlineData(int.MaxValue, int.MaxValue, int.MaxValue)]
    public void LevelAdvance_ReadsANegativeLevelAsZero_AndSaturatesInsteadOfWrapping(int stored, int current, int next)
    {
        // A stored -5 counts as 0 and advances to 1 and 2. One below the largest int, the current
        // level still fits, but the next would be one too high and is held.
        Store(("cur_lvl_txt", stored), ("nxt_lvl_txt", stored));
        // Must come before the advance, which overwrites the stored level.
        Assert.Equal(Math.Max(0, stored), SavedProgress.CurrentLevel(_prefs));
        SavedProgress.AdvanceLevel(_prefs);
        Assert.Equal((current, next), (_prefs.GetInt("cur_lvl_txt"), _prefs.GetInt("nxt_lvl_txt")));
    }

    [Theory]
    [InlineData(7, 20, 20)]
    [InlineData(25, 20, 25)]
    [InlineData(20, 20, 20)]
    public void LosingThenRetrying_KeepsTheBetterOfRunScoreAndTheBestReadAtCreation(int runScore, int bestAtCreation, int expectedBest)
    {
        // 999 is neither score passed in, so it shows which call writes the best: losing leaves it
        // alone, and retrying replaces it.
        Store(("bestrec", 999));
        SavedProgress.OnRunLost(_prefs, runScore);
        Assert.Equal(999, _prefs.GetInt("bestrec"));
        // Stores the larger of its two arguments whatever the store holds: 25 against 20 gives 25,
        // while 7 against 20 gives 20.
        SavedProgress.OnRetry(_prefs, runScore, bestAtCreation);
        Assert.Equal((runScore, expectedBest), (_prefs.GetInt("cur_rec"), _prefs.GetInt("bestrec")));
    }

    [Fact]
    public void WithTheTutorialDone_TheLevelLabelsAreStoredValuesAndNothingIsWritten()
    {
        Store(("third_slide", 1), ("cur_lvl_txt", 8), ("nxt_lvl_txt", 9));
        // Returned as stored; with the tutorial flag unset they would read 9 and 11, and the store
        // would be reset.
        Assert.Equal((8, 9), SavedProgress.OnRunControllerCreated(_prefs));
        Assert.Equal(8, _prefs.GetInt("cur_lvl_txt"));
    }

    [Fact]
    public void SelectedCharactersFlag_IsClearedAgainByTheNextMenuWhileThereIsNoBest()
    {
        // Index and unlock number differ on purpose: the first goes to ch_indx, the second picks
        // the chk key.
        SavedProgress.OnCharacterSelected(_prefs, index: 3, unlockNumber: 2);
        Assert.Equal((3, 1), (_prefs.GetInt("ch_indx"), _prefs.GetInt("chk2")));
        SavedProgress.OnMenuCreated(_prefs);
        Assert.Equal(0, _prefs.GetInt("chk2"));

        // A best of 1 is already enough for the menu to keep the flag.
        Store(("bestrec", 1));
        SavedProgress.OnCharacterSelected(_prefs, index: 3, unlockNumber: 2);
        SavedProgress.OnMenuCreated(_prefs);
        Assert.Equal(1, _prefs.GetInt("chk2"));
    }

    [Fact]
    public void DefaultBall_SetsOnlyTheIndex()
    {
        SavedProgress.OnCharacterSelected(_prefs, index: 0, unlockNumber: 0);
        Assert.Equal(0, _prefs.GetInt("ch_indx"));
        // Unlock number 0 stands for no flag, so none of the fifteen may be set.
        Assert.All(Enumerable.Range(1, 15), n => Assert.Equal(0, _prefs.GetInt("chk" + n)));
    }
}
