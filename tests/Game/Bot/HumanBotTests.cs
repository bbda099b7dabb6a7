/*
 * Runs the real game headless with the bot that plays by sight and checks its reaction delay, what
 * hides an obstacle from it, its tap jitter and its repeatability. The first tests drive a
 * SightedGame, which steps the engine, plans the frame and shows the plan to the bot. The last one
 * goes through HeadlessRunner instead, recording a run and replaying it without the bot. The game
 * keeps its run and ad state in statics, so the class joins the game statics collection and resets
 * the ad ones afterwards.
 */
using OrvelAdManager;
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Bot;
using Tailgate.Game.Run;
using Tailgate.Render;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;

namespace Tailgate.Tests.Game.Bot;

/// <summary>The bot that plays by sight, on the real game: what it sees and when, its taps, and
/// the runs it plays.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HumanBotTests : IDisposable
{
    /// <summary>
    /// A new folder for each test case, since xUnit builds a new instance for each; the recordings
    /// go here.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-human-").FullName;

    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }

    /// <summary>The game at 540x960 with the bot that plays by sight put on by the session; each
    /// step ticks a frame, plans it and hands it to the bot, as the headless runner does.</summary>
    private sealed class SightedGame : IDisposable
    {
        private readonly HeadlessHost _host;
        private readonly GameSession _session;
        private readonly FramePlan _plan = new();
        private readonly RenderQuality _quality = new();

        public SightedGame(int seed)
        {
            var config = new RunConfig
            {
                Seed = seed,
                Width = 540,
                Height = 960,
                Language = SystemLanguage.ChineseSimplified,
                GraphicsMemoryMB = 512,
                Prefs = new Dictionary<string, int>(),
            };
            _host = new HeadlessHost(config.Headless(RunStorage.Replaying(config.Prefs), new EngineLog(TextWriter.Null)));
            _session = new GameSession(_host.Engine, config);
            // Start puts the bot into the engine, so the lookup below has to come after it.
            _session.Start(autoplay: true, humanBot: true);
            Bot = _host.Engine.FindFirst<HumanBot>()!;
        }

        public HumanBot Bot { get; }

        public PlanVisibility Visibility { get; } = new();

        public Tailgate.Engine.Engine Engine => _host.Engine;

        /// <summary>
        /// The order matters: the bot's update runs inside the host's step, before this frame is
        /// planned and looked at. The returned sight is therefore of the frame just stepped, while
        /// Bot.Seen still holds an older one.
        /// </summary>
        public Sight Step()
        {
            _host.Step();
            _plan.Build(_host.Engine, _quality);
            Visibility.Take(_plan);
            return Bot.Look(Visibility);
        }

        public void Dispose() => _host.Dispose();
    }

    [Fact]
    public void WhatTheBotActsOn_IsWhatTheFrameDrawn21FramesEarlierShowed()
    {
        using var game = new SightedGame(1);
        // What the bot saw, keyed by frame number, so that a sight acted on later can be traced to
        // the frame it came from.
        var looked = new Dictionary<int, Sight>();
        int acted = 0;
        int actedOnALane = 0;
        for (int i = 0; i < 60 * 40; i++)
        {
            // Seen is set in this frame's update, before the frame is looked at.
            Sight now = game.Step();
            int frame = game.Engine.Time.FrameCount;
            if (game.Bot.Seen is { } seen)
            {
                // At frame 100, for example, Seen must equal the sight taken at frame 79. If Seen
                // were set before a frame that old had been looked at, the lookup would throw and
                // fail the test.
                Assert.Equal(looked[frame - 21], seen);
                acted++;
                actedOnALane += seen.FreeLane is null ? 0 : 1;
            }
            looked[frame] = now;
        }
        // Without these minimums the test would also pass for a bot that never acted, or that only
        // ever saw no lane.
        Assert.True(acted > 600, $"acted {acted} times");
        Assert.True(actedOnALane > 100, $"acted on a lane {actedOnALane} times");
    }

    /// <summary>
    /// One way of hiding an obstacle for each case, with Nothing as the control that must still
    /// yield a lane.
    /// </summary>
    public enum Unseen
    {
        Nothing,
        ObstaclesFaded,
        RingsInTheWay,
        LabelsOverEverything,
    }

    private sealed class FakeVisibility(Unseen unseen) : IVisibility
    {
        /// <summary>
        /// Only renderers tagged as obstacles fade; the rest stay solid, so a lost lane is due to
        /// the obstacles alone.
        /// </summary>
        public bool DrawnSolid(Renderer renderer) => !(unseen == Unseen.ObstaclesFaded && renderer.SceneObject.CompareTag(Tailgate.Game.Menu.Tags.Obstacle));

        public bool Hides(Renderer screen, Vec3 point) => unseen == Unseen.RingsInTheWay;

        public bool UnderLabel(Vec3 point) => unseen == Unseen.LabelsOverEverything;

        public bool Shows(TextLabel label) => true;
    }

    [Theory]
    [InlineData(Unseen.Nothing, true)]
    [InlineData(Unseen.ObstaclesFaded, false)]
    [InlineData(Unseen.RingsInTheWay, false)]
    [InlineData(Unseen.LabelsOverEverything, false)]
    public void AnObstacleThePlanDoesNotShow_LeavesNoLaneToKeepTo(Unseen unseen, bool laneSeen)
    {
        using var game = new SightedGame(1);
        float lead = 0f;
        float? live = null;
        // Steps up to 1200 frames until a run is in progress and the game's own state offers a
        // free lane. The lead is the distance the run covers during the bot's reaction and tap
        // delay, at the current speed.
        for (int i = 0; i < 60 * 20 && live is null; i++)
        {
            game.Step();
            PathGenerator run = PathGenerator.alter_addpath!;
            lead = run.ShiftSpeed * (HumanBot.ReactionSeconds + HumanBot.TapDelaySeconds);
            live = PlayPhases.RunInProgress() ? LaneChoice.FreeLaneAhead(run, null, lead) : null;
        }
        Assert.NotNull(live);

        // Looks again at the same frame, this time through the fake, so the live lane computed
        // above is still the right answer to compare with.
        Sight sight = game.Bot.Look(new FakeVisibility(unseen));

        Assert.Equal(laneSeen ? live : null, sight.FreeLane);
    }

    [Fact]
    public void ItsTaps_CarryJitterWithin60Ms_DrawnInOrderFromItsOwnGeneratorSeededByTheRunsSeed()
    {
        const int seed = 3;
        using var game = new SightedGame(seed);
        var offsets = new List<float>();
        for (int i = 0; i < 60 * 60; i++)
        {
            // LastTapOffset holds just the latest tap, so it has to be read in the same step in
            // which the count rises.
            int before = game.Bot.TapsSent;
            game.Step();
            if (game.Bot.TapsSent > before)
            {
                offsets.Add(game.Bot.LastTapOffset);
            }
        }

        Assert.True(offsets.Count >= 5, $"{offsets.Count} taps");
        Assert.All(offsets, o => Assert.InRange(o, -TapJitter.BoundSeconds, TapJitter.BoundSeconds));
        // A tap given up (the run ended first) has drawn its jitter too: the sent ones are a
        // subsequence of the generator's draws.
        var own = new TapJitter(seed);
        // Walks a second generator with the same seed, moving on only when a draw equals the next
        // sent offset. With draws a, b, c, d and taps b, d, matched goes 0, 1, 1, 2. The limit of
        // 20 draws per tap ends the search when the order is wrong.
        int matched = 0;
        for (int draw = 0; draw < offsets.Count * 20 && matched < offsets.Count; draw++)
        {
            matched += own.Next() == offsets[matched] ? 1 : 0;
        }
        Assert.Equal(offsets.Count, matched);
    }

    /// <summary>
    /// One line of text per frame, so two runs compare as plain strings. A missing or destroyed run
    /// prints as blanks rather than being read.
    /// </summary>
    private static string StateOf(Tailgate.Engine.Engine engine)
    {
        PathGenerator? run = PathGenerator.alter_addpath is { IsDestroyed: false } r ? r : null;
        return $"{engine.Time.FrameCount} {PlayPhases.Current()} {run?.Transform.Position} {run?.Score_record} {Player.Player_alter?.MoveBallLeftRight}";
    }

    /// <summary>
    /// Also passed as the frame count of the recorded runs, so that Watch meets this frame at their
    /// end.
    /// </summary>
    private const int PlayedFrames = 60 * 45;

    /// <summary>The run's output and its state after every frame; after the last, the engine's next
    /// draw too, which a single draw of the bot's from the engine's random would change.</summary>
    private static (string Output, List<string> States) Run(CommandLine options)
    {
        var states = new List<string>();
        var output = new StringWriter();
        void Watch(Tailgate.Engine.Engine e)
        {
            states.Add(StateOf(e));
            // Reading the random value advances the generator, so it waits for the last frame,
            // where it can no longer alter the run.
            if (e.Time.FrameCount == PlayedFrames)
            {
                states.Add($"next draw {e.Random.Value}");
            }
        }
        int exit = new HeadlessRunner(output, new StringWriter()) { AfterFrame = Watch }.Run(options);
        Assert.Equal(0, exit);
        // The next run in the same test starts in this process and would otherwise inherit the ad
        // statics.
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
        return (output.ToString(), states);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void ARunWithTheBot_IsTheSameTwiceForASeed_AndReplaysFrameForFrameWithoutIt(int seed)
    {
        string first = Path.Combine(_folder, "first.jsonl");
        string second = Path.Combine(_folder, "second.jsonl");
        CommandLine play = new() { Headless = true, Autoplay = true, HumanBot = true, Seed = seed, Levels = 10, Frames = PlayedFrames, Width = 540, Height = 960, SizeGiven = true };

        (string playedOutput, List<string> played) = Run(play with { RecordPath = first });
        // Played only for its recording, which must match the first one character for character.
        Run(play with { RecordPath = second });
        (string replayedOutput, List<string> replayed) = Run(new CommandLine { Headless = true, ReplayPath = first });

        Assert.Equal(File.ReadAllText(first), File.ReadAllText(second));
        // A recording without a single press would make the replay comparison say little about
        // input.
        Assert.Contains(RunReader.Read(first).Frames, f => f.Input.Any(e => e.Kind == InputEventKind.Down));
        Assert.Contains("autoplay: level 1 ", playedOutput);
        Assert.Equal(played, replayed);
        // Shows that the run reached the last frame and that the random draw was among the states
        // compared.
        Assert.StartsWith("next draw ", played[^1]);
        // Only the last replay.final line is compared, because the played run also prints autoplay
        // lines.
        Assert.Equal(playedOutput.Split('\n').Last(l => l.StartsWith("replay.final", StringComparison.Ordinal)),
            replayedOutput.Split('\n').Last(l => l.StartsWith("replay.final", StringComparison.Ordinal)));
    }
}
