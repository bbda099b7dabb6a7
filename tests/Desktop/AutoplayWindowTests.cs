using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Tailgate.Engine;
using Tailgate.Replay.RunFiles;
using Xunit.Abstractions;

namespace Tailgate.Tests.Desktop;

/// <summary>The steering bot in the window at the default frame cap, through the player's input
/// path: each seed is a program of its own, all of a test's seeds side by side.</summary>
[Collection(WindowCollection.Name)]
public sealed partial class AutoplayWindowTests(ITestOutputHelper output) : IDisposable
{
    private static readonly TimeSpan RunLimit = TimeSpan.FromMinutes(3);
    private static readonly TimeSpan EndScreenTime = TimeSpan.FromSeconds(2);

    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-autoplay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void FromAFreshSave_TheBotWinsTheTutorial_OnSeedsOneToThree_PassingThroughEveryPhase()
    {
        int[] seeds = [1, 2, 3];
        AutoplayRun[] runs = SideBySide(seeds, seed => PlayOneLevel(seed, Path.Combine(_folder, $"fresh-{seed}.json")));

        foreach (AutoplayRun run in runs)
        {
            Assert.True(run.Result == "level 1 won", $"seed {run.Seed}: {run.Result}\n{run.Errors}");
            Dictionary<string, double> rates = run.FrameRates;
            // The run passed through every phase: the menu, rolling, floating and the finish.
            Assert.Equal(["desktop.fps", "desktop.fps.finish", "desktop.fps.float", "desktop.fps.menu", "desktop.fps.rolling"], rates.Keys.Order());
            // Frame rates are a measurement, not a verdict: three windows share the machine here.
            output.WriteLine($"seed {run.Seed}: " + string.Join(", ", rates.Select(r => $"{r.Key} {r.Value}")));
        }
    }

    // One window at a time: six software-drawn windows side by side stall each other's frames, and
    // the bot's forecast of the gates' spin counts on a steady 60 a second.
    [LongWindowFact]
    public void OnALevelTenLayout_TheBotWinsAtLeastFiveOfSeedsOneToSix()
    {
        int[] seeds = [1, 2, 3, 4, 5, 6];
        AutoplayRun[] runs = [.. seeds.Select(seed => PlayOneLevel(seed, LevelTenSave(seed)))];

        string results = string.Join("\n", runs.Select(r => $"seed {r.Seed}: {r.Result}"));
        Assert.True(runs.Count(r => r.Result == "level 10 won") >= 5, results);
    }

    [WindowFact]
    public void Autoplay_WithoutAPreferenceFile_LeavesThePlayersSaveAlone()
    {
        string config = Path.Combine(_folder, "config");
        AutoplayRun run = PlayOneLevel(1, prefs: null, ("XDG_CONFIG_HOME", config));

        Assert.Equal("level 1 won", run.Result);
        Assert.False(Directory.Exists(Path.Combine(config, "tailgate")), "the demo wrote a save");
    }

    [WindowFact]
    public void TheBotThatPlaysBySight_PlaysARunInTheWindow_SteeringWithTapsOfItsOwn()
    {
        string record = Path.Combine(_folder, "human.jsonl");
        AutoplayRun run = PlayOneLevel(1, Path.Combine(_folder, "human.json"), ["--autoplay", "human", "--record", record]);

        Assert.Matches("^level 1 (won|lost)", run.Result);
        // Tap-to-play is one press; the rest are the bot's own.
        int presses = RunReader.Read(record).Frames.Sum(f => f.Input.Count(e => e.Kind == InputEventKind.Down));
        Assert.True(presses > 3, $"{presses} presses; {run.Result}\n{run.Errors}");
    }

    private static AutoplayRun[] SideBySide(int[] seeds, Func<int, AutoplayRun> play) =>
        Task.WhenAll(seeds.Select(seed => Task.Factory.StartNew(() => play(seed), TaskCreationOptions.LongRunning))).GetAwaiter().GetResult();

    private string LevelTenSave(int seed)
    {
        string path = Path.Combine(_folder, $"level10-{seed}.json");
        File.WriteAllText(path, """{ "third_slide": 1, "frsply": 1, "cur_lvl_txt": 10, "nxt_lvl_txt": 11, "bestrec": 40, "snd": 1, "msc": 1, "vib": 1 }""");
        return path;
    }

    private static AutoplayRun PlayOneLevel(int seed, string? prefs, params (string Name, string Value)[] environment) =>
        PlayOneLevel(seed, prefs, ["--autoplay"], environment);

    /// <summary>Starts the program with the bot <paramref name="bot"/> asks for, waits for the first
    /// level to end, then asks it to close.</summary>
    private static AutoplayRun PlayOneLevel(int seed, string? prefs, string[] bot, params (string Name, string Value)[] environment)
    {
        List<string> arguments = [.. bot, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--fps"];
        if (prefs is not null)
        {
            arguments.AddRange(["--prefs", prefs]);
        }
        using Process program = WindowProgram.Start(arguments, environment: environment);
        var output = new List<string>();
        var ended = new TaskCompletionSource<string>(TaskCreationOptions.RunContinuationsAsynchronously);
        program.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null)
            {
                ended.TrySetResult("exited before the level ended");
                return;
            }
            lock (output)
            {
                output.Add(e.Data);
            }
            if (ResultLine().Match(e.Data) is { Success: true } m)
            {
                ended.TrySetResult(m.Groups[1].Value);
            }
        };
        Task<string> errors = program.StandardError.ReadToEndAsync();
        program.BeginOutputReadLine();
        string result = ended.Task.Wait(RunLimit) ? ended.Task.Result : "no result in time";
        // Some seconds on the level's end screen, so that its frame rate rests on enough frames.
        Thread.Sleep(EndScreenTime);
        Terminate(program);
        if (!program.WaitForExit(TimeSpan.FromSeconds(20)))
        {
            program.Kill(entireProcessTree: true);
        }
        program.WaitForExit();
        lock (output)
        {
            return new AutoplayRun(seed, result, [.. output], errors.Result);
        }
    }

    private static void Terminate(Process program)
    {
        if (program.HasExited)
        {
            return;
        }
        using Process kill = Process.Start("kill", ["-TERM", program.Id.ToString(CultureInfo.InvariantCulture)]);
        kill.WaitForExit();
    }

    private sealed record AutoplayRun(int Seed, string Result, List<string> Output, string Errors)
    {
        public Dictionary<string, double> FrameRates => Output
            .Select(l => FpsLine().Match(l))
            .Where(m => m.Success)
            .ToDictionary(m => m.Groups[1].Value, m => double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
    }

    // "autoplay: level 1 won, score 11" or "autoplay: level 3 lost (cause), score 4"
    [GeneratedRegex(@"^autoplay: (level \d+ (?:won|lost[^,]*))")]
    private static partial Regex ResultLine();

    [GeneratedRegex(@"^(desktop\.fps(?:\.\w+)?) ([0-9.]+) fps$")]
    private static partial Regex FpsLine();
}
