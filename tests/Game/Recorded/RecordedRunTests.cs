/*
 * Replays kept runs and compares what happens with what was kept. A name from Setups picks the
 * jsonl file; PlayBack builds a game from the set-up stored in it, has InputScript repeat the
 * inputs and gathers events with RunWatcher. RecordWithTheBot gathers them with the same watcher,
 * so both lists follow one rule and can be compared entry by entry. When recording is switched on,
 * the file is rewritten first and then read back and played like the others.
 */
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Tests.Game.Bot;

namespace Tailgate.Tests.Game.Recorded;

/// <summary>Runs played once by the steering bot and kept with their taps: played back from the
/// taps alone, each must take off, land, pick up, score and end on the same frames as recorded.
/// Set TAILGATE_RECORD_RUNS=1 to record them anew with the bot.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class RecordedRunTests
{
    /// <summary>
    /// Used for recording alone: playback takes seed, preferences and frame limit from the file, so
    /// a changed entry has no effect until that run is recorded anew. The key is also the file
    /// name.
    /// </summary>
    private static readonly Dictionary<string, RunSetup> Setups = new()
    {
        ["tutorial-1"] = new(1, [], 60 * 120),
        ["tutorial-3"] = new(3, [], 60 * 120),
        ["level5-2-still"] = new(2, Level(5, best: 0), 60 * 90),
        ["level5-4-rotating"] = new(4, Level(5, best: 40), 60 * 90),
        ["level10-1-rotating"] = new(1, Level(10, best: 40), 60 * 150),
        ["level10-7-still"] = new(7, Level(10, best: 0), 60 * 90),
        ["level5-1-still"] = new(1, Level(5, best: 0), 60 * 90),
        ["level5-3-still"] = new(3, Level(5, best: 0), 60 * 90),
    };

    public static TheoryData<string> Runs => [.. Setups.Keys];

    [Theory]
    [MemberData(nameof(Runs))]
    public void PlayedBackFromItsTaps_TheRunMatchesItsRecording_FrameForFrame(string name)
    {
        string path = RepositoryPaths.Of($"tests/Game/Recorded/Runs/{name}.jsonl");
        if (Environment.GetEnvironmentVariable("TAILGATE_RECORD_RUNS") == "1")
        {
            RecordWithTheBot(Setups[name]).Write(path);
        }
        RecordedRun recorded = RecordedRun.Read(path);

        IReadOnlyList<RunLine> replayed = PlayBack(recorded);

        // Records compare by value, so frame, event and value must all agree. The result is -1
        // when the shared length matches; 12 events played back against 14 recorded then still
        // fail on the count.
        int first = Enumerable.Range(0, Math.Min(replayed.Count, recorded.Events.Count))
            .FirstOrDefault(i => replayed[i] != recorded.Events[i], -1);
        Assert.True(first < 0 && replayed.Count == recorded.Events.Count,
            first < 0
                ? $"{replayed.Count} events played back, {recorded.Events.Count} recorded"
                : $"event {first}: played back {replayed[first]}, recorded {recorded.Events[first]}");
    }

    private static Dictionary<string, int> Level(int level, int best) => new()
    {
        [PrefKeys.TutorialDone] = 1,
        [PrefKeys.FirstPlay] = 1,
        [PrefKeys.CurrentLevel] = level,
        [PrefKeys.BestRecord] = best,
    };

    private static BotGame NewGame(RunSetup setup) =>
        new(setup.Seed, null, [.. setup.Prefs.Select(p => (p.Key, p.Value))]);

    private static RecordedRun RecordWithTheBot(RunSetup setup)
    {
        using BotGame game = NewGame(setup);
        SteeringBot bot = game.Start();
        var inputs = new List<RunLine>();
        var watcher = new RunWatcher();
        bool steering = Player.Player_alter!.Enabled;
        for (int i = 0; i < setup.Frames && !watcher.Over; i++)
        {
            // Read before the step, so that a difference afterwards places the tap in this very
            // frame.
            int taps = bot.Taps;
            game.Host.Step();
            int frame = game.Host.Engine.Time.FrameCount;
            if (bot.Taps != taps)
            {
                inputs.Add(new RunLine(frame, Input: "tap"));
            }
            // The bot closes the help slide in its update, which gives steering back at once.
            if (!steering && Player.Player_alter!.Enabled)
            {
                // Added after a tap of the same frame; Write sorts stably, so that order survives
                // in the file.
                inputs.Add(new RunLine(frame, Input: "closeSlide"));
            }
            steering = Player.Player_alter!.Enabled;
            watcher.AfterFrame(frame, game.Run, game.Lost);
        }
        return new RecordedRun(setup, inputs, watcher.Events);
    }

    private static IReadOnlyList<RunLine> PlayBack(RecordedRun recorded)
    {
        using BotGame game = NewGame(recorded.Setup);
        // The start that the bot's runs were given: the loading cover gone, then tap-to-play.
        game.Host.StepSeconds(0.7f);
        game.Host.Tap(540f, 960f);
        game.Host.Step(2);
        // Added after the start steps. The script moves on only at an exact frame match, so an
        // input dated before its first update would hold back all later ones.
        InputScript script = game.Host.Engine.CreateObject("Bot").AddComponent<InputScript>();
        script.Host = game.Host;
        script.Inputs = recorded.Inputs;
        var watcher = new RunWatcher();
        for (int i = 0; i < recorded.Setup.Frames && !watcher.Over; i++)
        {
            game.Host.Step();
            watcher.AfterFrame(game.Host.Engine.Time.FrameCount, game.Run, game.Lost);
        }
        return watcher.Events;
    }
}
