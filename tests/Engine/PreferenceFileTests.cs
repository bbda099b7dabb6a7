/*
 * Runs FilePreferenceStorage and Preferences on real files, links and odd paths in a temporary
 * folder. At gives a path inside that folder and Make puts an obstacle there. A test opens the
 * storage, wraps it in a Preferences and disposes that, which writes pending changes, then looks
 * at the disk, at Saves and Notice, and in some cases at the captured log. Where a save cannot be
 * written, values must stay usable in memory and the disk must be left as it was.
 */
using System.Diagnostics;
using System.Net.Sockets;
using System.Runtime.Versioning;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

/// <summary>What the file store does with paths it must not or cannot use: it never crashes, hangs,
/// or touches anything but a regular file, and says so once.</summary>
[SupportedOSPlatform("linux")]
public sealed class PreferenceFileTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Capturing keeps the entries in Captured, where tests count and read them.
    /// </summary>
    private readonly EngineLog _log = new(capture: true);
    private Socket? _socket;

    public void Dispose()
    {
        // The socket is closed first, since its file lies in the folder removed next.
        _socket?.Dispose();
        _folder.Dispose();
    }

    private string At(string relative) => _folder.File(relative);

    /// <summary>Each case makes something at a path and gives that path.</summary>
    public static TheoryData<string> UnusablePaths => new() { "folder", "fifo", "socket", "under a file", "proc" };

    /// <summary>
    /// The names must match those in UnusablePaths: a name without its own case falls through to
    /// the /proc path.
    /// </summary>
    private string Make(string what)
    {
        switch (what)
        {
            case "folder":
                Directory.CreateDirectory(At("prefs.json"));
                return At("prefs.json");
            case "fifo":
                // Made by the system's mkfifo command. Waiting for its exit makes sure the pipe
                // exists before the storage looks at the path.
                using (Process mkfifo = Process.Start("mkfifo", At("prefs.json")))
                {
                    mkfifo.WaitForExit();
                }
                return At("prefs.json");
            case "socket":
                // Held open: a closed socket's file goes with it.
                _socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
                _socket.Bind(new UnixDomainSocketEndPoint(At("prefs.json")));
                return At("prefs.json");
            case "under a file":
                File.WriteAllText(At("plain"), "");
                // The parent of this path is a regular file, so neither a folder nor a save can be
                // created there.
                return At(Path.Combine("plain", "prefs.json"));
            default:
                // Ordinary files and folders cannot be created in /proc; the random part keeps the
                // name from matching an existing entry.
                return "/proc/tailgate-" + Guid.NewGuid().ToString("N") + "/prefs.json";
        }
    }

    [Theory]
    [MemberData(nameof(UnusablePaths))]
    public void APathThatCannotHoldTheSave_KeepsProgressInMemory_AndSaysSoOnce(string what)
    {
        string path = Make(what);
        // Noted before the storage opens the path, to be compared once everything is closed.
        StoredFileKind before = StoredFile.KindOf(path, out _);
        var storage = new FilePreferenceStorage(path, _log);

        using (var prefs = new Preferences(storage, _log))
        {
            // Already false before the first write: the path is judged on opening, not when a save
            // fails.
            Assert.False(storage.Saves);
            prefs.SetInt("cur_lvl_txt", 7);
            prefs.Flush();
            Assert.Equal(7, prefs.GetInt("cur_lvl_txt"));
        }

        // Read after Flush and disposal, so neither of them may log a second line.
        LogEntry line = Assert.Single(_log.Captured);
        Assert.Equal(LogLevel.Error, line.Level);
        Assert.Contains("will not be saved", line.Text);
        Assert.Contains(path, storage.Notice);
        Assert.StartsWith("Progress will not be saved", storage.Notice);
        // Whatever stood at the path is still there, unrenamed and unreplaced.
        Assert.Equal(before, StoredFile.KindOf(path, out _));
        // Searches subfolders too: no set-aside copy and no temporary file may be left behind.
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.corrupt-*", SearchOption.AllDirectories));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.tmp", SearchOption.AllDirectories));
    }

    [Fact]
    public void ASymlinkToTheSave_IsFollowed_AndTheReplaceHappensBesideItsTarget()
    {
        Directory.CreateDirectory(At("real"));
        string target = At(Path.Combine("real", "prefs.json"));
        File.WriteAllText(target, """{"cur_lvl_txt": 7}""");
        File.CreateSymbolicLink(At("prefs.json"), target);
        var storage = new FilePreferenceStorage(At("prefs.json"), _log);

        using (var prefs = new Preferences(storage, _log))
        {
            Assert.Equal(7, prefs.GetInt("cur_lvl_txt"));
            // No Flush follows; leaving the using block has to write the 8.
            prefs.SetInt("cur_lvl_txt", 8);
        }

        // LinkTarget is null for a regular file, so this fails if the save was renamed over the
        // link.
        Assert.NotNull(new FileInfo(At("prefs.json")).LinkTarget);
        Assert.Contains("\"cur_lvl_txt\": 8", File.ReadAllText(target));
        // Only the link and the folder may stand here, so no temporary file was left beside the
        // link. Sorting is needed because the listing has no promised order.
        Assert.Equal([At("prefs.json"), At("real")], Directory.GetFileSystemEntries(_folder.Path).Order());
        Assert.True(storage.Saves);
        Assert.Null(storage.Notice);
        Assert.Empty(_log.Captured);
    }

    [Fact]
    public void ADamagedSaveBehindASymlink_IsSetAsideBesideItsTarget_WithANoticeSayingWhere()
    {
        Directory.CreateDirectory(At("real"));
        string target = At(Path.Combine("real", "prefs.json"));
        // The closing brace is missing, so the text is not valid JSON and no value can be taken
        // from it.
        File.WriteAllText(target, "{\"cur_lvl_txt\": 7");
        File.CreateSymbolicLink(At("prefs.json"), target);
        var storage = new FilePreferenceStorage(At("prefs.json"), _log);

        using (var prefs = new Preferences(storage, _log))
        {
            Assert.Equal(0, prefs.GetInt("cur_lvl_txt"));
            prefs.SetInt("cur_lvl_txt", 1);
        }

        // The damaged text is kept under a new name in the target's folder, not in the one holding
        // the link.
        string aside = Assert.Single(Directory.GetFiles(At("real"), "prefs.json.corrupt-*"));
        Assert.Equal("{\"cur_lvl_txt\": 7", File.ReadAllText(aside));
        Assert.Contains(aside, storage.Notice);
        Assert.True(storage.Saves);
        // Reading through the link gives the new save, so saving goes on after the damaged file is
        // moved away.
        Assert.Contains("\"cur_lvl_txt\": 1", File.ReadAllText(At("prefs.json")));
        Assert.NotNull(new FileInfo(At("prefs.json")).LinkTarget);
    }

    [UnprivilegedFact]
    public void AValidSaveThatCannotBeRead_IsKeptAsItIs_AndNotReplacedByAFreshOne()
    {
        string path = At("prefs.json");
        File.WriteAllText(path, """{"cur_lvl_txt": 7}""");
        // Mode none denies reading to an ordinary user, but root can read the file all the same.
        File.SetUnixFileMode(path, UnixFileMode.None);
        var storage = new FilePreferenceStorage(path, _log);

        using (var prefs = new Preferences(storage, _log))
        {
            prefs.SetInt("cur_lvl_txt", 1);
        }

        // Access is given back first, or the test itself could not read the file to compare it.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        Assert.Equal("""{"cur_lvl_txt": 7}""", File.ReadAllText(path));
        Assert.False(storage.Saves);
        Assert.Contains("cannot be read", storage.Notice);
    }

    [UnprivilegedFact]
    public void AValidSaveInAReadOnlyFolder_IsPlayedFrom_ButKeptInMemory()
    {
        Directory.CreateDirectory(At("locked"));
        string path = At(Path.Combine("locked", "prefs.json"));
        File.WriteAllText(path, """{"cur_lvl_txt": 7}""");
        // Without write permission on the folder nothing can be created or renamed in it, while
        // read and execute still let the save be opened.
        File.SetUnixFileMode(At("locked"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var storage = new FilePreferenceStorage(path, _log);
            using (var prefs = new Preferences(storage, _log))
            {
                Assert.Equal(7, prefs.GetInt("cur_lvl_txt"));
                // The 8 stays in memory; the file must still hold 7 afterwards.
                prefs.SetInt("cur_lvl_txt", 8);
            }
            Assert.False(storage.Saves);
            Assert.Contains("cannot be written", storage.Notice);
            Assert.Equal("""{"cur_lvl_txt": 7}""", File.ReadAllText(path));
        }
        finally
        {
            // Runs even when an assertion fails, so that Dispose can empty and remove the folder.
            File.SetUnixFileMode(At("locked"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    [UnprivilegedFact]
    public void ADamagedSaveThatCannotBeSetAside_IsLeftAlone_AndProgressKeptInMemory()
    {
        Directory.CreateDirectory(At("locked"));
        string path = At(Path.Combine("locked", "prefs.json"));
        File.WriteAllText(path, "{\"cur_lvl_txt\": 7");
        // Setting a file aside means renaming it within its folder, which this mode forbids.
        File.SetUnixFileMode(At("locked"), UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            var storage = new FilePreferenceStorage(path, _log);
            // The empty body is enough: the damage has to be noticed by opening and closing alone,
            // and closing must not write over the file.
            using (new Preferences(storage, _log))
            {
            }
            Assert.False(storage.Saves);
            Assert.Contains("could not be set aside", storage.Notice);
            Assert.Equal("{\"cur_lvl_txt\": 7", File.ReadAllText(path));
        }
        finally
        {
            File.SetUnixFileMode(At("locked"), UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }
}
