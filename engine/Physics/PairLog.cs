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

    public void Add(in TRecord record, long a, long b) => Append(a, b) = record;

    /// <summary>A new blank record of the pair, to be filled in place.</summary>
    public ref TRecord Append(long a, long b)
    {
        _keys.Add(new PairKey(a, b, _records.Count));
        _records.Add(default);
        return ref CollectionsMarshal.AsSpan(_records)[^1];
    }

    /// <summary>Sorts the keys; pairs recorded more than once (a mesh collider touching through
    /// several triangles) are folded into their first record by <paramref name="fold"/>.</summary>
    public void Sort(Fold? fold)
    {
        Span<PairKey> keys = CollectionsMarshal.AsSpan(_keys);
        // Bodies are read in creation order, so the keys mostly come in order already; without
        // a repeated pair there is then nothing to sort or fold.
        if (StrictlyAscending(keys))
        {
            return;
        }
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

    private static bool StrictlyAscending(ReadOnlySpan<PairKey> keys)
    {
        for (int i = 1; i < keys.Length; i++)
        {
            if (PairKey.Compare(keys[i - 1], keys[i]) >= 0)
            {
                return false;
            }
        }
        return true;
    }

    public delegate void Fold(ref TRecord into, in TRecord from);
}
