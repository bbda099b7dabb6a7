namespace Tailgate.Game.Run;

/// <summary>The steering animation a character plays while the ball moves to a side, if it has
/// one. The names pair with the directions as the models were animated.</summary>
internal static class SteeringStates
{
    public static string? Right(int character) => character switch
    {
        2 => "droid_left",
        13 => "ufo_right",
        14 => "P_left",
        _ => null,
    };

    public static string? Left(int character) => character switch
    {
        2 => "droid_right",
        13 => "ufo_left",
        14 => "P_right",
        _ => null,
    };
}
