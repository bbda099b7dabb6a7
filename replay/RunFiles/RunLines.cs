namespace Tailgate.Replay.RunFiles;

/// <summary>A run file's lines in order, read through one buffer as long as the longest line
/// allowed, so memory stays the same whatever the file's length.</summary>
internal sealed class RunLines(ByteSource source, long offset = 0, long number = 0)
{
    private readonly byte[] _buffer = new byte[RunFormat.MaxLineBytes + 1];
    private long _offset = offset;
    private int _start;
    private int _end;
    private bool _atEnd;

    /// <summary>The number of the line last returned, counting from 1.</summary>
    public long Number { get; private set; } = number;

    /// <summary>Where in the file the next line starts.</summary>
    public long Position => _offset - (_end - _start);

    /// <summary>True once the file ended in bytes without a newline: a last line cut off mid-write.</summary>
    public bool CutOff { get; private set; }

    /// <summary>The next line without its newline, valid until the next call; false at the end.</summary>
    public bool TryNext(out ReadOnlyMemory<byte> line)
    {
        while (true)
        {
            int newline = _buffer.AsSpan(_start, _end - _start).IndexOf((byte)'\n');
            if (newline >= 0)
            {
                line = _buffer.AsMemory(_start, newline);
                _start += newline + 1;
                Number++;
                return true;
            }
            if (_end - _start > RunFormat.MaxLineBytes)
            {
                throw new RunFileException($"line {Number + 1}: longer than {RunFormat.MaxLineBytes} bytes");
            }
            if (_atEnd)
            {
                CutOff = _end > _start;
                line = default;
                return false;
            }
            Fill();
        }
    }

    private void Fill()
    {
        int kept = _end - _start;
        _buffer.AsSpan(_start, kept).CopyTo(_buffer);
        _start = 0;
        _end = kept;
        int read = source(_offset, _buffer.AsSpan(_end));
        _atEnd = read == 0;
        _offset += read;
        _end += read;
    }
}
