using OrvelType;

namespace Tailgate.Replay.Headless;

/// <summary>What the headless runner is asked to do.</summary>
public sealed record HeadlessRunOptions
{
    public int? Seed { get; init; }

    /// <summary>Stop after this many frames in all.</summary>
    public int? Frames { get; init; }

    /// <summary>A preference file to play from and save to; without it progress stays in memory.</summary>
    public string? PrefsPath { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Runs to play, each to its end; one unless given.</summary>
    public int? Levels { get; init; }
    public string? RecordPath { get; init; }

    /// <summary>The screen size in pixels; the headless host's own when null.</summary>
    public (int Width, int Height)? Size { get; init; }
    public int? Quality { get; init; }
    public Channel Channel { get; init; } = Channel.NONE;
    public bool HostSim { get; init; }
    public string? ReplayPath { get; init; }
}
