using System.Diagnostics;
using System.Globalization;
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
using Tailgate.Engine.UI;
using Tailgate.HostSim;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop;

/// <summary>The window around the engine: each pass of the loop feeds the input, ticks one whole
/// frame with the real frame time, and draws the scene and the UI.</summary>
internal sealed class DesktopHost : IDisposable
{
    private const int ScreenshotFramesDefault = 30;
    private const int FpsWarmUpFrames = 10;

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
    private readonly SaveNotice? _saveNotice;

    public DesktopHost(CommandLine options)
    {
        _options = options;
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        if (!options.PrintFps)
        {
            flags |= ConfigFlags.VSyncHint;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width, options.Height, "Tailgate");
        Raylib.SetExitKey(KeyboardKey.Null);

        var log = new EngineLog(Console.Out);
        var storage = new FilePreferenceStorage(options.PrefsPath ?? FilePreferenceStorage.DefaultPath(), log);
        _engine = new GameEngine(new EngineOptions
        {
            PreferenceStorage = storage,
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
        if (storage.Notice is { } notice)
        {
            _saveNotice = new SaveNotice(notice, lasting: !storage.Saves, _font);
        }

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

        _engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        GameScene.Register(_engine);
        DeviceInfo device = _engine.Device;
        log.Info($"desktop: window {device.ScreenWidth}x{device.ScreenHeight}, language {device.Language}, " +
            $"graphics memory {device.GraphicsMemoryMB} MB, sound {(_audio.Ready ? "on" : "off (no device)")}, " +
            $"ad channel {options.Channel}{(options.HostSim ? ", simulated Android host" : "")}");
    }

    /// <summary>Runs until the window closes or the frame limit is reached; the exit code.</summary>
    public int Run()
    {
        _engine.Scenes.Load(_options.Demo ? DemoScene.Name : GameScene.Name);
        int? lastFrame = _options.Frames ?? (_options.ScreenshotPath is null ? null : ScreenshotFramesDefault);
        var clock = Stopwatch.StartNew();
        double previous = 0;
        double fpsStart = 0;
        long allocatedAtStart = 0;
        int frame = 0;
        string? screenshotError = null;
        while (!Raylib.WindowShouldClose())
        {
            double now = clock.Elapsed.TotalSeconds;
            float delta = frame == 0 ? 1f / 60f : (float)(now - previous);
            previous = now;
            if (frame == FpsWarmUpFrames)
            {
                fpsStart = now;
                allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            }
            int windowWidth = Raylib.GetScreenWidth();
            int height = Raylib.GetScreenHeight();
            int gameWidth = _hostWindow?.GameWidth(windowWidth) ?? windowWidth;
            _engine.Device.ScreenWidth = gameWidth;
            _engine.Device.ScreenHeight = height;
            _input.Feed(_engine.Input);
            _engine.Tick(delta);
            _audio.Pump();

            frame++;
            bool last = frame == lastFrame;
            Raylib.BeginDrawing();
            _hostWindow?.BeginGame(windowWidth, height);
            _scene.Draw(_engine);
            _ui.Draw(UiWorld.Of(_engine));
            _hostWindow?.Draw(gameWidth, height, _engine.Time.UnscaledDeltaTime);
            _saveNotice?.Draw(gameWidth, height, _engine.Time.UnscaledDeltaTime);
            _hostWindow?.EndGame(windowWidth, height);
            if (last && _options.ScreenshotPath is { } path)
            {
                screenshotError = Screenshot.SaveBeforeSwap(path);
            }
            Raylib.EndDrawing();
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
        if (_options.PrintFps)
        {
            double seconds = clock.Elapsed.TotalSeconds - fpsStart;
            int counted = frame - FpsWarmUpFrames;
            double fps = counted > 0 && seconds > 0 ? counted / seconds : 0;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop.fps {fps:0.0} fps"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"desktop.alloc {(counted > 0 ? allocated / counted : 0)} bytes/frame"));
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
        _engine.Dispose();
        _hostWindow?.Dispose();
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }
}
