using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The engine's random draws: seeded, or scripted by a test (scripted values are
/// returned as they are, first in first out, before the generator is asked again).</summary>
public sealed class RandomService(int seed)
{
    private readonly SeededRandom _random = new(seed);
    private readonly Queue<float> _scripted = new();

    public void Reseed(int newSeed) => _random.Reseed(newSeed);

    /// <summary>The next draws return these values (integer draws truncate them).</summary>
    public void Script(params float[] draws)
    {
        foreach (float d in draws)
        {
            _scripted.Enqueue(d);
        }
    }

    /// <summary>Uniform in a..b-1; a when a == b; for a &gt; b a value in b+1..a. Never throws.</summary>
    public int Range(int a, int b) => _scripted.Count > 0 ? (int)_scripted.Dequeue() : _random.Range(a, b);

    /// <summary>Uniform in a..b, both ends included.</summary>
    public float Range(float a, float b) => _scripted.Count > 0 ? _scripted.Dequeue() : _random.Range(a, b);

    /// <summary>Uniform in 0..1, both ends included.</summary>
    public float Value => _scripted.Count > 0 ? _scripted.Dequeue() : _random.Unit();
}
