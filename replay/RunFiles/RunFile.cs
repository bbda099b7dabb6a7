namespace Tailgate.Replay.RunFiles;

/// <summary>A run file checked whole: its header, how many frames it holds and, when the run ended
/// cleanly, where it stood then. The frames stay in the file and are read again, one at a time, each
/// time <see cref="Frames"/> is walked, so a replay's memory does not grow with the file.</summary>
public sealed class RunFile : IDisposable
{
    private readonly ByteSource _source;
    private readonly long _framesAt;
    private readonly IDisposable? _owner;
    private readonly Action<string>? _lateWarning;

    internal RunFile(RunHeader header, int frameCount, RunSummary? end, IReadOnlyList<string> warnings,
        ByteSource source, long framesAt, IDisposable? owner, Action<string>? lateWarning)
    {
        Header = header;
        FrameCount = frameCount;
        End = end;
        Warnings = warnings;
        _source = source;
        _framesAt = framesAt;
        _owner = owner;
        _lateWarning = lateWarning;
    }

    public RunHeader Header { get; }

    /// <summary>The frames the file held when it was checked.</summary>
    public int FrameCount { get; }

    public RunSummary? End { get; }

    public IReadOnlyList<string> Warnings { get; }

    /// <summary>The frames in order, read from the file as they are walked. Should the file change
    /// after it was checked, they end where it stops making sense, with a warning.</summary>
    public IEnumerable<RecordedFrame> Frames
    {
        get
        {
            var lines = new RunLines(_source, _framesAt, number: 2);
            (int Width, int Height) size = (Header.Width, Header.Height);
            for (int i = 0; i < FrameCount; i++)
            {
                RecordedFrame? frame = NextOrWarn(lines, size);
                if (frame is null)
                {
                    yield break;
                }
                size = (frame.Width, frame.Height);
                yield return frame;
            }
        }
    }

    public void Dispose() => _owner?.Dispose();

    private RecordedFrame? NextOrWarn(RunLines lines, (int Width, int Height) size)
    {
        string? fault;
        try
        {
            if (RunReader.NextFrame(lines, size) is { } frame)
            {
                return frame;
            }
            fault = $"it ends at line {lines.Number}";
        }
        catch (Exception e) when (e is RunFileException or IOException or ObjectDisposedException)
        {
            fault = e.Message;
        }
        _lateWarning?.Invoke($"the run file changed while it was replayed ({fault}); the replay stops there");
        return null;
    }
}
