using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Session;

/// <summary>Where a run keeps its progress.</summary>
public static class RunStorage
{
    /// <summary>The file <paramref name="path"/> names; without one the player's own file when
    /// <paramref name="playersByDefault"/>, else memory (a demo by the bot and a run without a window
    /// never touch the player's save).</summary>
    public static IPreferenceStorage Open(string? path, bool playersByDefault, EngineLog log) =>
        path is not null || playersByDefault
            ? new FilePreferenceStorage(path ?? FilePreferenceStorage.DefaultPath(), log)
            : new MemoryPreferenceStorage();

    /// <summary>Progress kept in memory, starting from a recorded run's <paramref name="prefs"/>; a replay never saves.</summary>
    public static MemoryPreferenceStorage Replaying(IReadOnlyDictionary<string, int> prefs)
    {
        var storage = new MemoryPreferenceStorage();
        storage.Save(prefs);
        return storage;
    }
}
