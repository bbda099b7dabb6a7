namespace Tailgate.Replay.RunFiles;

/// <summary>Reads the file's bytes from <paramref name="offset"/> into <paramref name="into"/>; the count read, 0 at the end.</summary>
internal delegate int ByteSource(long offset, Span<byte> into);
