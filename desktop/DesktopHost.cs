using System.Diagnostics;
using System.Globalization;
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
using Tailgate.Engine.UI;
using Tailgate.Replay.Runs;
using Tailgate.Replay.RunFiles;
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
    private readonly WindowReplay? _replay;
    private readonly WindowRecording? _recording;
    private readonly string? _recordingFailure;

    /// <summary>Opens the window; with <paramref name="replay"/> the run is set up as that file's was.</summary>
    public DesktopHost(CommandLine options, RunFile? replay = null)
    {
        RunHeader? recorded = replay?.Header;
        if (recorded is not null)
        {
            options = options with
            {
                Width = recorded.Width, Height = recorded.Height, Seed = recorded.Seed,
                Quality = recorded.Quality, Channel = recorded.Channel, HostSim = recorded.HostSim,
            };
        }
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
        Tailgate.Common.IPreferenceStorage storage = recorded is not null
            ? RunSetup.MemoryPrefs(recorded.Prefs)
            : new FilePreferenceStorage(options.PrefsPath ?? FilePreferenceStorage.DefaultPath(), log);
        Dictionary<string, int> startPrefs = storage.Load();
        int seed = options.Seed ?? Environment.TickCount;
        _engine = new GameEngine(new EngineOptions
        {
            PreferenceStorage = storage,
            Seed = seed,
            Log = log,
            ResourceRoot = Path.Combine(AppContext.BaseDirectory, "content", "Resources"),
            Device = new DeviceInfo
            {
                ScreenWidth = Raylib.GetScreenWidth(),
                ScreenHeight = Raylib.GetScreenHeight(),
                Platform = RuntimePlatform.Desktop,
                Language = recorded?.Language ?? LocaleLanguage.FromEnvironment(),
                GraphicsMemoryMB = recorded?.GraphicsMemoryMB ?? GraphicsMemory.Query() ?? GraphicsMemory.DefaultMegabytes,
            },
        });
        _engine.Device.QualityLevelChanged += (level, _) => _quality.Apply(level);
        PresentationSystems.AddTo(_engine);
        _audio = RaylibAudioOutput.Open();
        AudioWorld.Of(_engine).Output = _audio;

        _font = UiFont.Load(Path.Combine(AppContext.BaseDirectory, UiFont.RelativePath));
        _scene = new SceneDrawer(_textures, _font, _quality);
        _ui = new UiDrawer(_textures, _font);
        _input = new DesktopInput();
        if (storage is FilePreferenceStorage { Notice: { } notice } file)
        {
            _saveNotice = new SaveNotice(notice, lasting: !file.Saves, _font);
        }

        if (RunSetup.Prepare(_engine, options.Quality, options.Channel, options.HostSim) is { } host)
        {
            _hostWindow = new SimulatedHostWindow(_engine, host.Activity, _font);
            _input.Overlay = _hostWindow;
        }
        _engine.Scenes.Register(DemoScene.Name, DemoScene.Build);
        if (replay is not null)
        {
            _replay = new WindowReplay(replay, _engine);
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

    /// <summary>Runs until the window closes or the frame limit is reached; the exit code.</summary>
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
        _engine.Scenes.Load(_options.Demo ? DemoScene.Name : GameScene.Name);
        int? lastFrame = _options.Frames ?? (_options.ScreenshotPath is null ? null : ScreenshotFramesDefault);
        if (_replay is not null)
        {
            // A replay's last frame is the file's, so that a screenshot shows where the run ended.
            lastFrame = Math.Min(_options.Frames ?? int.MaxValue, _replay.Frames);
        }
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
            if (_replay is not null)
            {
                if (!_replay.TryNext(_input.Overlay, out delta))
                {
                    break;
                }
            }
            else
            {
                _engine.Device.ScreenWidth = gameWidth;
                _engine.Device.ScreenHeight = height;
                _input.Feed(_engine.Input);
            }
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
        _recording?.Finish();
        if (_replay is not null)
        {
            Console.WriteLine(_replay.FinalLine());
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
        _recording?.Dispose();
        _engine.Dispose();
        _hostWindow?.Dispose();
        _scene.Dispose();
        _font.Dispose();
        _textures.Dispose();
        _audio.Dispose();
        Raylib.CloseWindow();
    }
}
