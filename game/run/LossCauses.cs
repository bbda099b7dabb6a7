using PathgeneratorNS;

namespace Tailgate.Game.Run;

/// <summary>The loss card's one line on why the run was lost.</summary>
public static class LossCauses
{
    public const string BurntOut = "尾巴在障碍上烧光了";
    public const string OffTheTrack = "球掉出了赛道";

    /// <summary>The closed gate with the count it saw against its demand.</summary>
    public static string ClosedGate(int count, int demand) => "球数不够，门没开：" + ScoreText.Fraction(count, demand);
}
