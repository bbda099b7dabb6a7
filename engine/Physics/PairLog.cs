using System.Runtime.InteropServices;

namespace Tailgate.Engine;

/// <summary>The pairs recorded in one step, with their keys sorted by creation order: Jitter2's
/// own sets iterate in hash order, which differs from run to run.</summary>
internal sealed class PairLog<TRecord> where TRecord : struct
{
    private readonly List<TRecord> _records = [];
    private readonly List<PairKey> _keys = [];

    public int Count => _keys.Count;

    public PairKey Key(int position) => _keys[position];

    public ref TRecord Record(int position) => ref CollectionsMarshal.AsSpan(_records)[_keys[position].Index];

    public void Clear()
    {
        _records.Clear();
        _keys.Clear();
    }

    public void Add(in TRecord record, long a, long b)
    {
        _keys.Add(new PairKey(a, b, _records.Count));
        _records.Add(record);
    }

    /// <summary>Sorts the keys; pairs recorded more than once (a mesh collider touching through
    /// several triangles) are folded into their first record by <paramref name="fold"/>.</summary>
    public void Sort(Fold? fold)
    {
        Span<PairKey> keys = CollectionsMarshal.AsSpan(_keys);
        keys.Sort(PairKey.Order);
        int kept = 0;
        for (int i = 0; i < keys.Length; i++)
        {
            if (kept > 0 && keys[kept - 1].SamePair(keys[i]))
            {
                Span<TRecord> records = CollectionsMarshal.AsSpan(_records);
                fold?.Invoke(ref records[keys[kept - 1].Index], records[keys[i].Index]);
                continue;
            }
            keys[kept++] = keys[i];
        }
        _keys.RemoveRange(kept, _keys.Count - kept);
    }

    public delegate void Fold(ref TRecord into, in TRecord from);
}
