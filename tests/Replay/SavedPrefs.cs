using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Replay;

/// <summary>Preference files for runs that start from saved progress.</summary>
internal static class SavedPrefs
{
    /// <summary>Progress at <paramref name="level"/> with the tutorial done; collectors rotate once the best is above 16.</summary>
    public static Dictionary<string, int> AtLevel(int level, int best) => new()
    {
        [PrefKeys.TutorialDone] = 1,
        [PrefKeys.FirstPlay] = 1,
        [PrefKeys.CurrentLevel] = level,
        [PrefKeys.BestRecord] = best,
    };

    public static string Write(string folder, IReadOnlyDictionary<string, int> values)
    {
        string path = Path.Combine(folder, "prefs.json");
        new FilePreferenceStorage(path, new EngineLog(capture: true)).Save(values);
        return path;
    }
}
