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
using Tailgate.Engine;
using Tailgate.Engine.Audio;
using Tailgate.Desktop.Quit;
using Tailgate.Engine.UI;
using Tailgate.Game.Bot;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.HostSim;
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
    private readonly SceneDrawer _scene;
    private readonly UiDrawer _ui;
    private readonly RaylibAudioOutput _audio;
    private readonly DesktopInput _input;
    private readonly SimulatedHostWindow? _hostWindow;
    private readonly QuitQuestion _quit;
    private bool _hadFocus;
    private volatile bool _terminated;

    public DesktopHost(CommandLine options)
    {
        _options = options;
        // No vsync: the frame cap paces the loop, and a vsync wait on a faster screen would fight it.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, "Tailgate");
        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();

        var log = new EngineLog(Console.Out);
        _engine = new GameEngine(new EngineOptions
        {
            // A demo by the bot never touches the player's save.
            PreferenceStorage = options.Autoplay && options.PrefsPath is null
                ? new MemoryPreferenceStorage()
                : new FilePreferenceStorage(options.PrefsPath ?? FilePreferenceStorage.DefaultPath(), log),
            UrlOpener = new SystemBrowser(log),
            Seed = options.Seed ?? Environment.TickCount,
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
        if (options.Quality is int quality)
        {
            _engine.Device.SetQualityLevel(quality, applyExpensiveChanges: true);
        }
        PresentationSystems.AddTo(_engine);
        _audio = RaylibAudioOutput.Open();
        AudioWorld.Of(_engine).Output = _audio;

        _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, UiFont.RelativePath));
        _scene = new SceneDrawer(_textures, _font, _quality);
        _ui = new UiDrawer(_textures, _font);
        _input = new DesktopInput();
        _quit = new QuitQuestion(_font);

        // The ad manager looks for its records, its settings and the host activity when the first
        // scene creates it, so all three are in place before that load.
        AdResources.Register(_engine);
        _engine.AddSystem(new AdSettings(options.Channel, isLog: options.HostSim));
        if (options.HostSim)
        {
            SimulatedAndroidHost host = SimulatedAndroidHost.Install(_engine);
            _hostWindow = new SimulatedHostWindow(_engine, host.Activity, _font);
            _input.Overlay = _hostWindow;
        }
        else if (!options.Demo)
        {
            _input.Overlay = _quit;
            _input.BackKey = OnBackKey;
        }

        _engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        GameScene.Register(_engine);
        DeviceInfo device = _engine.Device;
        log.Info($"desktop: window {device.ScreenWidth}x{device.ScreenHeight}, language {device.Language}, " +
            $"graphics memory {device.GraphicsMemoryMB} MB, sound {(_audio.Ready ? "on" : "off (no device)")}, " +
            $"ad channel {options.Channel}{(options.HostSim ? ", simulated Android host" : "")}");
    }

    /// <summary>Runs until the window closes, the player quits or the frame limit is reached; the exit code.</summary>
    public int Run()
    {
        if (_options.Autoplay && !_options.Demo)
        {
            Autoplay.Start(_engine);
        }
        _engine.Scenes.Load(_options.Demo ? DemoScene.Name : GameScene.Name);
        int? lastFrame = _options.Frames ?? (_options.ScreenshotPath is null ? null : ScreenshotFramesDefault);
        // Per-frame rules of the game (the collectors' spin) are written for a phone's 60 frames a second.
        Raylib.SetTargetFPS(_options.Uncapped ? 0 : TargetFps);
        FrameStats? stats = _options.PrintFps ? new FrameStats() : null;
        var clock = Stopwatch.StartNew();
        double lastDuration = 0;
        bool normalFrameNext = true;
        int frame = 0;
        bool screenshotFailed = false;
        // A polite kill (SIGTERM, Ctrl+C) ends the loop like closing the window: progress is saved, --fps reports.
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Terminate);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Terminate);
        while (!Raylib.WindowShouldClose() && !_quit.Confirmed && !_terminated)
        {
            double frameStart = clock.Elapsed.TotalSeconds;
            long allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            _engine.Device.ScreenWidth = Raylib.GetScreenWidth();
            _engine.Device.ScreenHeight = Raylib.GetScreenHeight();
            _input.Feed(_engine.Input);
            if (Held())
            {
                // Not ticked: the game's time stands; the time scale stays the ad layer's.
                normalFrameNext = true;
            }
            else
            {
                // --uncapped advances game time as the cap would; a resumed frame skips the gap.
                _engine.Tick(_options.Uncapped || normalFrameNext ? NormalFrameSeconds : (float)lastDuration);
                normalFrameNext = false;
            }
            _audio.Pump();

            frame++;
            bool last = frame == lastFrame;
            Raylib.BeginDrawing();
            long drawStart = GC.GetAllocatedBytesForCurrentThread();
            _scene.Draw(_engine);
            _ui.Draw(UiWorld.Of(_engine));
            int width = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            _hostWindow?.Draw(width, height, _engine.Time.UnscaledDeltaTime);
            _quit.Draw(width, height);
            long drawBytes = GC.GetAllocatedBytesForCurrentThread() - drawStart;
            if (last && _options.ScreenshotPath is { } path)
            {
                screenshotFailed = !Screenshot.SaveBeforeSwap(path);
            }
            Raylib.EndDrawing();
            lastDuration = clock.Elapsed.TotalSeconds - frameStart;
            stats?.Add(lastDuration, _options.Demo ? null : PlayPhases.Current(), GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart, drawBytes);
            if (_hostWindow is { QuitConfirmed: true })
            {
                Console.WriteLine("desktop: the player chose to quit");
                break;
            }
            if (last)
            {
                break;
            }
        }
        if (_quit.Confirmed)
        {
            Console.WriteLine("desktop: the player chose to quit");
        }
        foreach (string line in stats?.Lines() ?? [])
        {
            Console.WriteLine(line);
        }
        if (screenshotFailed)
        {
            Console.Error.WriteLine($"desktop: could not write the screenshot {_options.ScreenshotPath}");
            return 1;
        }
        return 0;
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

    // Without an Android host the desktop answers the back key: the topmost panel closes, else the quit question.
    private bool OnBackKey()
    {
        if (_quit.IsOpen)
        {
            _quit.Cancel();
        }
        else if (!BackKey.CloseTopmostPanel(_engine))
        {
            _quit.Open();
        }
        return true;
    }

    public void Dispose()
    {
        // Preferences first: a write still in flight must reach the file even if the window teardown fails.
        _engine.Prefs.Flush();
        _engine.Dispose();
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }
}
