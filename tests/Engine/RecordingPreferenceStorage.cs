/*
 * Stands in for the disk: a load starts empty and each save joins a list under one lock, so a test
 * can look while another thread saves.
 */
using Tailgate.Common;

namespace Tailgate.Tests.Engine;

/// <summary>A storage double that keeps a copy of every snapshot the writer hands it, in order.</summary>
internal sealed class RecordingPreferenceStorage : IPreferenceStorage
{
    private readonly Lock _gate = new();
    private readonly List<Dictionary<string, int>> _snapshots = [];

    public Dictionary<string, int> Load() => new(StringComparer.Ordinal);

    public void Save(IReadOnlyDictionary<string, int> values)
    {
        lock (_gate)
        {
            // Copied so that later changes to the caller's dictionary can't alter this snapshot.
            _snapshots.Add(new Dictionary<string, int>(values, StringComparer.Ordinal));
        }
    }

    public int Count
    {
        get
        {
            lock (_gate)
            {
                return _snapshots.Count;
            }
        }
    }

    public List<Dictionary<string, int>> Snapshots
    {
        get
        {
            lock (_gate)
            {
                // A new list, usable after the lock is released.
                return [.. _snapshots];
            }
        }
    }
}
