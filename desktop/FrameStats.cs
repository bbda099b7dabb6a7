using System.Globalization;

namespace Tailgate.Desktop;

/// <summary>What `--fps` reports: frames per real second over the whole run and per phase of play
/// each frame was in, and the bytes the drawing code allocated per frame. The first frames, while
/// everything warms up, are left out.</summary>
internal sealed class FrameStats(IReadOnlyList<string> phases)
{
    // Half a second at the cap: the first scene load and the code's first runs.
    private const int WarmUpFrames = 30;

    private readonly int[] _phaseFrames = new int[phases.Count];
    private readonly double[] _phaseSeconds = new double[phases.Count];
    private int _seen;
    private int _frames;
    private double _seconds;
    private long _drawBytes;
    private long _frameBytes;

    /// <summary>One frame: its real duration, the phase it was in (one of the phases, or null for
    /// none), what the whole frame and what its drawing allocated.</summary>
    public void Add(double seconds, string? phase, long frameBytes, long drawBytes)
    {
        if (++_seen <= WarmUpFrames)
        {
            return;
        }
        _frames++;
        _seconds += seconds;
        _drawBytes += drawBytes;
        _frameBytes += frameBytes;
        int p = phase is null ? -1 : IndexOf(phase);
        if (p >= 0)
        {
            _phaseFrames[p]++;
            _phaseSeconds[p] += seconds;
        }
    }

    /// <summary>One line per figure, whole run first, then each phase that had frames.</summary>
    public IEnumerable<string> Lines()
    {
        yield return Line("desktop.fps", Rate(_frames, _seconds), "fps");
        for (int i = 0; i < phases.Count; i++)
        {
            if (_phaseFrames[i] > 0)
            {
                yield return Line("desktop.fps." + phases[i], Rate(_phaseFrames[i], _phaseSeconds[i]), "fps");
            }
        }
        yield return string.Create(CultureInfo.InvariantCulture, $"desktop.alloc {PerFrame(_frameBytes)} bytes/frame");
        yield return string.Create(CultureInfo.InvariantCulture, $"desktop.draw_alloc {PerFrame(_drawBytes)} bytes");
    }

    private int IndexOf(string phase)
    {
        for (int i = 0; i < phases.Count; i++)
        {
            if (phases[i] == phase)
            {
                return i;
            }
        }
        return -1;
    }

    private long PerFrame(long bytes) => _frames > 0 ? bytes / _frames : 0;

    private static double Rate(int frames, double seconds) => frames > 0 && seconds > 0 ? frames / seconds : 0;

    private static string Line(string name, double value, string unit) =>
        string.Create(CultureInfo.InvariantCulture, $"{name} {value:0.0} {unit}");
}
