using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Session;

/// <summary>Everything a run starts from, made once: from the command line and the machine for a
/// new run, or from a run file's header for a replay. The engine's device, the set-up of the game
/// and the header of the run's recording all come from it, so they cannot disagree.</summary>
public sealed record RunConfig
{
    public required int Seed { get; init; }
    public required int Width { get; init; }
    public required int Height { get; init; }

    /// <summary>The quality level forced at start, or null to let the game choose it.</summary>
    public int? Quality { get; init; }
    public Channel Channel { get; init; } = Channel.NONE;
    public bool HostSim { get; init; }
    public required SystemLanguage Language { get; init; }
    public required int GraphicsMemoryMB { get; init; }

    /// <summary>The stored preferences when the run began.</summary>
    public required IReadOnlyDictionary<string, int> Prefs { get; init; }

    /// <summary>A new run as <paramref name="options"/> ask for it, on a screen of the given size and
    /// a machine of the given language and graphics memory; the seed is the clock's unless given.</summary>
    public static RunConfig FromCommandLine(CommandLine options, (int Width, int Height) screen, SystemLanguage language, int graphicsMemoryMB,
        IReadOnlyDictionary<string, int> prefs) => new()
        {
            Seed = options.Seed ?? Environment.TickCount,
            Width = screen.Width,
            Height = screen.Height,
            Quality = options.Quality,
            Channel = options.Channel,
            HostSim = options.HostSim,
            Language = language,
            GraphicsMemoryMB = graphicsMemoryMB,
            Prefs = prefs,
        };

    /// <summary>The recorded run, set up again exactly as it started.</summary>
    public static RunConfig FromHeader(RunHeader header) => new()
    {
        Seed = header.Seed,
        Width = header.Width,
        Height = header.Height,
        Quality = header.Quality,
        Channel = header.Channel,
        HostSim = header.HostSim,
        Language = header.Language,
        GraphicsMemoryMB = header.GraphicsMemoryMB,
        Prefs = header.Prefs,
    };

    /// <summary>The header of a recording of this run, stamped with this build.</summary>
    public RunHeader Header() => new()
    {
        Build = RunHeader.CurrentBuild,
        Seed = Seed,
        Width = Width,
        Height = Height,
        Quality = Quality,
        GraphicsMemoryMB = GraphicsMemoryMB,
        Language = Language,
        Channel = Channel,
        HostSim = HostSim,
        Prefs = Prefs,
    };

    /// <summary>The desktop device the run's engine starts on.</summary>
    public DeviceInfo Device() => new()
    {
        ScreenWidth = Width,
        ScreenHeight = Height,
        Platform = RuntimePlatform.Desktop,
        Language = Language,
        GraphicsMemoryMB = GraphicsMemoryMB,
    };

    /// <summary>The headless host that plays this run, keeping progress in <paramref name="storage"/>.</summary>
    public HeadlessOptions Headless(IPreferenceStorage storage, EngineLog log) => new()
    {
        Seed = Seed,
        ScreenWidth = Width,
        ScreenHeight = Height,
        Language = Language,
        GraphicsMemoryMB = GraphicsMemoryMB,
        Storage = storage,
        Log = log,
    };
}
