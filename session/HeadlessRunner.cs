using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Render;
using Tailgate.Replay;
using Tailgate.Replay.Playback;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Session;

/// <summary>The real game on the headless host, at full speed: plays runs with the bot or replays
/// a run file, and prints one line per finished run and the final line. <see cref="Stop"/> ends a
/// run as its end would: the final line, the recording closed with its end line.</summary>
public sealed class HeadlessRunner(TextWriter output, TextWriter errors)
{
    private const float RunTimeOut = 120f;
    private const int HeapEvery = 20;

    private volatile bool _stopped;

    /// <summary>The engine's log; by default one echoed to the output.</summary>
    public EngineLog? Log { get; init; }

    /// <summary>Called after every frame the runner ticks, for tools that watch a run as it goes.</summary>
    public Action<Tailgate.Engine.Engine>? AfterFrame { get; init; }

    /// <summary>Replays --replay's file, else plays as <paramref name="options"/> ask; the exit code.</summary>
    public int Run(CommandLine options)
    {
        if (options.ReplayPath is { } replayPath)
        {
            using RunFile? file = RunFileOpener.Open(replayPath, errors, out int refused);
            return file is null ? refused : Replay(file, options.Frames);
        }
        return Play(options);
    }

    /// <summary>Ends the run at the end of the frame under way; from any thread (a signal handler's).</summary>
    public void Stop() => _stopped = true;

    /// <summary>Plays the recorded frames, or the first <paramref name="frames"/> of them, and prints the final line.</summary>
    public int Replay(RunFile file, int? frames = null)
    {
        RunConfig config = RunConfig.FromHeader(file.Header);
        EngineLog log = Log ?? new EngineLog(output);
        log.Info(StartLine.Of("headless"));
        using var host = new HeadlessHost(config.Headless(RunStorage.Replaying(config.Prefs), log));
        Tailgate.Engine.Engine engine = host.Engine;
        using var session = new GameSession(engine, config);
        if (config.HostSim && file.Frames.Any(f => f.Host.Count > 0))
        {
            errors.WriteLine("replay: warning: touches and keys taken by the simulated host's overlay replay only in the window");
        }
        session.Start(autoplay: false);
        var player = new RunPlayer(file);
        while (!player.Finished && !_stopped && (frames is not int limit || engine.Time.FrameCount < limit))
        {
            engine.Tick(player.Next(engine).Seconds);
            AfterFrame?.Invoke(engine);
        }
        output.WriteLine(session.Summary().FinalLine());
        return ExitCodes.Ok;
    }

    private int Play(CommandLine options)
    {
        if (options.RecordPath is { } path && RecordTarget.Check(path, options.PrefsPath) is { } refusal)
        {
            errors.WriteLine($"headless: cannot record to {path}: {refusal.Reason}");
            return refusal.ExitCode;
        }
        EngineLog log = Log ?? new EngineLog(output);
        log.Info(StartLine.Of("headless"));
        IPreferenceStorage storage = new LoadedOnceStorage(RunStorage.Open(options.PrefsPath, playersByDefault: false, log));
        var screen = new HeadlessOptions();
        RunConfig config = RunConfig.FromCommandLine(options,
            options.SizeGiven ? (options.Width, options.Height) : (screen.ScreenWidth, screen.ScreenHeight),
            screen.Language, screen.GraphicsMemoryMB, storage.Load());
        using var host = new HeadlessHost(config.Headless(storage, log));
        Tailgate.Engine.Engine engine = host.Engine;
        var quality = new RenderQuality();
        engine.Device.QualityLevelChanged += (level, _) => quality.Apply(level);
        using var session = new GameSession(engine, config);
        if (options.RecordPath is { } recordPath && session.Record(() => RunWriter.Create(recordPath)) is { } failure)
        {
            errors.WriteLine($"headless: cannot record to {recordPath}: {failure}");
            return ExitCodes.CannotOpen;
        }
        session.Start(options.Autoplay, options.HumanBot);

        PlayRuns(options, engine, session, session.WatchesFrames ? new FramePlan() : null, quality);
        session.Finish();
        output.WriteLine(session.Summary().FinalLine());
        if (options.Levels is not null)
        {
            ReportMemory();
        }
        return ExitCodes.Ok;
    }

    /// <summary>Ticks until the runs asked for have ended (or the frame limit), one line a run; with
    /// <paramref name="plan"/>, each frame is planned as the window would draw it, for a bot that plays by sight.</summary>
    private void PlayRuns(CommandLine options, Tailgate.Engine.Engine engine, GameSession session, FramePlan? plan, RenderQuality quality)
    {
        int runsWanted = options.Levels ?? 1;
        int runs = 0;
        int endedLoad = -1;
        var clock = Stopwatch.StartNew();
        while (runs < runsWanted && !_stopped && (options.Frames is not int limit || engine.Time.FrameCount < limit))
        {
            engine.Tick(Time.StandardFrameSeconds);
            if (plan is not null)
            {
                plan.Build(engine, quality);
                session.FrameShown(plan);
            }
            AfterFrame?.Invoke(engine);
            if (endedLoad == session.Loads)
            {
                continue;
            }
            RunOutcome outcome = session.Outcome;
            bool timedOut = engine.Time.GameTime - session.LoadedAtGameTime >= RunTimeOut;
            if (outcome == RunOutcome.Playing && !timedOut)
            {
                continue;
            }
            endedLoad = session.Loads;
            runs++;
            string ending = timedOut && outcome == RunOutcome.Playing ? "timeout" : RunSummary.OutcomeText(outcome);
            string cause = session.LossToken is { } token ? " cause=" + token : "";
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"headless.run {runs} level={session.Level} outcome={ending}{cause} score={session.Score} frames={engine.Time.FrameCount - session.LoadedAtFrame} ms={clock.ElapsedMilliseconds}"));
            clock.Restart();
            if (options.Levels is not null && runs % HeapEvery == 0 && runs < runsWanted)
            {
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless.heap {CompactedHeapBytes()} bytes after run {runs}"));
            }
            if (timedOut && outcome == RunOutcome.Playing && runs < runsWanted)
            {
                // Nothing in the game ends a stalled run; a fresh load starts the next one.
                session.Restart();
            }
        }
    }

    private void ReportMemory()
    {
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless.heap {CompactedHeapBytes()} bytes"));
        using Process self = Process.GetCurrentProcess();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"headless.rss {self.WorkingSet64} bytes"));
    }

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
