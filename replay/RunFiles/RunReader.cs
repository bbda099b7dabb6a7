using System.Numerics;
using System.Text.Json;
using OrvelType;
using Tailgate.Engine;

namespace Tailgate.Replay.RunFiles;

/// <summary>Reads a run file whole. A last line without its newline was cut off mid-write and is
/// left out; anything else out of shape, or a newer format, throws <see cref="RunFileException"/>
/// naming the line.</summary>
public static class RunReader
{
    public static RunFile Read(string path)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new RunFileException($"cannot read the run file {path}: {e.Message}");
        }
        return Parse(bytes);
    }

    public static RunFile Parse(ReadOnlyMemory<byte> bytes)
    {
        var warnings = new List<string>();
        List<ReadOnlyMemory<byte>> lines = SplitLines(bytes, warnings);
        // The version first: a newer file is refused as newer, whatever else it holds.
        if (lines.Count > 0)
        {
            CheckVersion(lines[0]);
        }
        if (lines.Count < 2)
        {
            throw new RunFileException("the run file has no header: it is empty or cut off before its first frame");
        }
        RunHeader header = Line(2, lines[1], ReadHeader);
        if (header.Build != RunHeader.CurrentBuild)
        {
            warnings.Add($"the run was recorded by build {header.Build}, this is build {RunHeader.CurrentBuild}; it may play differently");
        }
        var frames = new List<RecordedFrame>(lines.Count);
        (int Width, int Height) size = (header.Width, header.Height);
        RunSummary? end = null;
        for (int i = 2; i < lines.Count; i++)
        {
            if (end is not null)
            {
                throw new RunFileException($"line {i + 1}: nothing may follow the end line");
            }
            using JsonDocument document = Document(i + 1, lines[i]);
            JsonElement root = document.RootElement;
            // A line that is not an object is refused by ReadFrame, naming its line.
            if (root.ValueKind == JsonValueKind.Object && root.TryGetProperty(RunFormat.EndKey, out JsonElement endElement))
            {
                end = Line(i + 1, root, _ => ReadEnd(root, endElement));
                continue;
            }
            RecordedFrame frame = Line(i + 1, root, r => ReadFrame(r, size));
            size = (frame.Width, frame.Height);
            frames.Add(frame);
        }
        return new RunFile(header, frames, end, warnings);
    }

    private static List<ReadOnlyMemory<byte>> SplitLines(ReadOnlyMemory<byte> bytes, List<string> warnings)
    {
        var lines = new List<ReadOnlyMemory<byte>>();
        ReadOnlySpan<byte> span = bytes.Span;
        int start = 0;
        for (int i = 0; i < span.Length; i++)
        {
            if (span[i] == (byte)'\n')
            {
                lines.Add(bytes.Slice(start, i - start));
                start = i + 1;
            }
        }
        if (start < bytes.Length)
        {
            warnings.Add($"the last line (line {lines.Count + 1}) is incomplete and was left out");
        }
        return lines;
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
                throw new FormatException($"no format version {version}");
            }
            return version;
        });
    }

    private static RunHeader ReadHeader(ReadOnlyMemory<byte> line)
    {
        using JsonDocument document = Document(2, line);
        JsonElement root = document.RootElement;
        Only(root, "build", "seed", "width", "height", "quality", "graphicsMemoryMB", "language", "channel", "hostSim", "prefs");
        JsonElement quality = Property(root, "quality");
        var prefs = new Dictionary<string, int>(StringComparer.Ordinal);
        JsonElement prefsElement = Property(root, "prefs");
        foreach (JsonProperty p in prefsElement.EnumerateObject())
        {
            prefs[p.Name] = p.Value.GetInt32();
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

    private static RecordedFrame ReadFrame(JsonElement root, (int Width, int Height) size)
    {
        Only(root, RunFormat.SecondsKey, RunFormat.SizeKey, RunFormat.FocusKey, RunFormat.InputKey, RunFormat.HostKey);
        float seconds = Property(root, RunFormat.SecondsKey).GetSingle();
        if (!float.IsFinite(seconds) || seconds < 0f)
        {
            throw new FormatException($"a frame time of {seconds}");
        }
        if (root.TryGetProperty(RunFormat.SizeKey, out JsonElement sizeElement))
        {
            JsonElement[] wh = Tuple(sizeElement, 2);
            size = (wh[0].GetInt32(), wh[1].GetInt32());
            if (!IsSide(size.Width) || !IsSide(size.Height))
            {
                throw new FormatException($"a screen of {size.Width}x{size.Height}");
            }
        }
        bool? focus = root.TryGetProperty(RunFormat.FocusKey, out JsonElement focusElement) ? focusElement.GetBoolean() : null;
        var input = new List<InputEvent>();
        if (root.TryGetProperty(RunFormat.InputKey, out JsonElement inputElement))
        {
            foreach (JsonElement e in inputElement.EnumerateArray())
            {
                input.Add(ReadInput(e));
            }
        }
        var host = new List<HostEvent>();
        if (root.TryGetProperty(RunFormat.HostKey, out JsonElement hostElement))
        {
            foreach (JsonElement e in hostElement.EnumerateArray())
            {
                host.Add(ReadHost(e));
            }
        }
        return new RecordedFrame(seconds, size.Width, size.Height, input, host, focus);
    }

    private static InputEvent ReadInput(JsonElement e)
    {
        string kind = e.EnumerateArray().FirstOrDefault().GetString() ?? "";
        if (kind == RunFormat.KeyPress)
        {
            return new InputEvent(InputEventKind.Key, default, ByName<Key>("key", Tuple(e, 2)[1].GetString()));
        }
        JsonElement[] parts = Tuple(e, 3);
        var at = new Vector2(parts[1].GetSingle(), parts[2].GetSingle());
        return kind switch
        {
            RunFormat.Down => new InputEvent(InputEventKind.Down, at, default),
            RunFormat.Up => new InputEvent(InputEventKind.Up, at, default),
            RunFormat.Move => new InputEvent(InputEventKind.Move, at, default),
            _ => throw new FormatException($"an input event '{kind}'"),
        };
    }

    private static HostEvent ReadHost(JsonElement e)
    {
        string kind = e.EnumerateArray().FirstOrDefault().GetString() ?? "";
        if (kind == RunFormat.KeyPress)
        {
            string? key = Tuple(e, 2)[1].GetString();
            return string.IsNullOrEmpty(key) ? throw new FormatException("a host key without a name") : HostEvent.OfKey(key);
        }
        JsonElement[] parts = Tuple(e, 3);
        return kind switch
        {
            RunFormat.Down => HostEvent.Press(parts[1].GetSingle(), parts[2].GetSingle()),
            RunFormat.Up => HostEvent.Release(parts[1].GetSingle(), parts[2].GetSingle()),
            _ => throw new FormatException($"a host event '{kind}'"),
        };
    }

    private static RunSummary ReadEnd(JsonElement root, JsonElement end)
    {
        Only(root, RunFormat.EndKey);
        Only(end, "level", "score", "outcome", "frames");
        if (!RunSummary.TryParseOutcome(Property(end, "outcome").GetString(), out RunOutcome outcome))
        {
            throw new FormatException("an unknown outcome");
        }
        return new RunSummary(Int(end, "level"), Int(end, "score"), outcome, Int(end, "frames"));
    }

    private static JsonDocument Document(int number, ReadOnlyMemory<byte> line)
    {
        try
        {
            return JsonDocument.Parse(line);
        }
        catch (JsonException e)
        {
            throw new RunFileException($"line {number}: not JSON ({e.Message})");
        }
    }

    // Every shape fault of a line (a missing field, a wrong type, a bad name) is reported the same way.
    private static T Line<TInput, T>(int number, TInput input, Func<TInput, T> read)
    {
        try
        {
            return read(input);
        }
        catch (Exception e) when (e is FormatException or InvalidOperationException or KeyNotFoundException or ArgumentException or JsonException)
        {
            throw new RunFileException($"line {number}: {Describe(e)}");
        }
    }

    private static string Describe(Exception e) => e switch
    {
        KeyNotFoundException => e.Message,
        InvalidOperationException => "a field has the wrong type",
        _ => "unexpected " + e.Message,
    };

    private static JsonElement Property(JsonElement element, string name) =>
        Object(element).TryGetProperty(name, out JsonElement value) ? value : throw new KeyNotFoundException($"the field '{name}' is missing");

    private static void Only(JsonElement element, params string[] names)
    {
        foreach (JsonProperty p in Object(element).EnumerateObject())
        {
            if (Array.IndexOf(names, p.Name) < 0)
            {
                throw new FormatException($"field '{p.Name}'");
            }
        }
    }

    private static JsonElement Object(JsonElement element) =>
        element.ValueKind == JsonValueKind.Object ? element : throw new FormatException("a line that is not an object");

    private static int Int(JsonElement element, string name) => Property(element, name).GetInt32();

    private static string Text(JsonElement element, string name) =>
        Property(element, name).GetString() ?? throw new FormatException($"{name} null");

    private static int Side(JsonElement element, string name)
    {
        int value = Int(element, name);
        return IsSide(value) ? value : throw new FormatException($"{name} {value}");
    }

    private static bool IsSide(int value) => value is > 0 and <= RunHeader.MaxSide;

    private static T Named<T>(JsonElement element, string name) where T : struct, Enum =>
        ByName<T>(name, Property(element, name).GetString());

    // By name only: a number would parse as an enum value too.
    private static T ByName<T>(string what, string? text) where T : struct, Enum =>
        text is not null && Enum.GetNames<T>().Contains(text, StringComparer.Ordinal)
            ? Enum.Parse<T>(text)
            : throw new FormatException($"{what} '{text}'");

    private static JsonElement[] Tuple(JsonElement element, int length)
    {
        JsonElement[] items = [.. element.EnumerateArray()];
        return items.Length == length ? items : throw new FormatException($"a list of {items.Length} items where {length} belong");
    }
}
