/*
 * Turns the bytes of a recorded run into a RunFile whose lines have been checked. Read and Parse
 * each wrap their bytes as a source addressed by offset and hand it to Check, which takes the
 * version line, the header, the frames and the end line in that order. Check decodes each frame in
 * full but keeps only the count and the offset of the first one; NextFrame later decodes them
 * again, one per call, with the same ReadFrame. The screen size is the one thing carried from
 * frame to frame. The readers throw ordinary parsing exceptions, which Line turns into a
 * RunFileException with the line's number.
 */
using System.Numerics;
using System.Text.Json;
using Microsoft.Win32.SafeHandles;
using OrvelType;
using Tailgate.Engine;

namespace Tailgate.Replay.RunFiles;

/// <summary>Reads a run file as a stream: one pass checks every line (a newer format, a line out of
/// shape or longer than <see cref="RunFormat.MaxLineBytes"/>, a header with more than
/// <see cref="RunFormat.MaxPrefs"/> preferences throw <see cref="RunFileException"/> naming the
/// line) and counts the frames; the frames themselves are read again as the replay goes. A last
/// line without its newline was cut off mid-write and is left out; a file without its end line
/// plays to where it stops, with a warning.</summary>
public static class RunReader
{
    /// <summary>The run file at <paramref name="path"/>, which the result keeps open; an unreadable
    /// path, or one that is no regular file, throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>.</summary>
    public static RunFile Read(string path) => Read(path, knownHostKey: null, lateWarning: null);

    /// <summary>Why <paramref name="path"/> cannot be read as a run file, or null. Only a regular
    /// file (or a link to one) is opened: a FIFO would block for good and a device never ends.</summary>
    public static string? WhyUnreadable(string path) => StoredFile.KindOf(path, out string? reason) switch
    {
        StoredFileKind.Regular => null,
        StoredFileKind.Missing => "no such file",
        StoredFileKind.Other => "not a regular file",
        _ => $"cannot be reached ({reason})",
    };

    /// <summary>A run held in memory.</summary>
    public static RunFile Parse(byte[] bytes) => Check((offset, into) =>
    {
        // Clamped to what is left, so the call at the end copies nothing and returns 0, which
        // RunLines takes as the end. With 10 bytes and room for 4, offset 8 gives 2 and offset 10
        // gives 0.
        int count = (int)Math.Min(into.Length, bytes.Length - offset);
        bytes.AsSpan((int)offset, count).CopyTo(into);
        return count;
    }, owner: null, knownHostKey: null, lateWarning: null);

    /// <param name="knownHostKey">Whether the host key a frame names can be replayed here; every one can when null.</param>
    /// <param name="lateWarning">Told when the file changes under a replay after it was checked.</param>
    internal static RunFile Read(string path, Func<string, bool>? knownHostKey, Action<string>? lateWarning)
    {
        if (WhyUnreadable(path) is { } why)
        {
            throw new IOException(why);
        }
        // Sharing for writing lets a run be read while a RunWriter still has the file open.
        SafeFileHandle handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        try
        {
            // Each read names its own offset and moves no shared file position, so the replay can
            // go back to the first frame after this pass.
            return Check((offset, into) => RandomAccess.Read(handle, into, offset), handle, knownHostKey, lateWarning);
        }
        catch
        {
            // The handle passes to the RunFile only when Check succeeds; after a failure nobody
            // else would close it.
            handle.Dispose();
            throw;
        }
    }

