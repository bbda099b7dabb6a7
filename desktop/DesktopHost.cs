using System.Diagnostics;
using System.Runtime.InteropServices;
using OrvelAdManager;
using Raylib_cs;
using Tailgate.Desktop.Audio;
using Tailgate.Content.Scenes;
using Tailgate.Desktop.Demo;
using Tailgate.Desktop.HostSim;
using Tailgate.Desktop.Input;
using Tailgate.Desktop.Platform;
using Tailgate.Desktop.Rendering;
using Tailgate.Desktop.Replay;
using Tailgate.Engine;
using Tailgate.Engine.Audio;
using Tailgate.Desktop.Quit;
using Tailgate.Engine.UI;
using Tailgate.Game.Bot;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.HostSim;
using Tailgate.Replay.Runs;
using Tailgate.Replay.RunFiles;
using Tailgate.Render;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop;

/// <summary>The window around the engine: each pass of the loop feeds the input, ticks one whole
/// frame with the real frame time (at most 60 a second), and draws the scene and the UI.</summary>
internal sealed class DesktopHost : IDisposable
{
    private const int ScreenshotFramesDefault = 30;
    private const int TargetFps = 60;
    private const float NormalFrameSeconds = 1f / TargetFps;

    private readonly CommandLine _options;
    private readonly GameEngine _engine;
    private readonly RenderQuality _quality = new();
    private readonly TextureCache _textures = new();
    private readonly UiFont _font;
    private readonly FramePlan _plan = new();
    private readonly FrameTargets _targets;
    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    private readonly RaylibAudioOutput _audio;
    private readonly DesktopInput _input;
    private readonly SimulatedHostWindow? _hostWindow;
    private readonly SaveNotice? _saveNotice;
    private readonly WindowReplay? _replay;
    private readonly WindowRecording? _recording;
    private readonly string? _recordingFailure;
    private readonly QuitQuestion _quit;
    private readonly BackKeyPanels? _backKey;
    private bool _hadFocus;
    private bool _normalFrameNext = true;
    private double _lastFrameSeconds;
    private volatile bool _terminated;

    /// <summary>Opens the window; with <paramref name="replay"/>, <paramref name="options"/> are
    /// <see cref="CommandLine.ReplayingAs"/> its header.</summary>
    public DesktopHost(CommandLine options, RunFile? replay = null)
    {
        RunHeader? recorded = replay?.Header;
        _options = options;
        // No vsync: the frame cap paces the loop, and a vsync wait on a faster screen would fight it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Tailgate");
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();

        var log = new EngineLog(Console.Out);
        Tailgate.Common.IPreferenceStorage storage = Storage(options, recorded, log);
        Dictionary<string, int> startPrefs = storage.Load();
        int seed = options.Seed ?? Environment.TickCount;
        _engine = new GameEngine(new EngineOptions
        {
            PreferenceStorage = storage,
            UrlOpener = new SystemBrowser(log),
            Seed = seed,
            Log = log,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "content", "Resources"),
            Device = new DeviceInfo
            {
                ScreenWidth = Raylib.GetScreenWidth(),
                ScreenHeight = Raylib.GetScreenHeight(),
                Platform = RuntimePlatform.Desktop,
                Language = LocaleLanguage.FromEnvironment(),
                GraphicsMemoryMB = GraphicsMemory.Query() ?? GraphicsMemory.DefaultMegabytes,
            },
        });
        _engine.Device.QualityLevelChanged += (level, _) => _quality.Apply(level);
        PresentationSystems.AddTo(_engine);
        _audio = RaylibAudioOutput.Open();
        AudioWorld.Of(_engine).Output = _audio;

