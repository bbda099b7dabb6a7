/*
 * Plays runs without a window through HeadlessRunner and compares the FrameTrace gathered after
 * each frame. One test replays every kept run twice, the second time with a QueryProbe in the
 * scene; the other lets the bot play and record a run, then replays that file alone. AdManager and
 * OrvelBridge hold static state that outlives a runner, so Reset must follow each run before the
 * next one starts.
 */
using OrvelAdManager;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Replay.Recorded;

/// <summary>Asking the physics a question never changes the game: a run plays the same frame for
/// frame with or without an object that queries all through every frame, and a run the bot
/// played (its rays included) replays from its file without the bot.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class QueryFreeReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-queries-").FullName;

    /// <summary>
    /// The second Reset covers a test that threw before it reached its own.
    /// </summary>
    public void Dispose()
    {
        Directory.Delete(_folder, recursive: true);
        Reset();
    }

    [Theory]
    [MemberData(nameof(RecordedRunFileTests.Runs), MemberType = typeof(RecordedRunFileTests))]
    public void ARecordedRun_PlaysTheSame_WithAnObjectThatQueriesEveryFrame(string name)
    {
        using RunFile file = RunReader.Read(RepositoryPaths.Of($"tests/Replay/Recorded/Runs/{name}.jsonl"));

        FrameTrace plain = Replay(file, probe: null);
        var probe = new ProbeInstaller();
        FrameTrace probed = Replay(file, probe);

        // Equal traces prove nothing if the probe's rays met nothing, so a floor on its hits comes
        // first.
        Assert.True(probe.Hits > 1000, $"the probe found only {probe.Hits} things");
        Assert.Equal(file.FrameCount, plain.Count);
        Assert.Null(FrameTrace.FirstDifference(plain, probed));
    }

    [Theory]
    [InlineData(5, 10, 0)]
    [InlineData(5, 10, 40)]
    [InlineData(2, 7, 40)]
    public void ARunPlayedByTheBot_ReplaysWithoutIt_FrameForFrame(int seed, int level, int best)
    {
        string run = Path.Combine(_folder, "run.jsonl");
        var played = new FrameTrace();
        // Both the trace and the file come from this one run. It is given at most 60 * 150 = 9,000
        // frames, and the preferences file sets the level and best score it starts from.
        new HeadlessRunner(new StringWriter(), new StringWriter()) { AfterFrame = played.AfterFrame }.Run(new CommandLine
        {
            Headless = true,
            Autoplay = true,
            Seed = seed,
            PrefsPath = SavedPrefs.Write(_folder, SavedPrefs.AtLevel(level, best)),
            RecordPath = run,
            Frames = 60 * 150,
        });
        Reset();

        using RunFile file = RunReader.Read(run);
        FrameTrace replayed = Replay(file, probe: null);

        // A bot that never scored would make the comparison below too weak to mean much.
        Assert.True(played.LastScore > 0, "the bot scored nothing");
        Assert.Null(FrameTrace.FirstDifference(played, replayed));
    }

    private static FrameTrace Replay(RunFile file, ProbeInstaller? probe)
    {
        var trace = new FrameTrace();
        new HeadlessRunner(new StringWriter(), new StringWriter())
        {
            AfterFrame = engine =>
            {
                // The probe goes first, so its object exists from the end of the first frame on;
                // that same frame is then traced in both replays.
                probe?.AfterFrame(engine);
                trace.AfterFrame(engine);
            },
        }.Replay(file);
        Reset();
        return trace;
    }

    private static void Reset()
    {
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }

    /// <summary>Puts a <see cref="QueryProbe"/> on a kept object after the first frame.</summary>
    private sealed class ProbeInstaller
    {
        private QueryProbe? _probe;

        public int Hits => _probe?.Hits ?? 0;

        public void AfterFrame(Tailgate.Engine.Engine engine)
        {
            // Later frames return here, so one probe is added per replay and Hits adds up over the
            // whole run.
            if (_probe is not null)
            {
                return;
            }
            Tailgate.Engine.SceneObject holder = engine.CreateObject("Query probe");
            engine.KeepAlive(holder);
            _probe = holder.AddComponent<QueryProbe>();
        }
    }
}
