using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Replay.RunFiles;

/// <summary>Everything a run starts from besides its frames: with the same header and the same
/// frames the engine plays the same run.</summary>
public sealed record RunHeader
{
    /// <summary>The version and commit of the program that recorded the run.</summary>
    public required string Build { get; init; }
    public required int Seed { get; init; }
    /// <summary>The largest screen side a run may have: X and GL refuse (or die on) larger windows.</summary>
    public const int MaxSide = 16384;

    public required int Width { get; init; }
    public required int Height { get; init; }

    /// <summary>The quality level forced at start, or null when the game chose it.</summary>
    public int? Quality { get; init; }
    public required int GraphicsMemoryMB { get; init; }
    public required SystemLanguage Language { get; init; }
    public required Channel Channel { get; init; }
    public bool HostSim { get; init; }

    /// <summary>The stored preferences when the run began.</summary>
    public required IReadOnlyDictionary<string, int> Prefs { get; init; }

    public static string CurrentBuild => BuildVersion.Text;
}
