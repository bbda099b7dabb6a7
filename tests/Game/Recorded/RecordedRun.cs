using System.Text.Json;
using System.Text.Json.Serialization;

namespace Tailgate.Tests.Game.Recorded;

/// <summary>One run kept as JSON lines: the set-up first, then the player's inputs and what the
/// run did, each by frame, in frame order.</summary>
internal sealed record RecordedRun(RunSetup Setup, IReadOnlyList<RunLine> Inputs, IReadOnlyList<RunLine> Events)
{
    private static readonly JsonSerializerOptions Json = new()
    {
        DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
    };

    public static RecordedRun Read(string path)
    {
        string[] lines = File.ReadAllLines(path);
        RunSetup setup = JsonSerializer.Deserialize<RunSetup>(lines[0], Json)!;
        var inputs = new List<RunLine>();
        var events = new List<RunLine>();
        foreach (string line in lines.Skip(1))
        {
            RunLine entry = JsonSerializer.Deserialize<RunLine>(line, Json)!;
            (entry.Input is null ? events : inputs).Add(entry);
        }
        return new RecordedRun(setup, inputs, events);
    }

    public void Write(string path)
    {
        IEnumerable<string> lines = Inputs.Concat(Events)
            .OrderBy(l => l.Frame)
            .ThenBy(l => l.Input is null)
            .Select(l => JsonSerializer.Serialize(l, Json));
        File.WriteAllLines(path, lines.Prepend(JsonSerializer.Serialize(Setup, Json)));
    }
}

/// <summary>Seed, stored preferences and the most frames a run is played.</summary>
internal sealed record RunSetup(int Seed, Dictionary<string, int> Prefs, int Frames);

/// <summary>An input (<c>tap</c>, <c>closeSlide</c>) or an event (<c>takeOff</c>, <c>landing</c>,
/// <c>tail</c> and <c>score</c> with their new value, <c>lost</c>, <c>won</c>) in one frame.</summary>
internal sealed record RunLine(int Frame, string? Input = null, string? Event = null, int? Value = null)
{
    public override string ToString() => $"frame {Frame}: {Input ?? Event} {Value}";
}
