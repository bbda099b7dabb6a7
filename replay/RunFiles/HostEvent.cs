namespace Tailgate.Replay.RunFiles;

/// <summary>Input that the simulated Android host's overlay took before the game saw it: a press
/// or release in window pixels, or a key by its window-layer name.</summary>
public readonly record struct HostEvent(HostEventKind Kind, float X, float Y, string? Key)
{
    public static HostEvent Press(float x, float y) => new(HostEventKind.Down, x, y, null);

    public static HostEvent Release(float x, float y) => new(HostEventKind.Up, x, y, null);

    public static HostEvent OfKey(string key) => new(HostEventKind.Key, 0f, 0f, key);
}
