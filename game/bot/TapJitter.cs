using Tailgate.Common;

namespace Tailgate.Game.Bot;

/// <summary>How far a person's tap falls from the moment they meant: uniform within
/// ±<see cref="BoundSeconds"/>, from a generator of its own so that the game's draws stay as they are.</summary>
public sealed class TapJitter(int seed)
{
    public const float BoundSeconds = 0.06f;

    private readonly SeededRandom _random = new(seed);

    /// <summary>The next offset, in seconds.</summary>
    public float Next() => _random.Range(-BoundSeconds, BoundSeconds);
}
