namespace Tailgate.Tests.Physics;

/// <summary>Physics events as "receiver kind other" lines, in delivery order.</summary>
internal sealed class EventLog
{
    public List<string> Lines { get; } = [];

    public int Count(string line) => Lines.Count(l => l == line);

    public int CountOf(string receiver, string kind) => Lines.Count(l => l.StartsWith($"{receiver} {kind} ", StringComparison.Ordinal));
}
