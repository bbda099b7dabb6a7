/*
 * Runs the program as a separate process and checks what its caller can see: the exit code, the
 * lines on both streams and the files left behind. Each test works in a temporary folder of its
 * own, removed by Dispose. Commands and expected messages are written with the words RUN, PREFS
 * and NOTES, which Resolve turns into paths in that folder, with GoodRun recording a short run
 * when there is none yet. The signal test uses Start instead of Run because it must act while the
 * program is still going.
 */
using System.Diagnostics;
using Tailgate.Replay;
using Tailgate.Replay.RunFiles;
using Tailgate.Tests.Desktop;

namespace Tailgate.Tests.Replay;

/// <summary>The programs' refusals of option combinations and record paths, each one plain line and
/// its exit code, and a headless run ended by a polite kill.</summary>
public sealed class ProgramExitTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so saves and runs from one case cannot reach
    /// another.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-exits-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Prefs => Path.Combine(_folder, "prefs.json");

    private string Notes => Path.Combine(_folder, "notes.txt");

    // RUN: a recorded run; PREFS: a save; NOTES: a file that is no run. No display: a refusal comes before any window.
    public static TheoryData<string, int, string> Combinations => new()
    {
        { "--replay RUN --size 540x960", ExitCodes.Usage, "cannot be combined with --size" },
        { "--headless --replay RUN --size 540x960", ExitCodes.Usage, "cannot be combined with --size" },
        { "--replay RUN --channel NONE", ExitCodes.Usage, "cannot be combined with --channel" },
        { "--replay RUN --demo", ExitCodes.Usage, "cannot be combined with --demo" },
        { "--replay RUN --uncapped", ExitCodes.Usage, "cannot be combined with --uncapped" },
        { "--replay RUN --quality 1", ExitCodes.Usage, "cannot be combined with --quality" },
        { "--headless --replay RUN --host-sim", ExitCodes.Usage, "cannot be combined with --host-sim" },
        { "--replay --frames 5", ExitCodes.Usage, "--replay needs a file" },
        { "--headless --prefs PREFS --record PREFS", ExitCodes.Usage, "cannot record to PREFS: it is the preferences file" },
        { "--prefs PREFS --record PREFS", ExitCodes.Usage, "cannot record to PREFS: it is the preferences file" },
        { "--headless --record NOTES", ExitCodes.Usage, "cannot record to NOTES: it holds something other than a run file" },
        { "--record NOTES", ExitCodes.Usage, "cannot record to NOTES: it holds something other than a run file" },
        { "--headless --record /dev/zero", ExitCodes.CannotOpen, "cannot record to /dev/zero: not a regular file" },
        { "--record /dev/zero", ExitCodes.CannotOpen, "cannot record to /dev/zero: not a regular file" },
        { "--headless --record NOTES/run.jsonl", ExitCodes.CannotOpen, "cannot record to NOTES/run.jsonl: cannot be reached" },
    };

    [Theory]
    [MemberData(nameof(Combinations))]
    public void ACombinationOrPathTheProgramCannotHonour_IsOneLineAndItsExitCode(string command, int code, string line)
    {
        // The save and the notes are written before the run and compared after it: a refusal must
        // leave both untouched, even where the command names one as the file to record to.
        const string save = "{\"cur_lvl_txt\": 3}";
        File.WriteAllText(Prefs, save);
        File.WriteAllText(Notes, "notes\n");

        (int exit, string output, string errors) = WindowProgram.Run(Resolve(command).Split(' '), display: "");

        Assert.Equal(code, exit);
        // Blank lines aside, the error stream must hold exactly one line. The expected text is
        // resolved too, because the message names the real path.
        string only = Assert.Single(errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(Resolve(line), only);
        Assert.DoesNotContain("Exception", only);
        // A final line would mean that a run was played in spite of the refusal.
        Assert.DoesNotContain("replay.final", output);
        Assert.Equal(save, File.ReadAllText(Prefs));
        Assert.Equal("notes\n", File.ReadAllText(Notes));
    }

    [Fact]
    public void AReplayWithAFrameLimit_PlaysThatManyFrames()
    {
        (int exit, string output, string errors) = WindowProgram.Run(Resolve("--headless --replay RUN --frames 3").Split(' '), display: "");

        Assert.True(exit == 0, errors);
        // The recording holds 5 frames, so frames=3 shows that the limit ended the replay and not
        // the end of the file.
        Assert.Contains("replay.final level=1 score=0 outcome=playing frames=3", output.Split('\n'));
    }

    [Fact]
    public void ReplayFinal_PrintsTheLevelTheGamePlayed_NotARawStoredOne()
    {
        // The stored level is the lowest 32-bit integer; the game plays level 0 instead, and that
        // is the number to be printed.
        File.WriteAllText(Prefs, "{\"cur_lvl_txt\": -2147483648, \"third_slide\": 1, \"frsply\": 1}");
        string run = Path.Combine(_folder, "low.jsonl");
        (int recordExit, string recorded, string recordErrors) = WindowProgram.Run(["--headless", "--frames", "3", "--prefs", Prefs, "--record", run], display: "");
        Assert.True(recordExit == 0, recordErrors);

        (int exit, string output, string errors) = WindowProgram.Run(["--headless", "--replay", run], display: "");

        Assert.True(exit == 0, errors);
        Assert.Contains("replay.final level=0 score=0 outcome=playing frames=3", recorded.Split('\n'));
        // The replay is not given the save, yet must end on the same line as the recording.
        Assert.Contains("replay.final level=0 score=0 outcome=playing frames=3", output.Split('\n'));
    }

    [Fact]
    public void ASaveThatCannotBeWritten_IsSaidOnce()
    {
        // A path beneath a regular file cannot be created, so saving there has to fail.
        string underAFile = Path.Combine(Notes, "prefs.json");
        File.WriteAllText(Notes, "notes\n");

        (int exit, string output, string errors) = WindowProgram.Run(["--headless", "--frames", "3", "--prefs", underAFile], display: "");

        // The failed save does not fail the run: the exit code stays 0 and the notice goes to
        // standard output, once.
        Assert.True(exit == 0, errors);
        Assert.Single(output.Split('\n'), l => l.Contains($"preferences at {underAFile}", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("SIGTERM")]
    [InlineData("SIGINT")]
    public async Task AHeadlessRunEndedByASignal_PrintsItsFinalLine_KeepsItsEndLine_AndReplays(string signal)
    {
        // The level and frame limits are set so high that the signal, not a limit, should end the
        // run.
        string run = Path.Combine(_folder, "signalled.jsonl");
        using Process program = WindowProgram.Start(["--headless", "--autoplay", "--levels", "1000", "--frames", "10000000", "--record", run], display: "");
        // Both streams are read from the start; a pipe left to fill up would block the program and
        // keep it from ending.
        Task<string> output = program.StandardOutput.ReadToEndAsync();
        Task<string> errors = program.StandardError.ReadToEndAsync();
        // Under way once the run file holds frames past its header.
        var started = Stopwatch.StartNew();
        // Waits for 4096 bytes, for a minute at most, and stops early if the program has already
        // ended; the checks below then judge the outcome.
        while ((!File.Exists(run) || new FileInfo(run).Length < 4096) && started.Elapsed < TimeSpan.FromMinutes(1) && !program.HasExited)
        {
            await Task.Delay(50);
        }
        // The kill command sends the named signal, which the program can handle. Process.Kill
        // would end it by force, with no chance to print its final line.
        using (Process kill = Process.Start("kill", $"-{signal} {program.Id}"))
        {
            kill.WaitForExit();
        }
        if (!program.WaitForExit(TimeSpan.FromMinutes(1)))
        {
            // Keeps a program that ignored the signal from running on after the test has failed.
            program.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not end on {signal}");
        }

        Assert.True(program.ExitCode == 0, await errors);
        string final = Assert.Single((await output).Split('\n'), l => l.StartsWith("replay.final ", StringComparison.Ordinal));
        using (RunFile file = RunReader.Read(run))
        {
            // A run file without an end line gives null here, which fails the comparison.
            Assert.Equal(final, file.End?.FinalLine());
        }
        (int replayExit, string replayed, string replayErrors) = WindowProgram.Run(["--headless", "--replay", run], display: "");
        Assert.True(replayExit == 0, replayErrors);
        // Playing the file again must reach the very line the interrupted run printed.
        Assert.Contains(final, replayed.Split('\n'));
    }

    /// <summary>
    /// GoodRun is evaluated on each call, even for text without RUN, so resolving has the run
    /// recorded as a side effect. The words are matched by exact case.
    /// </summary>
    private string Resolve(string text) => text
        .Replace("RUN", GoodRun(), StringComparison.Ordinal)
        .Replace("PREFS", Prefs, StringComparison.Ordinal)
        .Replace("NOTES", Notes, StringComparison.Ordinal);

    private string GoodRun()
    {
        string file = Path.Combine(_folder, "run.jsonl");
        // A case resolves both its command and its expected line; the file check lets the second
        // call reuse the first call's run.
        if (!File.Exists(file))
        {
            (int exit, _, string errors) = WindowProgram.Run(["--headless", "--frames", "5", "--record", file], display: "");
            Assert.True(exit == 0, errors);
        }
        return file;
    }
}