    private static RunFile Check(ByteSource source, IDisposable? owner, Func<string, bool>? knownHostKey, Action<string>? lateWarning)
    {
        var lines = new RunLines(source);
        bool hasVersion = lines.TryNext(out ReadOnlyMemory<byte> line);
        // The version first: a newer file is refused as newer, whatever else it holds.
        if (hasVersion)
        {
            // Must come before the next TryNext, which may overwrite the buffer this line points
            // into.
            CheckVersion(line);
        }
        if (!hasVersion || !lines.TryNext(out line))
        {
            throw new RunFileException("the run file has no header: it is empty or cut off before its first frame");
        }
        RunHeader header = Line(2, line, ReadHeader);
        var warnings = new List<string>();
        if (header.Build != RunHeader.CurrentBuild)
        {
            warnings.Add($"the run was recorded by build {RunText.Printable(header.Build)}, this is build {RunHeader.CurrentBuild}; it may play differently");
        }
        long framesAt = lines.Position;
        (int Width, int Height) size = (header.Width, header.Height);
        int frames = 0;
        long lastLine = 2;
        RunSummary? end = null;
        while (lines.TryNext(out line))
        {
            // Skipped lines still count in lines.Number, so messages give the line's real place in
            // the file. Coming before the end test, this also allows blank lines after the end
            // line.
            if (IsBlank(line.Span))
            {
                continue;
            }
            if (end is not null)
            {
                throw new RunFileException($"line {lines.Number}: nothing may follow the end line");
            }
            using JsonDocument document = Document(lines.Number, line);
            JsonElement root = document.RootElement;
            if (IsEnd(root, out JsonElement endElement))
            {
                end = Line(lines.Number, root, _ => ReadEnd(root, endElement));
                continue;
            }
            // A frame without a size field takes the size of the one before. After an 800x600
            // header, a frame resizing to 600x800 leaves the following frames at 600x800 until
            // another size is given.
            RecordedFrame frame = Line(lines.Number, (root, size), ReadFrame);
            CheckHostKeys(lines.Number, frame, knownHostKey);
            size = (frame.Width, frame.Height);
            // Tested before adding, so the count is refused rather than wrapping to a negative
            // number.
            frames = frames < int.MaxValue ? frames + 1 : throw new RunFileException($"line {lines.Number}: more frames than a run can have");
            lastLine = lines.Number;
        }
        // Known only once TryNext has returned false. Number still stands at the last whole line,
        // so the incomplete one is the next.
        if (lines.CutOff)
        {
            warnings.Add($"the last line (line {lines.Number + 1}) is incomplete and was left out");
        }
        if (end is null)
        {
            warnings.Add($"the run file has no end line: it stops after frame {frames} (line {lastLine}); the replay ends there");
        }
        return new RunFile(header, frames, end, warnings, source, framesAt, owner, lateWarning);
    }

    /// <summary>The next frame after blank lines, or null at the end line or the file's end.</summary>
    internal static RecordedFrame? NextFrame(RunLines lines, (int Width, int Height) size)
    {
        // The size given must be that of the frame before (the header's for the first), since a
        // frame without a size field repeats it. Shape faults still throw here, as the file may
        // have changed since Check.
        ReadOnlyMemory<byte> line;
        do
        {
            if (!lines.TryNext(out line))
            {
                return null;
            }
        }
        while (IsBlank(line.Span));
        using JsonDocument document = Document(lines.Number, line);
        JsonElement root = document.RootElement;
        return IsEnd(root, out _) ? null : Line(lines.Number, (root, size), ReadFrame);
    }

    // A line that is not an object is refused by ReadFrame, naming its line.
    private static bool IsEnd(JsonElement root, out JsonElement end)
    {
        // Set first because the test below skips TryGetProperty for anything but an object, where
        // it would throw. An object holding the end key beside other fields counts as an end line,
        // and ReadEnd then refuses it.
        end = default;
        return root.ValueKind == JsonValueKind.Object && root.TryGetProperty(RunFormat.EndKey, out end);
    }

    /// <summary>
    /// The carriage return counts as blank, so an empty line in a file with CRLF endings is skipped
    /// too.
    /// </summary>
    private static bool IsBlank(ReadOnlySpan<byte> line) => line.Trim(" \t\r"u8).IsEmpty;

    private static void CheckHostKeys(long number, RecordedFrame frame, Func<string, bool>? knownHostKey)
    {
        // Without a knownHostKey the loop never runs and every key passes.
        for (int i = 0; i < frame.Host.Count && knownHostKey is not null; i++)
        {
            if (frame.Host[i] is { Kind: HostEventKind.Key, Key: { } key } && !knownHostKey(key))
            {
                throw new RunFileException($"line {number}: the key '{RunText.Printable(key)}' is not a key of this window");
            }
        }
    }

    private static void CheckVersion(ReadOnlyMemory<byte> line)
    {
        using JsonDocument document = Document(1, line);
        Line(1, document.RootElement, root =>
        {
            Only(root, RunFormat.FormatKey);
            int version = Int(root, RunFormat.FormatKey);
            if (version > RunFormat.Version)
            {
                throw new RunFileException($"line 1: the run file has format version {version}; this build reads versions up to {RunFormat.Version}");
            }
            if (version < 1)
            {
                throw new RunShapeException($"no format version {version}");
            }
            return version;
        });
    }

