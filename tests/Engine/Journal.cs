namespace Tailgate.Tests.Engine;

/// <summary>Calls written by probes, in order. A class rather than a list so that clones of a probe
/// share it (lists are copied by cloning).</summary>
internal sealed class Journal
{
    public List<string> Lines { get; } = [];
}
