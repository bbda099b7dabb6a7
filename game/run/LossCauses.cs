using PathgeneratorNS;

namespace Tailgate.Game.Run;

/// <summary>The loss card's one line on why the run was lost, and the one-word token that
/// names each kind of cause in logs.</summary>
public static class LossCauses
{
    /// <summary>The last tail ball burnt at an obstacle.</summary>
    public const string BurntOut = "尾巴在障碍上烧光了";

    /// <summary>The head ball met an obstacle with no tail to burn.</summary>
    public const string HitAnObstacle = "撞上了障碍";

    public const string OffTheTrack = "球掉出了赛道";

    private const string ClosedGatePrefix = "球数不够，门没开：";

    /// <summary>The closed gate with the count it saw against its demand.</summary>
    public static string ClosedGate(int count, int demand) => ClosedGatePrefix + ScoreText.Fraction(count, demand);

    /// <summary>The token of <paramref name="cause"/>, one of the card's lines above.</summary>
    public static string Token(string cause) => cause switch
    {
        BurntOut => "burnt",
        HitAnObstacle => "obstacle",
        OffTheTrack => "fell",
        _ when cause.StartsWith(ClosedGatePrefix, StringComparison.Ordinal) => "gate",
        _ => throw new ArgumentException("not a cause of loss: " + cause, nameof(cause)),
    };
}
