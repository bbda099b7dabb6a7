/*
 * Holds the starting values that HeadlessHost reads once, in its constructor, to build its engine;
 * a host given no options uses these defaults.
 */
using Tailgate.Common;

namespace Tailgate.Engine;

public sealed class HeadlessOptions
{
    public float FrameSeconds { get; init; } = Time.StandardFrameSeconds;
    public int Seed { get; init; } = 1;
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Desktop;
    public SystemLanguage Language { get; init; } = SystemLanguage.English;
    public int GraphicsMemoryMB { get; init; } = 2048;
    /// <summary>
    /// Null gives the host a new MemoryPreferenceStorage; pass one instance to two hosts to carry
    /// preferences across.
    /// </summary>
    public IPreferenceStorage? Storage { get; init; }
    public string? ResourceRoot { get; init; }
    public IHttpFetcher? HttpFetcher { get; init; }

    /// <summary>The log to write to; by default one that keeps every line in memory.</summary>
    public EngineLog? Log { get; init; }
}
