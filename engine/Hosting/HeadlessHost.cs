namespace Tailgate.Engine;

/// <summary>The real engine without a window, for tests and tools: a fixed frame time, seeded or
/// scripted draws, injected taps and keys, in-memory preferences and a captured log. Stepping
/// the same frames from the same state gives the same results.</summary>
public sealed class HeadlessHost : IDisposable
{
    public HeadlessHost(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        FrameSeconds = options.FrameSeconds;
        Log = options.Log ?? new EngineLog(capture: true);
        Storage = options.Storage ?? new MemoryPreferenceStorage();
        Engine = new Engine(new EngineOptions
        {
            PreferenceStorage = Storage,
            Seed = options.Seed,
            Log = Log,
            ResourceRoot = options.ResourceRoot,
            HttpFetcher = options.HttpFetcher ?? new OfflineFetcher(),
            Device = new DeviceInfo
            {
                ScreenWidth = options.ScreenWidth,
                ScreenHeight = options.ScreenHeight,
                Platform = options.Platform,
                Language = options.Language,
                GraphicsMemoryMB = options.GraphicsMemoryMB,
            },
        });
        PresentationSystems.AddTo(Engine);
    }

    public Engine Engine { get; }

    public EngineLog Log { get; }

    public Common.IPreferenceStorage Storage { get; }

    /// <summary>Real seconds each frame lasts.</summary>
    public float FrameSeconds { get; set; }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.Tick(FrameSeconds);
        }
    }

    /// <summary>Steps until <paramref name="seconds"/> of real time have passed.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameSeconds - 1e-4f));

    /// <summary>A touch that begins in the next frame and ends in the one after.</summary>
    public void Tap(float x, float y)
    {
        Engine.Input.QueuePointerDown(x, y);
        Engine.Input.QueuePointerUp(x, y);
    }

    public void PressKey(Key key) => Engine.Input.QueueKey(key);

    public IEnumerable<string> Errors => Log.Captured.Where(e => e.Level == LogLevel.Error).Select(e => e.Text);

    public void Dispose() => Engine.Dispose();
}
