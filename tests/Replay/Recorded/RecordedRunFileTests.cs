/*
 * Replays each kept run file through HeadlessRunner and compares the events that RunEventLog notes
 * with those stored beside it. Setups names the runs: a key is at once the test case and the file
 * name, and its seed and preferences matter only when recording. With the environment variable
 * set, Record first rewrites both files with the bot, and the same test then checks the replay
 * against them. Static ad and bridge state is reset after each run, so that none leaks into the
 * next.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using OrvelAdManager;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Replay.Recorded;

/// <summary>Runs played once by the bot and kept as run files, each with the events it showed:
/// replayed from the file alone, each must take off, land, pick up, score and end on the same
/// frames as recorded. Set TAILGATE_RECORD_RUNS=1 to record them anew with the bot.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RecordedRunFileTests : IDisposable
{
    /// <summary>
    /// Writing and reading share these options; an event without a value is stored without that
    /// field and reads back as null.
    /// </summary>
    private static readonly JsonSerializerOptions Json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    /// <summary>
    /// An entry added here needs its two files, so record once before replaying. An empty
    /// preference list starts from no saved values.
    /// </summary>
    private static readonly Dictionary<string, (int Seed, Dictionary<string, int> Prefs)> Setups = new()
    {
        ["tutorial-1"] = (1, []),
        ["tutorial-3"] = (3, []),
        ["level5-1-still"] = (1, SavedPrefs.AtLevel(5, best: 0)),
        ["level5-2-still"] = (2, SavedPrefs.AtLevel(5, best: 0)),
        ["level5-3-still"] = (3, SavedPrefs.AtLevel(5, best: 0)),
        ["level5-4-rotating"] = (4, SavedPrefs.AtLevel(5, best: 40)),
        ["level10-1-rotating"] = (1, SavedPrefs.AtLevel(10, best: 40)),
        ["level10-7-still"] = (7, SavedPrefs.AtLevel(10, best: 0)),
    };

    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-recorded-").FullName;

    /// <summary>
    /// QueryFreeReplayTests takes its cases from here too, so a new setup is also replayed there.
    /// </summary>
    public static TheoryData<string> Runs => [.. Setups.Keys];

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Reset();
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void ReplayedFromItsFile_TheRunMatchesItsRecording_FrameForFrame(string name)
    {
        string run = RepositoryPaths.Of($"tests/Replay/Recorded/Runs/{name}.jsonl");
        string events = RepositoryPaths.Of($"tests/Replay/Recorded/Runs/{name}.events.jsonl");
        if (Environment.GetEnvironmentVariable("TAILGATE_RECORD_RUNS") == "1")
        {
            Record(Setups[name], run, events);
        }
        RunEvent[] recorded = [.. File.ReadLines(events).Select(l => JsonSerializer.Deserialize<RunEvent>(l, Json)!)];

        var log = new RunEventLog();
        var output = new StringWriter();
        using RunFile file = RunReader.Read(run);
        new HeadlessRunner(output, new StringWriter()) { AfterFrame = log.AfterFrame }.Replay(file);
        Reset();

        // Gives the index of the first differing event, or -1 if the shared part agrees. With 10
        // events replayed, 12 recorded and the first 10 equal, it is -1 and only the count check
        // fails, which is why the message has two forms.
        int first = Enumerable.Range(0, Math.Min(log.Events.Count, recorded.Length)).FirstOrDefault(i => log.Events[i] != recorded[i], -1);
        Assert.True(first < 0 && log.Events.Count == recorded.Length,
            first < 0
                ? $"{log.Events.Count} events replayed, {recorded.Length} recorded"
                : $"event {first}: replayed {log.Events[first]}, recorded {recorded[first]}");
        // The file must have its end line: without one, End is null and this throws. The end it
        // states must also be what the replay printed.
        Assert.Contains(file.End!.Value.FinalLine(), output.ToString());
    }

    /// <summary>
    /// Plays the setup with the bot and writes the run file and its events from that single run, so
    /// the two belong together. The events are written only after the run has ended.
    /// </summary>
    private void Record((int Seed, Dictionary<string, int> Prefs) setup, string run, string events)
    {
        var log = new RunEventLog();
        new HeadlessRunner(new StringWriter(), new StringWriter()) { AfterFrame = log.AfterFrame }.Run(new CommandLine
        {
            Headless = true,
            Autoplay = true,
            Seed = setup.Seed,
            PrefsPath = SavedPrefs.Write(_folder, setup.Prefs),
            RecordPath = run,
            Frames = 60 * 150,
        });
        Reset();
        File.WriteAllLines(events, log.Events.Select(e => JsonSerializer.Serialize(e, Json)));
    }

    private static void Reset()
    {
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }
}