    private static RunHeader ReadHeader(ReadOnlyMemory<byte> line)
    {
        using JsonDocument document = Document(2, line);
        JsonElement root = document.RootElement;
        // Every one of these fields is also required, as Property throws for a missing one;
        // quality must be present but may be null.
        Only(root, "build", "seed", "width", "height", "quality", "graphicsMemoryMB", "language", "channel", "hostSim", "prefs");
        JsonElement quality = Property(root, "quality");
        var prefs = new Dictionary<string, int>(StringComparer.Ordinal);
        JsonElement prefsElement = Property(root, "prefs");
        foreach (JsonProperty p in Object(prefsElement).EnumerateObject())
        {
            // The count is read before the entry is added, so exactly MaxPrefs entries fit and the
            // next throws. Below that limit, a repeated name keeps its last value.
            prefs[p.Name] = prefs.Count < RunFormat.MaxPrefs ? p.Value.GetInt32() : throw new RunShapeException($"more than {RunFormat.MaxPrefs} preferences");
        }
        return new RunHeader
        {
            Build = Text(root, "build"),
            Seed = Int(root, "seed"),
            Width = Side(root, "width"),
            Height = Side(root, "height"),
            Quality = quality.ValueKind == JsonValueKind.Null ? null : quality.GetInt32(),
            GraphicsMemoryMB = Int(root, "graphicsMemoryMB"),
            Language = Named<SystemLanguage>(root, "language"),
            Channel = Named<Channel>(root, "channel"),
            HostSim = Property(root, "hostSim").GetBoolean(),
            Prefs = prefs,
        };
    }

    /// <summary>
    /// One shared array, so that checking a frame's fields does not build a new one each time. A
    /// new frame field must be listed here or Only refuses it.
    /// </summary>
    private static readonly string[] FrameFields = [RunFormat.SecondsKey, RunFormat.SizeKey, RunFormat.FocusKey, RunFormat.InputKey, RunFormat.HostKey];

