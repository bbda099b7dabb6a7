namespace Tailgate.Engine;

/// <summary>Sort key of a recorded pair: the creation ids of its two colliders (lower first)
/// and where the record sits, so that sorting moves 20 bytes instead of whole records.</summary>
internal readonly record struct PairKey(long A, long B, int Index)
{
    public static readonly Comparison<PairKey> Order = Compare;

    /// <summary>The order of <see cref="Order"/>, for callers that compare without a delegate.</summary>
    public static int Compare(PairKey x, PairKey y)
    {
        int first = x.A.CompareTo(y.A);
        return first != 0 ? first : x.B.CompareTo(y.B);
    }

    public bool SamePair(PairKey other) => A == other.A && B == other.B;
}
