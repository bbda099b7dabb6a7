using System.Globalization;
using Tailgate.Engine;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Replay.Recording;

/// <summary>The last few runs, kept without being asked for, so that a bug report can carry the
/// run that showed the bug: one file a run in the state folder, "run-&lt;start time&gt;-&lt;n&gt;.jsonl".
/// <para>Each file is made with create-new under its final name, so programs started together never
/// share one, and a run cut off by a crash is still there to replay. Runs are ordered by the start
/// time and count in their names, newest first; a name from the future (a clock set back, files
/// copied in) counts as oldest, so that it never pushes out the runs being made now. When a run
/// starts and when it ends, the runs beyond the newest <see cref="Kept"/> are removed, except a file
/// still being written (its writer holds a shared lock, which the remover's exclusive lock must win)
/// and an empty file (a run that is starting). Files whose names do not parse are left alone. The
/// locks are the runtime's advisory file locks: with DOTNET_SYSTEM_IO_DISABLEFILELOCKING set they
/// are not taken, and a run being written may be removed.</para></summary>
public sealed class RunHistory(string folder, Func<DateTime>? utcClock = null)
{
    public const int Kept = 5;
    private const string Prefix = "run-";
    private const string Extension = ".jsonl";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";
    // Far more programs than ever start in one millisecond; a folder that refuses more is broken.
    private const int MaxCount = 1000;
    private const int UnixFileExists = 17; // EEXIST
    private const int WindowsFileExists = unchecked((int)0x80070050); // ERROR_FILE_EXISTS

    private readonly Func<DateTime> _clock = utcClock ?? (() => DateTime.UtcNow);

    public string Folder { get; } = folder;

    /// <summary>$XDG_STATE_HOME/tailgate/runs, else ~/.local/state/tailgate/runs.</summary>
    public static string DefaultFolder() =>
        Path.Combine(UserFolders.State(), "runs");

    /// <summary>A writer on a new run's file; the older runs beyond the kept count make room, now
    /// and again when the writer is disposed.</summary>
    public RunWriter Start()
    {
        Directory.CreateDirectory(Folder);
        FileStream file = CreateNew(_clock());
        string path = file.Name;
        // The new run counts among the kept, though its header is yet to be written.
        RemoveOld(starting: path);
        return new RunWriter(file, closed: () => Closed(path));
    }

    /// <summary>The kept runs, oldest first.</summary>
    public string[] Runs()
    {
        List<KeptRun> runs = NewestFirst();
        runs.Reverse();
        return [.. runs.Select(r => r.Path)];
    }

    private FileStream CreateNew(DateTime start)
    {
        string stamp = start.ToString(StampFormat, CultureInfo.InvariantCulture);
        // Past the highest count of the millisecond, not into a gap an older run left: a new run sorts newest.
        DateTime named = new(start.Ticks - start.Ticks % TimeSpan.TicksPerMillisecond, DateTimeKind.Utc);
        int first = NewestFirst().Where(r => r.Start == named).Select(r => r.Count).DefaultIfEmpty(0).Max() + 1;
        for (int n = first; ; n++)
        {
            string path = Path.Combine(Folder, $"{Prefix}{stamp}-{n}{Extension}");
            try
            {
                // A shared lock for as long as the run is written: see RemoveIfDone.
                return new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read);
            }
            catch (IOException e) when (n < first + MaxCount && IsNameTaken(e, path))
            {
            }
        }
    }

    // The error says so: the run that took the name may be removed again before the file is looked for.
    private static bool IsNameTaken(IOException e, string path) =>
        e.HResult is UnixFileExists or WindowsFileExists || File.Exists(path);

    // A run whose header never reached the disk (a full disk) leaves no empty file behind.
    private void Closed(string path)
    {
        try
        {
            if (new FileInfo(path) is { Exists: true, Length: 0 })
            {
                File.Delete(path);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        RemoveOld(starting: null);
    }

    // Making room never fails a run: a folder that cannot be listed is tried again at the next run.
    private void RemoveOld(string? starting)
    {
        try
        {
            RemoveBeyondKept(starting);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void RemoveBeyondKept(string? starting)
    {
        List<KeptRun> runs = NewestFirst();
        int whole = 0;
        foreach (KeptRun run in runs)
        {
            if (run.Bytes == 0 && run.Path != starting)
            {
                continue;
            }
            if (whole < Kept)
            {
                whole++;
                continue;
            }
            RemoveIfDone(run.Path);
        }
    }

    private static void RemoveIfDone(string path)
    {
        try
        {
            // The exclusive lock is refused while the run's writer (or a replay) has the file open.
            using var probe = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None, bufferSize: 0);
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Being written or read, or already removed by another program: left as it is.
        }
    }

    private List<KeptRun> NewestFirst()
    {
        if (!Directory.Exists(Folder))
        {
            return [];
        }
        DateTime now = _clock();
        var runs = new List<KeptRun>();
        foreach (FileInfo file in new DirectoryInfo(Folder).EnumerateFiles(Prefix + "*" + Extension))
        {
            if (TryParse(file.Name, out DateTime start, out int n))
            {
                runs.Add(new KeptRun(file.FullName, start > now, start, n, SafeLength(file)));
            }
        }
        runs.Sort((a, b) => (a.FromTheFuture, b.Start, b.Count).CompareTo((b.FromTheFuture, a.Start, a.Count)));
        return runs;
    }

    private static long SafeLength(FileInfo file)
    {
        try
        {
            return file.Length;
        }
        catch (FileNotFoundException)
        {
            return 0;
        }
    }

    private static bool TryParse(string name, out DateTime start, out int n)
    {
        start = default;
        n = 0;
        int stampEnd = Prefix.Length + StampFormat.Length;
        return name.Length > stampEnd + 1 + Extension.Length && name[stampEnd] == '-'
            && DateTime.TryParseExact(name.AsSpan(Prefix.Length, StampFormat.Length), StampFormat, CultureInfo.InvariantCulture,
                DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out start)
            && int.TryParse(name.AsSpan(stampEnd + 1, name.Length - stampEnd - 1 - Extension.Length), NumberStyles.None, CultureInfo.InvariantCulture, out n);
    }
}
