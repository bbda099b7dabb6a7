using Tailgate.Common;

namespace Tailgate.Session;

/// <summary>A store read only once: the run's recorded starting progress and the engine's own are
/// the same read, and what the store says about its file while reading is said once.</summary>
public sealed class LoadedOnceStorage(IPreferenceStorage inner) : IPreferenceStorage
{
    private Dictionary<string, int>? _loaded;

    public Dictionary<string, int> Load() => new(_loaded ??= inner.Load(), StringComparer.Ordinal);

    public void Save(IReadOnlyDictionary<string, int> values) => inner.Save(values);
}
