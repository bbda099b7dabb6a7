namespace Tailgate.Game.Menu;

/// <summary>Stored character indices of the characters that the run and the steering treat apart.</summary>
public static class RosterIndex
{
    /// <summary>The Droid: its parts are handed to the steering, the run folds its jet in at
    /// take-off and out at landing, and it has a steering state for each side.</summary>
    public const int Droid = 2;

    /// <summary>The Heart: it beats at every pickup.</summary>
    public const int Heart = 11;

    /// <summary>The VLC cone: it plays its own animation at every pickup.</summary>
    public const int Vlc = 12;

    /// <summary>The UFO: its spaceship rotator is handed to the steering, and it has a steering
    /// state for each side.</summary>
    public const int Ufo = 13;

    /// <summary>The PlaneToy: it has a steering state for each side.</summary>
    public const int PlaneToy = 14;
}
