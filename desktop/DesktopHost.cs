/*
 * Assembles a live run or a replay of a recorded one, runs it and tears it down. The constructor
 * opens the window first, since a new run's configuration is measured from it, then builds the
 * engine, the session, the overlays and last the frame loop that ties them together. Run starts
 * the session, hands control to the loop and turns the outcome into console lines and an exit
 * code. Live play and replay differ in their storage, configuration and frame source; the drawing
 * and the loop are shared. Dispose comes after Run and closes the window last.
 */
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Desktop.Audio;
using Tailgate.Desktop.Demo;
using Tailgate.Desktop.HostSim;
using Tailgate.Desktop.Input;
using Tailgate.Desktop.Overlays;
using Tailgate.Desktop.Platform;
using Tailgate.Desktop.Quit;
using Tailgate.Desktop.Rendering;
using Tailgate.Desktop.Replay;
using Tailgate.Desktop.Resume;
using Tailgate.Engine;
using Tailgate.Replay.Recording;
using Tailgate.Render;
using Tailgate.Replay;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;
using Tailgate.Session.Window;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop;

/// <summary>The window program put together: the window, the engine and the game's session on it,
/// the drawers, the overlays and the frame loop; it owns them all and closes them in order.</summary>
internal sealed class DesktopHost : IDisposable
{
    /// <summary>
    /// Applies when a screenshot path is given without a frame count: the loop saves the picture on
    /// its last frame, so it needs one.
    /// </summary>
    private const int ScreenshotFramesDefault = 30;

    private readonly CommandLine _options;
    private readonly GameEngine _engine;
    private readonly GameSession _session;
    private readonly TextureCache _textures = new();
    private readonly UiFont _font;
    private readonly FrameTargets _targets;
    private readonly SceneDrawer _scene;
    private readonly RaylibAudioOutput _audio;
    private readonly SimulatedHostWindow? _hostWindow;
    private readonly WindowOverlays _overlays;
    private readonly WindowReplay? _replay;
    /// <summary>
    /// Null when recording started or was not attempted; otherwise the reason it failed. The
    /// constructor only keeps it, and Run decides whether it ends the program.
    /// </summary>
    private readonly string? _recordingFailure;
    private readonly FrameLoop _loop;

