/*
 * Checks what opening a replay and starting a recording do with nine kinds of path. Make builds
 * the named thing in the test's own temporary folder and returns its path, and the two theories
 * share the table in Paths. The replay test hands the path to RunFileOpener; the recording test
 * asks RecordTarget first and then really starts a recorder, so the advance answer and the actual
 * start are held against each other. Both write the save before calling Make, since some cases
 * point at it. A fifo from mkfifo and /dev/zero tie the cases to a Unix system.
 */
using System.Diagnostics;
using System.Runtime.Versioning;
using OrvelType;
using Tailgate.Engine;
using Tailgate.Replay;
using Tailgate.Replay.Playback;
using Tailgate.Replay.Recording;
using Tailgate.Replay.RunFiles;
using Tailgate.Tests.Engine;

namespace Tailgate.Tests.Replay;

/// <summary>What replays and recordings do with paths that hold no run file: each is refused in one
/// line with its own exit code, nothing blocks, and nothing that stood there is replaced.</summary>
[SupportedOSPlatform("linux")]
public sealed class RunPathTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Must name the same file that SavedPrefs.Write creates in this folder. Reading the property
    /// creates nothing.
    /// </summary>
    private string Save => _folder.File("prefs.json");

    // What stands at the path, and the exit codes of a replay from it and a recording to it (0: it goes ahead).
    public static TheoryData<string, int, int> Paths => new()
    {
        { "fifo", ExitCodes.CannotOpen, ExitCodes.CannotOpen },
        { "device", ExitCodes.CannotOpen, ExitCodes.CannotOpen },
        { "folder", ExitCodes.CannotOpen, ExitCodes.CannotOpen },
        { "missing", ExitCodes.CannotOpen, ExitCodes.Ok },
        { "under a file", ExitCodes.CannotOpen, ExitCodes.CannotOpen },
        { "link to a run", ExitCodes.Ok, ExitCodes.Ok },
        { "the save", ExitCodes.BadRunFile, ExitCodes.Usage },
        { "link to the save", ExitCodes.BadRunFile, ExitCodes.Usage },
        { "another file", ExitCodes.BadRunFile, ExitCodes.Usage },
    };

    /// <summary>
    /// Call it after the save is written: "the save" only returns its path, and the link to it
    /// would otherwise dangle.
    /// </summary>
    private string Make(string what)
    {
        string path = _folder.File("run.jsonl");
        switch (what)
        {
            case "fifo":
                using (Process mkfifo = Process.Start("mkfifo", path))
                {
                    // The fifo must exist before the path is used. Opening one for reading
                    // normally waits for a writer, so a test that hangs here means the path was
                    // opened without a look at its kind.
                    mkfifo.WaitForExit();
                }
                return path;
            case "device":
                // Reading this never reaches an end, so code that tried to load it whole would not
                // return. It lies outside the temporary folder, and Dispose leaves it alone.
                return "/dev/zero";
            case "folder":
                Directory.CreateDirectory(path);
                return path;
            case "missing":
                return path;
            case "under a file":
                // A regular file stands where a folder is needed, so plain/run.jsonl can neither
                // be opened nor created.
                File.WriteAllText(_folder.File("plain"), "");
                return _folder.File(Path.Combine("plain", "run.jsonl"));
            case "link to a run":
                // A recording is allowed through this link, so it has to lead to a copy; otherwise
                // the test could change the recorded run in the repository.
                File.Copy(RepositoryPaths.Of("tests/Replay/Recorded/Runs/tutorial-1.jsonl"), _folder.File("target.jsonl"));
                File.CreateSymbolicLink(path, _folder.File("target.jsonl"));
                return path;
            case "the save":
                return Save;
            case "link to the save":
                File.CreateSymbolicLink(path, Save);
                return path;
            // Taken by "another file" and by any name without a case above, so a new kind in Paths
            // needs its own case here.
            default:
                File.WriteAllText(path, "notes\n");
                return path;
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void AReplay_ReadsOnlyARunFile_RefusingAnythingElseInOneLine(string what, int replayExit, int recordExit)
    {
        // Both theories receive all three columns of Paths; this one has no use for the
        // recording's exit code.
        _ = recordExit;
        SavedPrefs.Write(_folder.Path, SavedPrefs.AtLevel(3, best: 0));
        string path = Make(what);
        var errors = new StringWriter();

        using RunFile? run = RunFileOpener.Open(path, errors, out int exit);

        Assert.Equal(replayExit, exit);
        // A run comes back exactly when the exit code is Ok, so callers may test either one.
        Assert.Equal(exit == ExitCodes.Ok, run is not null);
        if (run is null)
        {
            string line = Assert.Single(Lines(errors));
            // The message quotes the path as it was given, so for a link it names the link and not
            // its target.
            Assert.StartsWith($"replay: {path}: ", line);
        }
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void ARecording_GoesOnlyToARunFileOrNothing_LeavingAnythingElseUntouched(string what, int replayExit, int recordExit)
    {
        _ = replayExit;
        SavedPrefs.Write(_folder.Path, SavedPrefs.AtLevel(3, best: 0));
        string path = Make(what);
        StoredFileKind kind = StoredFile.KindOf(path, out _);
        // Only a regular file is read. Reading the fifo would wait for a writer, and the device
        // has no end.
        string? before = kind == StoredFileKind.Regular ? File.ReadAllText(path) : null;
        string save = File.ReadAllText(Save);

        // Ask before starting: a recording that goes ahead creates the file, and "missing" would
        // no longer be missing.
        Refusal? refusal = RecordTarget.Check(path, Save);
        (bool started, string? failure) = StartRecording(path);

        // No refusal counts as Ok, which lets one table column cover both outcomes.
        Assert.Equal(recordExit, refusal?.ExitCode ?? ExitCodes.Ok);
        Assert.Equal(save, File.ReadAllText(Save));
        // Without the save's path only the save's own shape protects it, which is enough here.
        Assert.True(started == (refusal is null), failure);
        if (started)
        {
            using RunFile recorded = RunReader.Read(path);
            // The recorder was closed before any frame ran, and what it left must still parse as a
            // run with a header and no frames.
            Assert.Equal(0, recorded.FrameCount);
        }
        else
        {
            // After a refusal the path must hold the same kind of thing as before and, for a
            // regular file, the same text.
            Assert.Equal(kind, StoredFile.KindOf(path, out _));
            Assert.Equal(before, kind == StoredFileKind.Regular ? File.ReadAllText(path) : null);
        }
    }

    [Fact]
    public void ARecordingToTheSave_IsRefused_EvenBeforeTheSaveExists()
    {
        // Nothing has written the save, so the refusal can only come from comparing the two paths,
        // not from what the file holds.
        Refusal? refusal = RecordTarget.Check(_folder.File("prefs.json"), Save);

        Assert.Equal(ExitCodes.Usage, refusal?.ExitCode);
        Assert.False(File.Exists(Save));
    }

    /// <summary>
    /// Starts a real recorder on the path and closes it at once, reporting whether it started and,
    /// if not, why.
    /// </summary>
    private static (bool Started, string? Failure) StartRecording(string path)
    {
        using var host = new HeadlessHost();
        RunHeader header = new()
        {
            Build = RunHeader.CurrentBuild,
            Seed = 1,
            Width = 540,
            Height = 960,
            GraphicsMemoryMB = 512,
            Language = SystemLanguage.English,
            Channel = Channel.NONE,
            Prefs = new Dictionary<string, int>(),
        };
        (RunRecorder? recorder, string? failure) = RunRecorder.Start(host.Engine, header, () => path);
        // Closing here lets the caller read the file back. The recorder is null when the start
        // failed.
        recorder?.Dispose();
        return (recorder is not null, failure);
    }

    /// <summary>
    /// Dropping empty pieces keeps the final line break from counting: "a\n" gives one line, not
    /// two.
    /// </summary>
    private static string[] Lines(StringWriter text) => text.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
}
