using OrvelType;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>How the program was started for the ad layer: the channel and the log switch. The host
/// adds one to the engine before the first scene load; the scene that carries the ad manager reads
/// it with <see cref="Of"/> while it is built. It has no part in the frame.</summary>
public sealed class AdSettings(Channel channel, bool isLog) : EngineSystem
{
    public Channel Channel { get; } = channel;

    /// <summary>Switches the ad layer's diagnostic log lines on.</summary>
    public bool IsLog { get; } = isLog;

    /// <summary>The engine's settings; without any, no ads and no log.</summary>
    public static AdSettings Of(Engine engine) => engine.GetSystem<AdSettings>() ?? new AdSettings(Channel.NONE, false);
}
