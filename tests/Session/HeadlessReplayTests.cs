/*
 * Records bot runs without a window, replays them from their files and compares the results. Each
 * pass goes through Run, which builds a HeadlessRunner, captures its output and resets the static
 * ad state, so a replay does not inherit it from the recording. The comparison rests on the single
 * replay.final line that both passes print. Other tests cover the preferences file, the frame
 * limit, refused files and the order of log lines over many runs.
 */
using OrvelAdManager;
using Tailgate.Engine;
using Tailgate.Tests.Game;
using Tailgate.Game.Menu;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;
using Tailgate.Tests.Replay;

namespace Tailgate.Tests.Session;

[Collection(GameStaticsCollection.Name)]
public sealed class HeadlessReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-replay-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    public void ABotRunRecordedHeadless_ReplaysToTheSameFinalLine(int seed, bool rotatingCollectors)
    {
        string record = Path.Combine(_folder, "run.jsonl");
        // Without saved progress the run starts from no preferences, and the best record in the
        // header reads as 0 below.
        string? prefs = rotatingCollectors ? SavedProgressPast16() : null;

        (int recordExit, string recorded) = Run(new CommandLine { Headless = true, Autoplay = true, Seed = seed, PrefsPath = prefs, RecordPath = record, Frames = 60 * 60 });
        (int replayExit, string replayed) = Run(new CommandLine { Headless = true, ReplayPath = record });

        Assert.Equal((0, 0), (recordExit, replayExit));
        string finalLine = FinalLine(recorded);
        Assert.Equal(finalLine, FinalLine(replayed));
        using RunFile file = RunReader.Read(record);
        // The line is also rebuilt from the end stored in the file, so the file, the recording and
        // the replay must all agree.
        Assert.Equal(finalLine, file.End!.Value.FinalLine());
        // Shows that the saved progress reached the header; otherwise the rotating cases would
        // quietly repeat the plain ones.
        Assert.Equal(rotatingCollectors ? 40 : 0, file.Header.Prefs.GetValueOrDefault(PrefKeys.BestRecord));
        // The bot must have pressed at least once, or matching results would say nothing about
        // replayed input.
        Assert.Contains(file.Frames, f => f.Input.Any(e => e.Kind == InputEventKind.Down));
        Assert.DoesNotContain("[Error]", recorded + replayed);
    }

    [Fact]
    public void ARunOnTheSimulatedHostWithAnAdChannel_ReplaysToTheSameFinalLine()
    {
        string record = Path.Combine(_folder, "run.jsonl");

        (_, string recorded) = Run(new CommandLine
        {
            Headless = true,
            Autoplay = true,
            Seed = 5,
            RecordPath = record,
            Frames = 60 * 40,
            Channel = OrvelType.Channel.OPPO,
            HostSim = true,
            Width = 540,
            Height = 960,
            SizeGiven = true,
        });
        (_, string replayed) = Run(new CommandLine { Headless = true, ReplayPath = record });

        RunHeader header;
        // Only the header is needed, so the run file is released before the checks.
        using (RunFile file = RunReader.Read(record))
        {
            header = file.Header;
        }
        // The replay was given no channel, host or size, so the header is its source for them.
        Assert.Equal((OrvelType.Channel.OPPO, true, 540, 960), (header.Channel, header.HostSim, header.Width, header.Height));
        // Shows that the recording did log from the ad side, without which equal final lines would
        // prove little about it.
        Assert.Contains("orvel:::", recorded);
        Assert.Equal(FinalLine(recorded), FinalLine(replayed));
    }

    [Fact]
    public void AReplay_StartsFromTheRecordedProgress_AndLeavesThePrefsFileAlone()
    {
        string record = Path.Combine(_folder, "run.jsonl");
        string prefs = SavedProgressPast16();
        Run(new CommandLine { Headless = true, Autoplay = true, Seed = 4, PrefsPath = prefs, RecordPath = record, Frames = 120 });
        string saved = File.ReadAllText(prefs);
        // Empties the saved progress after recording. A replay that read this file would not start
        // at level 5, and one that wrote to it would be caught below.
        File.WriteAllText(prefs, "{}");

        (_, string replayed) = Run(new CommandLine { Headless = true, ReplayPath = record });

        Assert.Equal("{}", File.ReadAllText(prefs));
        // The space after the number keeps level 50 from matching.
        Assert.Contains("level=5 ", replayed);
        // Confirms that emptying the file really changed it.
        Assert.NotEqual("{}", saved);
    }

    /// <summary>
    /// The recording has 120 frames and the smaller number wins: a limit of 45 plays 45, a limit of
    /// 500 plays 120.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(45, 45)]
    [InlineData(500, 120)]
    public void AReplay_StopsAtTheFrameLimit_OrAtTheFilesEnd(int limit, int played)
    {
        string record = Path.Combine(_folder, "run.jsonl");
        Run(new CommandLine { Headless = true, Autoplay = true, Seed = 2, RecordPath = record, Frames = 120 });

        (int exit, string replayed) = Run(new CommandLine { Headless = true, ReplayPath = record, Frames = limit });

        Assert.Equal(0, exit);
        Assert.EndsWith($" frames={played}", FinalLine(replayed));
    }

    [Theory]
    [InlineData("{\"format\":9}\n", "format version 9")]
    [InlineData("{\"format\":1}\n{\"build\":\"x\"}\n", "line 2")]
    public void ADamagedOrNewerFile_IsRefusedWith65_BeforeAnythingRuns(string text, string message)
    {
        string file = Path.Combine(_folder, "bad.jsonl");
        File.WriteAllText(file, text);
        var output = new StringWriter();
        var errors = new StringWriter();

        // Calls the runner directly because the Run helper throws the error text away.
        int exit = new HeadlessRunner(output, errors).Run(new CommandLine { Headless = true, ReplayPath = file });

        Assert.Equal(65, exit);
        Assert.Contains(message, errors.ToString());
        // No output at all means that the refusal came before the game printed anything.
        Assert.Empty(output.ToString());
    }

    private string SavedProgressPast16() => SavedPrefs.Write(_folder, SavedPrefs.AtLevel(5, best: 40));

    [Fact]
    public void ManyRuns_EachEndIsLoggedBeforeItsRunLine_AndEveryLossNamesItsCause()
    {
        // Seed 2 at level 2 loses at gates over and over, often late in the frame.
        (int exit, string output) = Run(new CommandLine { Headless = true, Autoplay = true, Seed = 2, Levels = 6 });

        string[] lines = [.. output.Split('\n').Where(l => l.StartsWith("autoplay:", StringComparison.Ordinal) || l.StartsWith("headless.run ", StringComparison.Ordinal))];
        Assert.Equal(0, exit);
        // Six runs give two lines each, and the filter keeps their order, so even indexes hold the
        // bot's line and odd ones the run's.
        Assert.Equal(12, lines.Length);
        for (int i = 0; i < lines.Length; i += 2)
        {
            Assert.StartsWith("autoplay:", lines[i]);
            // At i = 4 this expects run 3. The space after the number keeps run 1 from matching
            // run 10.
            Assert.StartsWith($"headless.run {i / 2 + 1} ", lines[i + 1]);
            bool lost = lines[i].Contains(" lost (", StringComparison.Ordinal);
            // Both lines must agree: a loss in the bot's line needs a cause in the run's line, and
            // a win must have none.
            Assert.Equal(lost, lines[i + 1].Contains("outcome=lost cause=", StringComparison.Ordinal));
        }
        // Keeps the seed honest: if it stopped losing at gates, the case this test is after would
        // no longer be covered.
        Assert.Contains(lines, l => l.Contains("cause=gate", StringComparison.Ordinal));
    }

    /// <summary>
    /// Resets the statics after each pass, so that two calls in one test start alike. If the runner
    /// throws, Dispose does it instead.
    /// </summary>
    private static (int Exit, string Output) Run(CommandLine options)
    {
        var output = new StringWriter();
        int exit = new HeadlessRunner(output, new StringWriter()).Run(options);
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
        return (exit, output.ToString());
    }

    /// <summary>
    /// Single throws unless exactly one line matches, so a pass that printed no result, or two,
    /// fails here.
    /// </summary>
    private static string FinalLine(string output) => output.Split('\n').Single(l => l.StartsWith("replay.final ", StringComparison.Ordinal));
}
