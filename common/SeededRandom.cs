namespace Tailgate.Common;

/// <summary>The game's draws over a seeded generator. Deterministic for a seed, process after process.</summary>
public sealed class SeededRandom
{
    // 2^24 steps give every float in 0..1 that a draw needs, both ends reachable.
    private const int UnitSteps = 1 << 24;

    private Random _random;

    public SeededRandom(int seed) => _random = new Random(seed);

    public void Reseed(int seed) => _random = new Random(seed);

    /// <summary>Uniform in a..b-1; a when a == b; for a &gt; b a value in b+1..a.</summary>
    public int Range(int a, int b)
    {
        if (a == b)
        {
            return a;
        }
        // Next(b, a) + 1 rather than Next(b + 1, a + 1): the same draw, without overflow at int.MaxValue.
        return a < b ? _random.Next(a, b) : _random.Next(b, a) + 1;
    }

    /// <summary>Uniform in a..b with both ends included (also when a &gt; b).</summary>
    public float Range(float a, float b) => a + (b - a) * Unit();

    /// <summary>Uniform in 0..1 with both ends included.</summary>
    public float Unit() => _random.Next(0, UnitSteps + 1) / (float)UnitSteps;
}