    // A frame without input (nearly all of them) costs no lists.
    private static RecordedFrame ReadFrame((JsonElement Root, (int Width, int Height) Size) line)
    {
        (JsonElement root, (int Width, int Height) size) = line;
        Only(root, FrameFields);
        float seconds = Property(root, RunFormat.SecondsKey).GetSingle();
        // GetSingle gives infinity for a number too large for a float, such as 1e39, instead of
        // throwing. A time of zero is allowed.
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new RunShapeException($"a frame time of {seconds}");
        }
        if (root.TryGetProperty(RunFormat.SizeKey, out JsonElement sizeElement))
        {
            JsonElement[] wh = Tuple(sizeElement, 2);
            size = (wh[0].GetInt32(), wh[1].GetInt32());
            if (!IsSide(size.Width) || !IsSide(size.Height))
            {
                throw new RunShapeException($"a screen of {size.Width}x{size.Height}");
            }
        }
        // Null means the frame had no change of focus, which differs from a change to false.
        bool? focus = root.TryGetProperty(RunFormat.FocusKey, out JsonElement focusElement) ? focusElement.GetBoolean() : null;
        // The lists are filled here, not lazily: the JSON document is disposed once the frame is
        // returned, and a fault must surface while Line can still catch it.
        IReadOnlyList<InputEvent> input = root.TryGetProperty(RunFormat.InputKey, out JsonElement inputElement)
            ? [.. inputElement.EnumerateArray().Select(ReadInput)]
            : [];
        IReadOnlyList<HostEvent> host = root.TryGetProperty(RunFormat.HostKey, out JsonElement hostElement)
            ? [.. hostElement.EnumerateArray().Select(ReadHost)]
            : [];
        return new RecordedFrame(seconds, size.Width, size.Height, input, host, focus);
    }

    private static InputEvent ReadInput(JsonElement e)
    {
        // An empty list makes GetString throw, reported as a wrong type; a null first item becomes
        // an empty kind, which matches no event.
        string kind = e.EnumerateArray().FirstOrDefault().GetString() ?? "";
        if (kind == RunFormat.KeyPress)
        {
            return new InputEvent(InputEventKind.Key, default, ByName<Key>("key", Tuple(e, 2)[1].GetString()));
        }
        // The length is checked before the kind, so an unknown kind with two items is reported for
        // its length.
        JsonElement[] parts = Tuple(e, 3);
        var at = new Vector2(parts[1].GetSingle(), parts[2].GetSingle());
        return kind switch
        {
            RunFormat.Down => new InputEvent(InputEventKind.Down, at, default),
            RunFormat.Up => new InputEvent(InputEventKind.Up, at, default),
            RunFormat.Move => new InputEvent(InputEventKind.Move, at, default),
            _ => throw new RunShapeException($"an input event '{RunText.Printable(kind)}'"),
        };
    }

    private static HostEvent ReadHost(JsonElement e)
    {
        string kind = e.EnumerateArray().FirstOrDefault().GetString() ?? "";
        if (kind == RunFormat.KeyPress)
        {
            // Kept as plain text, unlike an input key; whether this window knows it is left to
            // CheckHostKeys.
            string? key = Tuple(e, 2)[1].GetString();
            return string.IsNullOrEmpty(key) ? throw new RunShapeException("a host key without a name") : HostEvent.OfKey(key);
        }
        JsonElement[] parts = Tuple(e, 3);
        // Host events have no move, so that kind is refused here though ReadInput accepts it.
        return kind switch
        {
            RunFormat.Down => HostEvent.Press(parts[1].GetSingle(), parts[2].GetSingle()),
            RunFormat.Up => HostEvent.Release(parts[1].GetSingle(), parts[2].GetSingle()),
            _ => throw new RunShapeException($"a host event '{RunText.Printable(kind)}'"),
        };
    }

    private static RunSummary ReadEnd(JsonElement root, JsonElement end)
    {
        // The end line may hold nothing beside the end object, and that object nothing beside its
        // four fields.
        Only(root, RunFormat.EndKey);
        Only(end, "level", "score", "outcome", "frames");
        if (!RunSummary.TryParseOutcome(Property(end, "outcome").GetString(), out RunOutcome outcome))
        {
            throw new RunShapeException("an unknown outcome");
        }
        return new RunSummary(Int(end, "level"), Int(end, "score"), outcome, Int(end, "frames"));
    }

    private static JsonDocument Document(long number, ReadOnlyMemory<byte> line)
    {
        try
        {
            // The document reads straight from the line's buffer without copying it, so callers
            // must be done with it before the next TryNext.
            return JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new RunFileException($"line {number}: not JSON ({RunText.Printable(e.Message)})");
        }
    }

    // Every shape fault of a line (a missing field, a wrong type, a bad name) is reported the same way.
    private static T Line<TInput, T>(long number, TInput input, Func<TInput, T> read)
    {
        try
        {
            return read(input);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException or JsonException)
        {
            // Describe tests RunShapeException before its base FormatException, or its message
            // would be lost. For an integer field, 1.5 is "a number that does not fit its field",
            // while "5" in quotes is "a field has the wrong type".
            throw new RunFileException($"line {number}: {Describe(e)}");
        }
    }

    // The runtime's own messages carry no line context; ours quote the file through RunText.
    private static string Describe(Exception e) => e switch
    {
        KeyNotFoundException => e.Message,
        InvalidOperationException => "a field has the wrong type",
        RunShapeException => "unexpected " + e.Message,
        FormatException => "a number that does not fit its field",
        JsonException => "not JSON (" + RunText.Printable(e.Message) + ")",
        _ => "unexpected " + RunText.Printable(e.Message),
    };

    private static JsonElement Property(JsonElement element, string name) =>
        Object(element).TryGetProperty(name, out JsonElement value) ? value : throw new KeyNotFoundException($"the field '{name}' is missing");

    /// <summary>
    /// Refuses unknown names, compared case by case, but does not notice missing ones; Property
    /// does that when the field is read.
    /// </summary>
    private static void Only(JsonElement element, params string[] names)
    {
        foreach (JsonProperty p in Object(element).EnumerateObject())
        {
            if (Array.IndexOf(names, p.Name) < 0)
            {
                throw new RunShapeException($"field '{RunText.Printable(p.Name)}'");
            }
        }
    }

    private static JsonElement Object(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object ? element : throw new RunShapeException("a line that is not an object");

    private static int Int(JsonElement element, string name) => Property(element, name).GetInt32();

    private static string Text(JsonElement element, string name) =>
        Property(element, name).GetString() ?? throw new RunShapeException($"{name} null");

    private static int Side(JsonElement element, string name)
    {
        int value = Int(element, name);
        return IsSide(value) ? value : throw new RunShapeException($"{name} {value}");
    }

    /// <summary>
    /// From 1 up to and including MaxSide, for the header's size and a frame's alike.
    /// </summary>
    private static bool IsSide(int value) => value is > 0 and <= RunHeader.MaxSide;

    private static T Named<T>(JsonElement element, string name) where T : struct, Enum =>
        ByName<T>(name, Property(element, name).GetString());

    // By name only: a number would parse as an enum value too.
    private static T ByName<T>(string what, string? text) where T : struct, Enum =>
        text is not null && Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)
            ? Enum.Parse<T>(text)
            : throw new RunShapeException($"{what} '{RunText.Printable(text)}'");

    /// <summary>
    /// Exact length, so extra items are refused as well as missing ones; an element that is no
    /// array throws and is reported as a wrong type.
    /// </summary>
    private static JsonElement[] Tuple(JsonElement element, int length)
    {
        JsonElement[] items = [.. element.EnumerateArray()];
        return items.Length == length ? items : throw new RunShapeException($"a list of {items.Length} items where {length} belong");
    }
}
