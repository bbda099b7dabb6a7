/*
 * Plays the game with no window, either live or from a recorded run file, and writes its results
 * as text lines. `Run` chooses between the two. Both paths build a `HeadlessHost`, prepare its
 * engine through `RunSetup`, attach a `RunWatcher` before loading the game scene, and then tick in
 * a loop. The watcher supplies the outcome, score and load number that the loop reads after a
 * tick, and the summary printed last. Results go to `output`, while warnings and recording
 * failures go to `errors`.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using OrvelType;
using Tailgate.Common;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Game.Bot;
using Tailgate.Game.Menu;
using Tailgate.Replay.Playback;
using Tailgate.Replay.Recording;
using Tailgate.Replay.RunFiles;
using Tailgate.Replay.Runs;

namespace Tailgate.Replay.Headless;

/// <summary>The real game on the headless host, at full speed: plays runs with the bot or replays
/// a run file, and prints one line per finished run and the final line.</summary>
public sealed class HeadlessRunner(TextWriter output, TextWriter errors)
{
    public const int ExitOk = 0;
    public const int ExitCannotRecord = 1;

    private const float FrameSeconds = 1f / 60f;
    /// <summary>
    /// Counted in game seconds from the scene load: at normal game speed, 120 s is 7200 ticks of
    /// 1/60 s.
    /// </summary>
    private const float RunTimeOut = 120f;
    private const int HeapEvery = 20;

    /// <summary>Called after every frame the runner ticks, for tools that watch a run as it goes.</summary>
    public Action<Tailgate.Engine.Engine>? AfterFrame { get; init; }

    /// <summary>
    /// Returns the process exit code. A replay takes only the frame limit from the options; seed,
    /// screen size, quality and the rest come from the file's header. When the file can't be
    /// opened, the code set by the opener is returned.
    /// </summary>
    public int Run(HeadlessRunOptions options)
    {
        if (options.ReplayPath is { } replayPath)
        {
            return RunFileOpener.Open(replayPath, errors, out int refused) is { } file ? Replay(file, options.Frames) : refused;
        }
        return Play(options);
    }

    /// <summary>Plays the recorded frames, or the first <paramref name="frames"/> of them, and prints the final line.</summary>
    public int Replay(RunFile file, int? frames = null)
    {
        RunHeader header = file.Header;
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = header.Seed,
            ScreenWidth = header.Width,
            ScreenHeight = header.Height,
            Language = header.Language,
            GraphicsMemoryMB = header.GraphicsMemoryMB,
            Storage = RunSetup.MemoryPrefs(header.Prefs),
            Log = new EngineLog(output),
        });
        Tailgate.Engine.Engine engine = host.Engine;
        RunSetup.Prepare(engine, header.Quality, header.Channel, header.HostSim);
        // Only warns: the replay still runs, without those touches and keys.
        if (header.HostSim && file.Frames.Any(f => f.Host.Count > 0))
        {
            errors.WriteLine("replay: warning: touches and keys taken by the simulated host's overlay replay only in the window");
        }
        var watcher = new RunWatcher(engine);
        engine.Scenes.Load(GameScene.Name);
        var player = new RunPlayer(file);
        while (!player.Finished && (frames is not int limit || engine.Time.FrameCount < limit))
        {
            // The step length comes from the recording, not from `FrameSeconds`, and `Next` runs
            // before the tick it feeds.
            engine.Tick(player.Next(engine).Seconds);
            AfterFrame?.Invoke(engine);
        }
        output.WriteLine(watcher.Summary().FinalLine());
        return ExitOk;
    }

    private int Play(HeadlessRunOptions options)
    {
        var log = new EngineLog(output);
        IPreferenceStorage storage = options.PrefsPath is { } path ? new FilePreferenceStorage(path, log) : new MemoryPreferenceStorage();
        // The chosen seed goes to both the host and the recording's header, so a run started
        // without one can still be replayed.
        int seed = options.Seed ?? Environment.TickCount;
        // Read before the engine exists, so the recording's header holds the preferences as they
        // stood before play changed them.
        Dictionary<string, int> startPrefs = storage.Load();
        var defaults = new HeadlessOptions();
        using var host = new HeadlessHost(new HeadlessOptions
        {
            Seed = seed,
            FrameSeconds = FrameSeconds,
            Storage = storage,
            Log = log,
            ScreenWidth = options.Size?.Width ?? defaults.ScreenWidth,
            ScreenHeight = options.Size?.Height ?? defaults.ScreenHeight,
        });
        Tailgate.Engine.Engine engine = host.Engine;
        RunSetup.Prepare(engine, options.Quality, options.Channel, options.HostSim);
        // Recording starts before the scene load and the first tick; on failure nothing has been
        // played.
        if (!TryStartRecording(options, engine, seed, startPrefs, out RunRecorder? recorder))
        {
            return ExitCannotRecord;
        }
        using RunRecorder? recording = recorder;
        var watcher = new RunWatcher(engine);
        if (options.Autoplay)
        {
            Autoplay.Start(engine);
        }
        engine.Scenes.Load(GameScene.Name);

        PlayRuns(options, engine, watcher);
        RunSummary end = watcher.Summary();
        // `Finish` is reached only when play ends normally; the `using` above disposes the
        // recorder even if a tick throws, and before the host, which was declared earlier.
        recorder?.Finish(end);
        output.WriteLine(end.FinalLine());
        if (options.Levels is not null)
        {
            ReportMemory();
        }
        // Lost or timed-out runs also exit with 0; they show only in the printed lines.
        return ExitOk;
    }

    /// <summary>Ticks until the runs asked for have ended (or the frame limit), one line a run.</summary>
    private void PlayRuns(HeadlessRunOptions options, Tailgate.Engine.Engine engine, RunWatcher watcher)
    {
        int runsWanted = options.Levels ?? 1;
        int runs = 0;
        // The load whose run has already been counted; -1 stands for none yet.
        int endedLoad = -1;
        var clock = Stopwatch.StartNew();
        // The frame limit covers all runs together, so it can stop the loop in the middle of one,
        // which then gets no line of its own.
        while (runs < runsWanted && (options.Frames is not int limit || engine.Time.FrameCount < limit))
        {
            engine.Tick(FrameSeconds);
            AfterFrame?.Invoke(engine);
            // An outcome stays readable after its run ends, so ticking goes on uncounted until the
            // load number changes. If load 3 has ended, nothing is counted until load 4.
            if (endedLoad == watcher.Loads)
            {
                continue;
            }
            RunOutcome outcome = watcher.Outcome;
            bool timedOut = engine.Time.GameTime - watcher.LoadedAtGameTime >= RunTimeOut;
            if (outcome == RunOutcome.Playing && !timedOut)
            {
                continue;
            }
            endedLoad = watcher.Loads;
            runs++;
            // A run that ends on the very tick it times out keeps its real outcome.
            string ending = timedOut && outcome == RunOutcome.Playing ? "timeout" : RunSummary.OutcomeText(outcome);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless.run {runs} level={watcher.Level} outcome={ending} score={watcher.Score} frames={engine.Time.FrameCount - watcher.LoadedAtFrame} ms={clock.ElapsedMilliseconds}"));
            // The next run's `ms` therefore includes the ticks spent waiting for its load.
            clock.Restart();
            // The last run is left out because `ReportMemory` follows it: 40 levels give a line
            // after run 20 only, 50 levels after runs 20 and 40.
            if (options.Levels is not null && runs % HeapEvery == 0 && runs < runsWanted)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless.heap {CompactedHeapBytes()} bytes after run {runs}"));
            }
            if (timedOut && outcome == RunOutcome.Playing && runs < runsWanted)
            {
                // Nothing in the game ends a stalled run; a fresh load starts the next one.
                engine.Scenes.Load(GameScene.Name);
            }
        }
    }

    /// <summary>
    /// True with a null recorder means no recording was asked for; false means one was asked for
    /// and could not start.
    /// </summary>
    private bool TryStartRecording(HeadlessRunOptions options, Tailgate.Engine.Engine engine, int seed, Dictionary<string, int> startPrefs, out RunRecorder? recorder)
    {
        recorder = null;
        if (options.RecordPath is not { } path)
        {
            return true;
        }
        RunHeader header = RunSetup.Header(engine, seed, options.Quality, options.Channel, options.HostSim, startPrefs);
        (recorder, string? failure) = RunRecorder.Start(engine, header, () => path);
        if (failure is not null)
        {
            errors.WriteLine($"headless: cannot record to {path}: {failure}");
        }
        return failure is null;
    }

    private void ReportMemory()
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless.heap {CompactedHeapBytes()} bytes"));
        using Process self = Process.GetCurrentProcess();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless.rss {self.WorkingSet64} bytes"));
    }

    /// <summary>
    /// The first pass lets finalizers run and the second collects what they released. The
    /// compaction mode falls back to its default after a blocking full collection, so each pass
    /// sets it again.
    /// </summary>
    private static long CompactedHeapBytes()
    {
        for (int i = 0; i < 2; i++)
        {
            GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
        }
        return GC.GetTotalMemory(forceFullCollection: false);
    }
}
