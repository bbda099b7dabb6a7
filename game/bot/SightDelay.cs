namespace Tailgate.Game.Bot;

/// <summary>A delay line of sights: what was seen a fixed time ago. Keeps only the sights still to
/// be asked for, in a ring that grows to the frames a delay spans and then allocates nothing.</summary>
public sealed class SightDelay(float delaySeconds)
{
    // Frame times are sums of floats; this absorbs their rounding, far below a frame.
    private const float Tolerance = 1e-4f;

    private Sight[] _ring = new Sight[64];
    private int _first;
    private int _count;

    /// <summary>Adds the newest sight; times must not go backwards.</summary>
    public void Add(in Sight sight)
    {
        // The newest sight at least a delay old is the answer now; older ones never will be again.
        while (_count > 1 && At(1).Time <= sight.Time - delaySeconds + Tolerance)
        {
            _first = (_first + 1) % _ring.Length;
            _count--;
        }
        if (_count == _ring.Length)
        {
            Grow();
        }
        _ring[(_first + _count) % _ring.Length] = sight;
        _count++;
    }

    /// <summary>The newest sight taken at least the delay before <paramref name="now"/>; false when none is that old.</summary>
    public bool TryBefore(float now, out Sight sight)
    {
        for (int i = _count - 1; i >= 0; i--)
        {
            if (At(i).Time <= now - delaySeconds + Tolerance)
            {
                sight = At(i);
                return true;
            }
        }
        sight = default;
        return false;
    }

    private ref Sight At(int i) => ref _ring[(_first + i) % _ring.Length];

    private void Grow()
    {
        var bigger = new Sight[_ring.Length * 2];
        for (int i = 0; i < _count; i++)
        {
            bigger[i] = At(i);
        }
        _ring = bigger;
        _first = 0;
    }
}
