using System.Globalization;

namespace Tailgate.Replay.Recording;

/// <summary>The last few runs, kept without being asked for, so that a bug report can carry the
/// run that showed the bug: one file a run in the state folder, the oldest removed beyond five.</summary>
public sealed class RunHistory(string folder)
{
    public const int Kept = 5;
    private const string Prefix = "run-";
    private const string Extension = ".jsonl";

    public string Folder { get; } = folder;

    /// <summary>$XDG_STATE_HOME/tailgate/runs, else ~/.local/state/tailgate/runs.</summary>
    public static string DefaultFolder()
    {
        string? state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
        if (string.IsNullOrEmpty(state))
        {
            state = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
        }
        return Path.Combine(state, "tailgate", "runs");
    }

    /// <summary>Where the new run goes; older runs beyond the kept count make room for it. Names sort by start time.</summary>
    public string NextPath(DateTime utcNow)
    {
        Directory.CreateDirectory(Folder);
        string stamp = utcNow.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        // Every name carries a count, so that runs started in the same millisecond still sort in order.
        int n = 1;
        string path = Path.Combine(Folder, $"{Prefix}{stamp}-{n}{Extension}");
        while (File.Exists(path))
        {
            path = Path.Combine(Folder, $"{Prefix}{stamp}-{++n}{Extension}");
        }
        string[] older = Runs();
        for (int i = 0; i <= older.Length - Kept; i++)
        {
            File.Delete(older[i]);
        }
        return path;
    }

    /// <summary>The kept runs, oldest first.</summary>
    public string[] Runs()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }
        string[] runs = Directory.GetFiles(Folder, Prefix + "*" + Extension);
        Array.Sort(runs, StringComparer.Ordinal);
        return runs;
    }
}
