using System.Text.Json;
using Tailgate.Engine;

namespace Tailgate.Replay.RunFiles;

/// <summary>Writes a run file as the run goes. One JSON writer is reused for every line, so a
/// frame costs no allocation; floats are written in their shortest round-trip form.</summary>
public sealed class RunWriter : IDisposable
{
    private readonly Stream _stream;
    private readonly Utf8JsonWriter _json;
    private readonly Action? _closed;

    /// <param name="closed">Called once the stream is closed, whether or not closing it failed.</param>
    public RunWriter(Stream stream, Action? closed = null)
    {
        _stream = stream;
        FilePath = (stream as FileStream)?.Name;
        _json = new Utf8JsonWriter(stream);
        _closed = closed;
    }

    /// <summary>A writer replacing the file at <paramref name="path"/>; throws <see cref="IOException"/>
    /// when something other than a run file (or nothing) stands there, leaving it untouched.</summary>
    public static RunWriter Create(string path)
    {
        if (RecordTarget.Check(path, prefsPath: null) is { } refusal)
        {
            throw new IOException(refusal.Reason);
        }
        string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }
        return new RunWriter(new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read));
    }

    /// <summary>The file written to, when the writer writes to one.</summary>
    public string? FilePath { get; }

    public void WriteHeader(RunHeader header)
    {
        _json.WriteStartObject();
        _json.WriteNumber(RunFormat.FormatKey, RunFormat.Version);
        EndLine();

        _json.WriteStartObject();
        _json.WriteString("build", header.Build);
        _json.WriteNumber("seed", header.Seed);
        _json.WriteNumber("width", header.Width);
        _json.WriteNumber("height", header.Height);
        if (header.Quality is int quality)
        {
            _json.WriteNumber("quality", quality);
        }
        else
        {
            _json.WriteNull("quality");
        }
        _json.WriteNumber("graphicsMemoryMB", header.GraphicsMemoryMB);
        _json.WriteString("language", header.Language.ToString());
        _json.WriteString("channel", header.Channel.ToString());
        _json.WriteBoolean("hostSim", header.HostSim);
        _json.WriteStartObject("prefs");
        foreach ((string key, int value) in header.Prefs.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            _json.WriteNumber(key, value);
        }
        _json.WriteEndObject();
        EndLine();
        // On disk at once: a run cut off from here on still replays.
        _stream.Flush();
    }

    /// <summary>One frame; <paramref name="resized"/> when the screen size changed since the last frame, or since the header for the first;
    /// <paramref name="focus"/> when the frame took a change of the application's focus.</summary>
    public void WriteFrame(float seconds, (int Width, int Height)? resized, List<InputEvent> input, List<HostEvent> host, bool? focus = null)
    {
        _json.WriteStartObject();
        _json.WriteNumber(RunFormat.SecondsKey, seconds);
        if (resized is { } size)
        {
            _json.WriteStartArray(RunFormat.SizeKey);
            _json.WriteNumberValue(size.Width);
            _json.WriteNumberValue(size.Height);
            _json.WriteEndArray();
        }
        if (focus is bool focused)
        {
            _json.WriteBoolean(RunFormat.FocusKey, focused);
        }
        if (input.Count > 0)
        {
            _json.WriteStartArray(RunFormat.InputKey);
            for (int i = 0; i < input.Count; i++)
            {
                WriteInput(input[i]);
            }
            _json.WriteEndArray();
        }
        if (host.Count > 0)
        {
            _json.WriteStartArray(RunFormat.HostKey);
            for (int i = 0; i < host.Count; i++)
            {
                WriteHost(host[i]);
            }
            _json.WriteEndArray();
        }
        EndLine();
    }

    public void WriteEnd(RunSummary end)
    {
        _json.WriteStartObject();
        _json.WriteStartObject(RunFormat.EndKey);
        _json.WriteNumber("level", end.Level);
        _json.WriteNumber("score", end.Score);
        _json.WriteString("outcome", RunSummary.OutcomeText(end.Outcome));
        _json.WriteNumber("frames", end.Frames);
        // Closes the inner summary object; the outer one that holds the end key is closed by
        // EndLine.
        _json.WriteEndObject();
        EndLine();
    }

    /// <summary>
    /// EndLine leaves nothing in the JSON writer, but the newline it adds last may still sit in the
    /// stream's buffer, and without it a reader drops the line as incomplete.
    /// </summary>
    public void Flush() => _stream.Flush();

    public void Dispose()
    {
        try
        {
            _json.Dispose();
        }
        finally
        {
            try
            {
                _stream.Dispose();
            }
            finally
            {
                _closed?.Invoke();
            }
        }
    }

    /// <summary>
    /// The array is [kind, key name] for a key and [kind, x, y] otherwise, the lengths
    /// RunReader.ReadInput insists on.
    /// </summary>
    private void WriteInput(InputEvent e)
    {
        _json.WriteStartArray();
        _json.WriteStringValue(RunFormat.Name(e.Kind));
        if (e.Kind == InputEventKind.Key)
        {
            _json.WriteStringValue(KeyName(e.Key));
        }
        else
        {
            _json.WriteNumberValue(e.Position.X);
            _json.WriteNumberValue(e.Position.Y);
        }
        _json.WriteEndArray();
    }

    private void WriteHost(HostEvent e)
    {
        _json.WriteStartArray();
        _json.WriteStringValue(RunFormat.Name(e.Kind));
        if (e.Kind == HostEventKind.Key)
        {
            _json.WriteStringValue(e.Key);
        }
        else
        {
            _json.WriteNumberValue(e.X);
            _json.WriteNumberValue(e.Y);
        }
        _json.WriteEndArray();
    }

    // A switch of constant names keeps the frame path free of boxing and formatting.
    private static string KeyName(Key key) => key switch
    {
        Key.Escape => nameof(Key.Escape),
        Key.Backspace => nameof(Key.Backspace),
        Key.Space => nameof(Key.Space),
        _ => throw new ArgumentOutOfRangeException(nameof(key), key, "no name in the run file"),
    };

    private void EndLine()
    {
        _json.WriteEndObject();
        // The text must reach the stream before the newline does, because the newline bypasses the
        // JSON writer.
        _json.Flush();
        // A JSON writer accepts only one top-level value; without the reset, starting the next
        // line would throw.
        _json.Reset();
        // Written last, so a line cut off midway lacks its newline and RunReader can tell it from
        // a finished one.
        _stream.WriteByte((byte)'\n');
    }
}
