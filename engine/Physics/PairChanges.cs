namespace Tailgate.Engine;

/// <summary>What changed between two steps' pairs: begun (new, or back after a collider left
/// silently), lasting, and ended. Positions refer to the current log for the first two and to
/// the previous log for the last.</summary>
internal sealed class PairChanges
{
    public List<int> Began { get; } = [];
    public List<int> Lasted { get; } = [];
    public List<int> Ended { get; } = [];

    public void Classify<T>(PairLog<T> previous, PairLog<T> current) where T : struct, IPairRecord
    {
        Began.Clear();
        Lasted.Clear();
        Ended.Clear();
        int p = 0;
        int c = 0;
        while (p < previous.Count || c < current.Count)
        {
            int order = p == previous.Count ? 1
                : c == current.Count ? -1
                : PairKey.Compare(previous.Key(p), current.Key(c));
            if (order < 0)
            {
                Ended.Add(p++);
            }
            else if (order > 0)
            {
                Began.Add(c++);
            }
            else
            {
                ref T before = ref previous.Record(p);
                ref T now = ref current.Record(c);
                bool same = before.EpochA == now.EpochA && before.EpochB == now.EpochB;
                (same ? Lasted : Began).Add(c);
                p++;
                c++;
            }
        }
    }

    /// <summary>Neither collider has left silently since the pair was recorded, and both still take part.</summary>
    public static bool IsCurrent<T>(in T record) where T : struct, IPairRecord =>
        record.A.Epoch == record.EpochA && record.B.Epoch == record.EpochB && record.A.IsLive && record.B.IsLive;
}
