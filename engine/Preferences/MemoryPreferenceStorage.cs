using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Preferences kept in memory: for tests and tools; a new store on the same instance reads
/// back what was saved.</summary>
public sealed class MemoryPreferenceStorage : IPreferenceStorage
{
    private readonly Lock _gate = new();
    private Dictionary<string, int> _saved = new(StringComparer.Ordinal);

    public Dictionary<string, int> Load()
    {
        lock (_gate)
        {
            return new Dictionary<string, int>(_saved, StringComparer.Ordinal);
        }
    }

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        lock (_gate)
        {
            _saved = new Dictionary<string, int>(values, StringComparer.Ordinal);
        }
    }
}
