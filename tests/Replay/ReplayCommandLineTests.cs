/*
 * Starts the window program with different arguments and checks its exit code, its error text and
 * that no final replay line was printed. The tests pass an empty display, so a refusal has to come
 * before a window is needed. Files are made in a folder of each test's own, and GoodRun records a
 * short valid run with the program itself where a test needs one.
 */
using Tailgate.Tests.Desktop;

namespace Tailgate.Tests.Replay;

public sealed class ReplayCommandLineTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-replay-args-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// RUN and PREFS stand for paths known only at run time, which attribute arguments cannot hold;
    /// Resolve fills them in. The run is a valid one, so the options alone must cause the error.
    /// </summary>
    [Theory]
    [InlineData("--replay", "RUN", "--autoplay")]
    [InlineData("--headless", "--replay", "RUN", "--autoplay")]
    [InlineData("--headless", "--replay", "RUN", "--autoplay", "human")]
    [InlineData("--replay", "RUN", "--prefs", "PREFS")]
    [InlineData("--autoplay", "--levels", "3")]
    [InlineData("--headless", "--levels", "3")]
    [InlineData("--headless", "--autoplay", "--levels", "0")]
    [InlineData("--headless", "--record")]
    [InlineData("--headless", "--screenshot", "shot.png")]
    [InlineData("--headless", "--demo")]
    public void ConflictingOrIncompleteRunOptions_AreUsageErrors(params string[] args)
    {
        (int exit, string output, string errors) = WindowProgram.Run(Resolve(args, GoodRun()), display: "");

        // 64 is the exit code for wrong options, apart from 65 for bad file content and 66 for a
        // path that cannot be used.
        Assert.Equal(64, exit);
        Assert.NotEmpty(errors.Trim());
        Assert.DoesNotContain("replay.final", output);
    }

    [Theory]
    [InlineData(false, "{\"format\":2}\n", "format version 2")]
    [InlineData(true, "{\"format\":2}\n", "format version 2")]
    [InlineData(false, "{\"format\":1}\n{\"build\":\"x\",\"seed\":1}\n{\"dt\":0.1}\n", "line 2")]
    [InlineData(true, "{\"format\":1}\n{\"build\":\"x\",\"seed\":1}\n{\"dt\":0.1}\n", "line 2")]
    [InlineData(true, "", "no header")]
    public void ADamagedOrNewerRunFile_IsRefusedWith65_InTheWindowAndHeadless(bool headless, string text, string message)
    {
        string file = Path.Combine(_folder, "bad.jsonl");
        File.WriteAllText(file, text);

        // No display is given: the window program must refuse the file before it opens a window.
        (int exit, string output, string errors) = WindowProgram.Run(headless ? ["--headless", "--replay", file] : ["--replay", file], display: "");

        Assert.Equal(65, exit);
        Assert.Contains(message, errors);
        Assert.DoesNotContain("replay.final", output);
    }

    [Fact]
    public void Help_ListsTheRunOptions_AndWhereRunsAreKept()
    {
        (int exit, string output, _) = WindowProgram.Run(["--help"], display: "");

        Assert.Equal(0, exit);
        foreach (string text in new[] { "--record", "--replay", "--headless", "--autoplay", "--levels", "tailgate/runs", "replay.final" })
        {
            Assert.Contains(text, output);
        }
    }

    [Fact]
    public void ARecordingThatCannotBeWritten_IsAnError_BeforeTheRun()
    {
        // A regular file stands where the recording's folder should be, so the path cannot be
        // created, whatever rights the user has.
        string blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "");

        (int exit, string output, string errors) = WindowProgram.Run(["--headless", "--frames", "5", "--record", Path.Combine(blocked, "run.jsonl")], display: "");

        Assert.Equal(66, exit);
        Assert.Contains("cannot record", errors);
        Assert.DoesNotContain("replay.final", output);
    }

    [Fact]
    public void AHostKeyTheWindowDoesNotKnow_IsRefusedWith65_BeforeTheWindowOpens()
    {
        string file = GoodRun();
        List<string> lines = [.. File.ReadAllLines(file)];
        // The frame goes in before the last line, because a frame after the end line would be
        // refused for that instead. The line is well formed, and only the key's name is unknown.
        lines.Insert(lines.Count - 1, "{\"dt\":0.1,\"host\":[[\"key\",\"NoSuchKey\"]]}");
        File.WriteAllLines(file, lines);

        (int exit, _, string errors) = WindowProgram.Run(["--replay", file], display: "");

        Assert.Equal(65, exit);
        Assert.Contains("NoSuchKey", errors);
    }

    [Theory]
    [InlineData(false, "missing")]
    [InlineData(true, "missing")]
    [InlineData(false, "fifo")]
    [InlineData(true, "fifo")]
    [InlineData(true, "device")]
    [InlineData(true, "folder")]
    public void ARunPathThatIsNoRegularFile_IsRefusedWith66_InOneLine(bool headless, string what)
    {
        // A missing file and a fifo use the same path; the fifo is created there below, the
        // missing one is simply not.
        string path = what switch
        {
            "device" => "/dev/zero",
            "folder" => _folder,
            _ => Path.Combine(_folder, "none.jsonl"),
        };
        if (what == "fifo")
        {
            // Nothing ever writes to this fifo, so a program that opened it for reading in the
            // plain way would wait forever. The test needs the mkfifo command.
            using var mkfifo = System.Diagnostics.Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        }

        (int exit, string output, string errors) = WindowProgram.Run(headless ? ["--headless", "--replay", path] : ["--replay", path], display: "");

        Assert.Equal(66, exit);
        // Comparing the whole trimmed error output, not a part of it, is what proves there is a
        // single line and no stack trace.
        Assert.Equal($"replay: {path}: {(what == "missing" ? "no such file" : "not a regular file")}", errors.Trim());
        Assert.DoesNotContain("replay.final", output);
    }

    /// <summary>
    /// Records five frames and returns the path. The exit code is checked here so that a broken
    /// recording shows its own error, not a puzzling one in the calling test.
    /// </summary>
    private string GoodRun()
    {
        string file = Path.Combine(_folder, "run.jsonl");
        (int exit, _, string errors) = WindowProgram.Run(["--headless", "--frames", "5", "--record", file], display: "");
        Assert.True(exit == 0, errors);
        return file;
    }

    /// <summary>
    /// Replaces whole arguments only; the preferences path is not created, as its mere presence has
    /// to be refused.
    /// </summary>
    private string[] Resolve(string[] args, string run) =>
        [.. args.Select(a => a switch { "RUN" => run, "PREFS" => Path.Combine(_folder, "prefs.json"), _ => a })];
}