        _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, UiFont.RelativePath));
        _targets = new FrameTargets();
        _scene = new SceneDrawer(_textures, _font);
        _ui = new UiDrawer(_textures, _font);
        _input = new DesktopInput();
        _quit = new QuitQuestion(_font);
        if (storage is FilePreferenceStorage { Notice: { } notice } file)
        {
            _saveNotice = new SaveNotice(notice, lasting: !file.Saves, _font);
        }

        PreparedRun prepared = RunSetup.Prepare(_engine, options.Quality, options.Channel, options.HostSim, backKey: !options.Demo);
        if (prepared.Host is { } host)
        {
            _hostWindow = new SimulatedHostWindow(_engine, host.Activity, _font);
            _input.Overlay = _hostWindow;
        }
        else if (prepared.BackKey is { } backKey)
        {
            _input.Overlay = _quit;
            _input.BackKey = OnBackKey;
            _backKey = backKey;
        }

        _engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        if (replay is not null)
        {
            _replay = new WindowReplay(replay, _engine, _hostWindow);
        }
        else if (!options.Demo)
        {
            (_recording, _recordingFailure) = WindowRecording.Start(_engine, options, seed, startPrefs);
            if (_recording is not null && _hostWindow is not null)
            {
                _input.Overlay = _recording.Watch(_hostWindow);
            }
        }
        DeviceInfo device = _engine.Device;
        log.Info($"desktop: window {device.ScreenWidth}x{device.ScreenHeight}, language {device.Language}, " +
            $"graphics memory {device.GraphicsMemoryMB} MB, sound {(_audio.Ready ? "on" : "off (no device)")}, " +
            $"ad channel {options.Channel}{(options.HostSim ? ", simulated Android host" : "")}");
    }

    // A replay starts from its file's progress and a demo by the bot from none: neither touches the player's save.
    private static Tailgate.Common.IPreferenceStorage Storage(CommandLine options, RunHeader? recorded, EngineLog log)
    {
        if (recorded is not null)
        {
            return RunSetup.MemoryPrefs(recorded.Prefs);
        }
        return options.Autoplay && options.PrefsPath is null
            ? new MemoryPreferenceStorage()
            : new FilePreferenceStorage(options.PrefsPath ?? FilePreferenceStorage.DefaultPath(), log);
    }

    /// <summary>Runs until the window closes, the player quits or the frame limit is reached; the exit code.</summary>
    public int Run()
    {
        if (_recordingFailure is not null && _options.RecordPath is not null)
        {
            Console.Error.WriteLine($"desktop: cannot record to {_options.RecordPath}: {_recordingFailure}");
            return 1;
        }
        if (_recordingFailure is not null)
        {
            Console.Error.WriteLine($"desktop: this run is not kept ({_recordingFailure})");
        }
        if (_options.Autoplay && !_options.Demo)
        {
            Autoplay.Start(_engine);
        }
        _engine.Scenes.Load(_options.Demo ? DemoScene.Name : GameScene.Name);
        int? lastFrame = _options.Frames ?? (_options.ScreenshotPath is null ? null : ScreenshotFramesDefault);
        if (_replay is not null)
        {
            // A replay's last frame is the file's, so that a screenshot shows where the run ended.
            lastFrame = Math.Min(_options.Frames ?? int.MaxValue, _replay.Frames);
        }
        // Per-frame rules of the game (the collectors' spin) are written for a phone's 60 frames a second.
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : TargetFps);
        FrameStats? stats = _options.PrintFps ? new FrameStats() : null;
        var clock = Stopwatch.StartNew();
        int frame = 0;
        string? screenshotError = null;
        // A polite kill (SIGTERM, Ctrl+C) ends the loop like closing the window: progress is saved, --fps reports.
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Terminate);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Terminate);
        while (!Raylib.WindowShouldClose() && !_quit.Confirmed && !_terminated && _hostWindow is not { QuitConfirmed: true })
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            int windowWidth = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            int gameWidth = _hostWindow?.GameWidth(windowWidth) ?? windowWidth;
            if (!TickFrame(gameWidth, height))
            {
                break;
            }
            _audio.Pump();

            frame++;
            bool last = frame == lastFrame;
            Raylib.BeginDrawing();
            long drawBytes = DrawFrame(windowWidth, gameWidth, height);
            if (last && _options.ScreenshotPath is { } path)
            {
                screenshotError = Screenshot.SaveBeforeSwap(path);
            }
            Raylib.EndDrawing();
            _lastFrameSeconds = clock.Elapsed.TotalSeconds - frameStart;
            stats?.Add(_lastFrameSeconds, _options.Demo ? null : PlayPhases.Current(), GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart, drawBytes);
            if (last)
            {
                break;
            }
        }
        _recording?.Finish();
        if (_replay is not null)
        {
            Console.WriteLine(_replay.FinalLine());
        }
        if (_quit.Confirmed || _hostWindow is { QuitConfirmed: true })
        {
            Console.WriteLine("desktop: the player chose to quit");
        }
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

    /// <summary>Ticks one frame of game time: the file's in a replay, else the player's unless the game
    /// is held. False once a replay has played out or been ended.</summary>
    private bool TickFrame(int gameWidth, int height)
    {
        if (_replay is not null)
        {
            // Only the file's frame times and input, never the clock or the player.
            if (!_replay.TryNext(_input.Overlay, out float recordedDelta))
            {
                return false;
            }
            _engine.Tick(recordedDelta);
            AnswerQuitRequest(offer: false);
        }
        else if (!FeedPlayer(gameWidth, height))
        {
            // Not ticked: the game's time stands; the time scale stays the ad layer's.
            _normalFrameNext = true;
        }
        else
        {
            // --uncapped advances game time as the cap would; a resumed frame skips the gap.
            _engine.Tick(_options.Uncapped || _normalFrameNext ? NormalFrameSeconds : (float)_lastFrameSeconds);
            AnswerQuitRequest(offer: true);
            _normalFrameNext = false;
        }
        return true;
    }

    /// <summary>Draws the scene, the UI and what the desktop lays over them; the bytes the drawing allocated.</summary>
    private long DrawFrame(int windowWidth, int gameWidth, int height)
    {
        long drawStart = GC.GetAllocatedBytesForCurrentThread();
        _targets.BeginGame(windowWidth, gameWidth, height);
        _plan.Build(_engine, _quality);
        _scene.Draw(_plan, _targets);
        _ui.Draw(UiWorld.Of(_engine));
        _hostWindow?.Draw(gameWidth, height, _engine.Time.UnscaledDeltaTime);
        _saveNotice?.Draw(gameWidth, height, _engine.Time.UnscaledDeltaTime);
        _quit.Draw(gameWidth, height);
        _targets.EndGame();
        _hostWindow?.DrawStrip(windowWidth, height);
        return GC.GetAllocatedBytesForCurrentThread() - drawStart;
    }

    /// <summary>Feeds the player's input; whether the frame is to be ticked (not while the game is held).</summary>
    private bool FeedPlayer(int gameWidth, int height)
    {
        _engine.Device.ScreenWidth = gameWidth;
        _engine.Device.ScreenHeight = height;
        _input.Feed(_engine.Input);
        return !Held();
    }

    private void Terminate(PosixSignalContext context)
    {
        context.Cancel = true;
        _terminated = true;
    }

    /// <summary>The engine is not ticked while the quit question is up, nor during a run while the
    /// window is minimised or has lost the focus it had (the bot plays on without it).</summary>
    private bool Held()
    {
        if (_quit.IsOpen)
        {
            return true;
        }
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        bool away = Raylib.IsWindowMinimized() || (_hadFocus && !focused && !_options.Autoplay);
        return !_options.Demo && away && PlayPhases.RunInProgress();
    }

    // While the quit question is up the back key cancels it; otherwise it goes to the game, whose
    // panels close on it in the frame (so a recording carries it).
    private bool OnBackKey()
    {
        if (!_quit.IsOpen)
        {
            return false;
        }
        _quit.Cancel();
        return true;
    }

    // The back key found no panel to close: the desktop asks whether to quit, except in a replay,
    // whose file holds no answer to the question.
    private void AnswerQuitRequest(bool offer)
    {
        if (_backKey is not { QuitAsked: true })
        {
            return;
        }
        _backKey.QuitAsked = false;
        if (offer)
        {
            _quit.Open();
        }
    }

    public void Dispose()
    {
        // Preferences first: a write still in flight must reach the file even if the window teardown fails.
        _engine.Prefs.Flush();
        _recording?.Dispose();
        _engine.Dispose();
        _targets.Dispose();
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }
}
