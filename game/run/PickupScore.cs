namespace PathgeneratorNS;

/// <summary>What a pickup is worth at a level: points, the floating text, and the ball demand of
/// collectors from then on (null: unchanged).</summary>
public readonly record struct PickupScore(int Points, string Text, int? Demand)
{
    private static readonly (int UpToLevel, PickupScore Score)[] Rows =
    [
        (4, new PickupScore(1, "+1", null)),
        (14, new PickupScore(2, "+2", 14)),
        (29, new PickupScore(4, "+4", 13)),
        (44, new PickupScore(6, "+6", 12)),
        (74, new PickupScore(8, "+8", 11)),
        (99, new PickupScore(10, "+10", 10)),
        (129, new PickupScore(15, "+15", 9)),
        (159, new PickupScore(20, "+20", 8)),
        (199, new PickupScore(30, "+30", 7)),
    ];

    private static readonly PickupScore Highest = new(45, "+45", 7);

    public static PickupScore ForLevel(int level)
    {
        foreach ((int upTo, PickupScore score) in Rows)
        {
            if (level <= upTo)
            {
                return score;
            }
        }
        return Highest;
    }
}
