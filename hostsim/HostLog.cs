using System.Collections;
using System.Globalization;
using Tailgate.Engine;

namespace Tailgate.HostSim;

/// <summary>The latest host calls and the records sent back, newest first (index 0), each line
/// stamped with the frame and the real time at which it happened and formatted then, once.</summary>
public sealed class HostLog(Time time) : IReadOnlyList<string>
{
    /// <summary>Lines kept; older ones are dropped.</summary>
    public const int Capacity = 256;

    private readonly string[] _lines = new string[Capacity];
    private int _next;

    public int Count { get; private set; }

    public string this[int newestFirst]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)newestFirst, (uint)Count, nameof(newestFirst));
            return _lines[(_next - 1 - newestFirst + _lines.Length) % _lines.Length];
        }
    }

    public void Add(string text)
    {
        _lines[_next] = string.Create(CultureInfo.InvariantCulture, $"{time.FrameCount,6}  {time.RealTime,8:0.00} s  {text}");
        _next = (_next + 1) % _lines.Length;
        Count = Math.Min(Count + 1, _lines.Length);
    }

    public IEnumerator<string> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return this[i];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
