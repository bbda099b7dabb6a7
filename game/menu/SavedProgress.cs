using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>Every rule that writes the stored progress and settings, each at its moment, with its
/// writes in their order. Components call these; nothing else writes the keys.</summary>
public static class SavedProgress
{
    /// <summary>Menu creation: the first-play mirror, the character flags cleared while there is no
    /// best score, and the three settings loaded, or switched back on until a game was started.</summary>
    public static MenuSettings OnMenuCreated(Preferences prefs)
    {
        int firstPlay = prefs.GetInt(PrefKeys.FirstPlay);
        if (prefs.GetInt(PrefKeys.BestRecord) == 0)
        {
            for (int n = 1; n <= PrefKeys.CharacterFlagCount; n++)
            {
                prefs.SetInt(PrefKeys.CharacterFlag(n), 0);
            }
        }
        if (firstPlay == 1)
        {
            return new MenuSettings(firstPlay, prefs.GetInt(PrefKeys.Sound), prefs.GetInt(PrefKeys.Music), prefs.GetInt(PrefKeys.Vibration));
        }
        prefs.SetInt(PrefKeys.Sound, 1);
        prefs.SetInt(PrefKeys.Music, 1);
        prefs.SetInt(PrefKeys.Vibration, 1);
        return new MenuSettings(firstPlay, Sound: 1, Music: 1, Vibration: 1);
    }

    /// <summary>Run-controller creation: the level labels to show; until the tutorial is done the
    /// level is put back to 1 (after the labels were taken).</summary>
    public static (int Current, int Next) OnRunControllerCreated(Preferences prefs)
    {
        int current = StoredLevel(prefs, PrefKeys.CurrentLevel);
        int next = StoredLevel(prefs, PrefKeys.NextLevel);
        if (prefs.GetInt(PrefKeys.TutorialDone) != 0)
        {
            return (current, next);
        }
        prefs.SetInt(PrefKeys.CurrentLevel, 1);
        prefs.SetInt(PrefKeys.NextLevel, 2);
        return (current + 1, next + 2);
    }

    public static void OnGameStarted(Preferences prefs) => prefs.SetInt(PrefKeys.FirstPlay, 1);

    public static void OnHelpSlideOpened(Preferences prefs) => prefs.SetInt(PrefKeys.TutorialDone, 1);

    /// <summary>The win: the run score stored and added to the best (held at int.MaxValue rather
    /// than wrapping); returns the new best.</summary>
    public static int OnLevelWon(Preferences prefs, int runScore)
    {
        prefs.SetInt(PrefKeys.CurrentRecord, runScore);
        return AddToBest(prefs, runScore);
    }

    /// <summary>A collector's payout that lands after the win stored the scores: the raised run
    /// score stored and the payout's points added to the best, as the win would have had it come
    /// earlier; returns the new best.</summary>
    public static int OnPayoutAfterWin(Preferences prefs, int runScore, int points)
    {
        prefs.SetInt(PrefKeys.CurrentRecord, runScore);
        return AddToBest(prefs, points);
    }

    private static int AddToBest(Preferences prefs, int points)
    {
        int best = SaturatingAdd(prefs.GetInt(PrefKeys.BestRecord), points);
        prefs.SetInt(PrefKeys.BestRecord, best);
        return best;
    }

    /// <summary>The level that the next run plays. A damaged or edited save may hold a negative
    /// level; it reads as 0, the fresh-install value.</summary>
    public static int CurrentLevel(Preferences prefs) => StoredLevel(prefs, PrefKeys.CurrentLevel);

    /// <summary>The finish's level advance: the level + 1 and the next level + 1 after it, both
    /// held at int.MaxValue rather than wrapping.</summary>
    public static void AdvanceLevel(Preferences prefs)
    {
        prefs.SetInt(PrefKeys.CurrentLevel, SaturatingAdd(CurrentLevel(prefs), 1));
        prefs.SetInt(PrefKeys.NextLevel, SaturatingAdd(CurrentLevel(prefs), 1));
    }

    private static int StoredLevel(Preferences prefs, string key) => Math.Max(0, prefs.GetInt(key));

    private static int SaturatingAdd(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    public static void OnRunLost(Preferences prefs, int runScore) => prefs.SetInt(PrefKeys.CurrentRecord, runScore);

    /// <summary>A retry keeps the better of the run score and the best read at run-controller creation.</summary>
    public static void OnRetry(Preferences prefs, int runScore, int bestRecordAtCreation) =>
        prefs.SetInt(PrefKeys.BestRecord, runScore >= bestRecordAtCreation ? runScore : bestRecordAtCreation);

    /// <summary>Character <paramref name="index"/> of the roster selected; <paramref name="unlockNumber"/>
    /// is its place in the unlock order (0 for the default ball, which has no flag).</summary>
    public static void OnCharacterSelected(Preferences prefs, int index, int unlockNumber)
    {
        prefs.SetInt(PrefKeys.CharacterIndex, index);
        if (unlockNumber > 0)
        {
            prefs.SetInt(PrefKeys.CharacterFlag(unlockNumber), 1);
        }
    }

    /// <summary>A settings toggle ("snd", "msc" or "vib") switched to 0 or 1.</summary>
    public static void OnSettingToggled(Preferences prefs, string key, int value) => prefs.SetInt(key, value);
}
