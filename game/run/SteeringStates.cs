using Tailgate.Game.Menu;

namespace Tailgate.Game.Run;

/// <summary>The steering animation a character plays while the ball moves to a side, if it has
/// one. The names pair with the directions as the models were animated.</summary>
internal static class SteeringStates
{
    public static string? Right(int character) => character switch
    {
        RosterIndex.Droid => "droid_left",
        RosterIndex.Ufo => "ufo_right",
        RosterIndex.PlaneToy => "P_left",
        _ => null,
    };

    public static string? Left(int character) => character switch
    {
        RosterIndex.Droid => "droid_right",
        RosterIndex.Ufo => "ufo_left",
        RosterIndex.PlaneToy => "P_right",
        _ => null,
    };
}
