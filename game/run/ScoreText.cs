using System.Globalization;

namespace PathgeneratorNS;

/// <summary>How scores read on screen.</summary>
public static class ScoreText
{
    public static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>The best-score line of the menu, retry and level-complete screens.</summary>
    public static string Best(int best) => "最佳成绩: " + Decimal(best);

    /// <summary>A count against what it must reach: "7/15".</summary>
    public static string Fraction(int count, int of) => Decimal(count) + "/" + Decimal(of);
}