    /// <summary>Opens the window; with <paramref name="replay"/>, <paramref name="options"/> are
    /// <see cref="CommandLine.ReplayingAs"/> its header.</summary>
    public DesktopHost(CommandLine options, EngineLog log, CrashReport crash, RunFile? replay = null)
    {
        _options = options;
        // Live play keeps a scale of 1, so the window is asked for at the size in the options;
        // only a replay is fitted to the screen.
        var scale = replay is null ? new ReplayScale(1f) : ReplayScale.Fitting(options.Width, options.Height, DisplayProbe.ScreenSize());
        OpenWindow(scale.Shown(options.Width), scale.Shown(options.Height));
        log.Info(StartLine.Of("desktop"));
        crash.Gpu = GraphicsMemory.Renderer();
        if (scale.Shrinks)
        {
            log.Info($"desktop: the replay's window of {options.Width}x{options.Height} is shown at " +
                $"{Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()} to fit the screen");
        }
        // A replay takes its preferences from the file's header, not from this machine's storage,
        // so it starts from the state the recorded run had.
        IPreferenceStorage storage = replay is null
            ? RunStorage.Open(options.PrefsPath, playersByDefault: !options.Autoplay, log)
            : RunStorage.Replaying(replay.Header.Prefs);
        // The new run's configuration and the engine both receive this wrapper. The unwrapped
        // storage is kept for Overlays, which tests whether it is a FilePreferenceStorage.
        var started = new LoadedOnceStorage(storage);
        RunConfig config = replay is null ? NewRun(options, started) : RunConfig.FromHeader(replay.Header);
        var quality = new RenderQuality();
        _engine = CreateEngine(config, started, log, quality);
        _audio = RaylibAudioOutput.Open();
        if (!_audio.Ready)
        {
            log.Warning(ConsoleLog.SoundOff);
        }
        AudioWorld.Of(_engine).Output = _audio;

        _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, UiFont.RelativePath));
        _targets = new FrameTargets();
        _scene = new SceneDrawer(_textures, _font);
        var painter = new FlatPainter(_font);
        var quit = new QuitQuestion(painter);
        // The session is given only the demo scene's name here; the scene itself is registered on
        // the next line, which must happen before Run starts the session.
        _session = new GameSession(_engine, config, options.Demo ? DemoScene.Name : null);
        _engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        if (_session.Host is { } activity)
        {
            // Set only when the session has a simulated host. Overlays, the replay and the drawing
            // all read this field, so it must be assigned before they are built.
            _hostWindow = new SimulatedHostWindow(_engine, activity, painter);
        }
        if (replay is null && !options.Demo)
        {
            // Replays and the demo are not recorded. This must precede the call to Overlays, which
            // looks at the session's recorder to decide whether to wrap the host's window.
            _recordingFailure = _session.Record(options.RecordPath is { } path
                ? () => RunWriter.Create(path)
                : new RunHistory(RunHistory.DefaultFolder()).Start);
        }
        // The path is looked up when the delegate is called, not now, so it reflects the recorder
        // at that moment and is null without one.
        crash.RunFile = () => _session.Recorder?.FilePath;
        var away = new AwayHold(_session, botPlays: options.Autoplay);
        _overlays = new WindowOverlays(Overlays(storage, new ResumeOverlay(away.Countdown, painter), quit));
        var input = new DesktopInput(_overlays, quit.TakeBackKey, _session);
        _replay = replay is null ? null : new WindowReplay(replay, _engine, _session, input, _hostWindow, scale);
        // Exactly one source feeds the loop: the replay if there is one, otherwise live input,
        // which alone receives the hold and the quit question.
        IFrameSource source = _replay ?? (IFrameSource)new LivePlay(_engine, _session, input, new PlayHold(away, quit), quit, options.Uncapped);
        var drawing = new FrameDrawing(_engine, quality, _targets, _scene, new UiDrawer(_textures, _font), _overlays, _hostWindow,
            scaled: scale.Shrinks, _session.FrameShown);
        _loop = new FrameLoop(_engine, _session, source, drawing, _overlays, _audio);

        DeviceInfo device = _engine.Device;
        log.Info($"desktop: window {device.ScreenWidth}x{device.ScreenHeight}, language {device.Language}, " +
            $"graphics memory {device.GraphicsMemoryMB} MB, sound {(_audio.Ready ? "on" : "off (no device)")}, " +
            $"ad channel {config.Channel}{(config.HostSim ? ", simulated Android host" : "")}");
    }

    private static void OpenWindow(int width, int height)
    {
        // No vsync: the frame cap paces the loop, and a vsync wait on a faster screen would fight it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, "Tailgate");
        // Raylib closes the window on Escape by default, which would end the frame loop before the
        // quit question could handle the key.
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
    }

    private static GameEngine CreateEngine(RunConfig config, IPreferenceStorage storage, EngineLog log, RenderQuality quality)
    {
        var engine = new GameEngine(new EngineOptions
        {
            PreferenceStorage = storage,
            UrlOpener = new SystemBrowser(log),
            Seed = config.Seed,
            Log = log,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "content", "Resources"),
            Device = config.Device(),
        });
        // This is the same RenderQuality object that the drawing later builds each plan with, so a
        // changed level reaches the picture without further wiring.
        engine.Device.QualityLevelChanged += (level, _) => quality.Apply(level);
        PresentationSystems.AddTo(engine);
        return engine;
    }

    // A new run is on the window as it opened and on this machine's language and graphics memory.
    private static RunConfig NewRun(CommandLine options, IPreferenceStorage storage) =>
        RunConfig.FromCommandLine(options, (Raylib.GetScreenWidth(), Raylib.GetScreenHeight()), LocaleLanguage.FromEnvironment(),
            GraphicsMemory.Query() ?? GraphicsMemory.DefaultMegabytes, storage.Load());

    // In drawing order: the simulated host's pictures (what it takes recorded with the run), the
    // save's notice, the resume countdown, the quit question on top.
    private List<IWindowOverlay> Overlays(IPreferenceStorage storage, ResumeOverlay resume, QuitQuestion quit)
    {
        var overlays = new List<IWindowOverlay>(4);
        if (_hostWindow is not null)
        {
            overlays.Add(_session.Recorder is { } recorder ? new RecordingOverlay(_hostWindow, recorder) : _hostWindow);
        }
        if (storage is FilePreferenceStorage { Notice: { } notice } file)
        {
            // The notice is marked lasting when the file does not save.
            overlays.Add(new SaveNotice(notice, lasting: !file.Saves, _font));
        }
        overlays.Add(resume);
        overlays.Add(quit);
        return overlays;
    }

    /// <summary>Runs until the window closes, the player quits or the frame limit is reached; the exit code.</summary>
    public int Run()
    {
        // A failure to record to a path the player named ends the run before the session starts; a
        // failure in the default history is only reported, and play goes on.
        if (_recordingFailure is not null && _options.RecordPath is not null)
        {
            Console.Error.WriteLine($"desktop: cannot record to {_options.RecordPath}: {_recordingFailure}");
            return ExitCodes.CannotOpen;
        }
        if (_recordingFailure is not null)
        {
            Console.Error.WriteLine($"desktop: this run is not kept ({_recordingFailure})");
        }
        _session.Start(_options.Autoplay, _options.HumanBot);
        // Frames 100 gives 100; a screenshot path alone gives 30; neither gives null, and the loop
        // then has no frame limit.
        int? lastFrame = _options.Frames ?? (_options.ScreenshotPath is null ? null : ScreenshotFramesDefault);
        // With 80 recorded frames, Frames 100 gives 80 and Frames 50 gives 50; without Frames the
        // result is 80, replacing the screenshot default too.
        if (_replay is not null)
        {
            // A replay's last frame is the file's, so that a screenshot shows where the run ended.
            lastFrame = Math.Min(_options.Frames ?? int.MaxValue, _replay.Frames);
        }
        // Zero removes Raylib's frame cap.
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : Time.StandardFramesPerSecond);
        (FrameStats? stats, string? screenshotError) = _loop.Run(lastFrame, _options.ScreenshotPath, _options.PrintFps);
        _session.Finish();
        if (_replay is not null)
        {
            Console.WriteLine(_replay.FinalLine());
        }
        if (_overlays.QuitChosen)
        {
            Console.WriteLine("desktop: the player chose to quit");
        }
        // The loop returns no stats unless PrintFps was set, hence the empty fallback.
        foreach (string line in stats?.Lines() ?? [])
        {
            Console.WriteLine(line);
        }
        if (screenshotError is not null)
        {
            Console.Error.WriteLine($"desktop: could not write the screenshot {_options.ScreenshotPath}: {screenshotError}");
            return 1;
        }
        return 0;
    }

    public void Dispose()
    {
        // Preferences first: a write still in flight must reach the file even if the window teardown fails.
        _engine.Prefs.Flush();
        _session.Dispose();
        _engine.Dispose();
        _targets.Dispose();
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _audio.Dispose();
        // Closing the window destroys the graphics context, so the textures and other graphics
        // resources have to be released before it.
        Raylib.CloseWindow();
    }
}
