namespace Tailgate.Game.Menu;

/// <summary>Stored character indices of the characters whose models do something of their own
/// while the head ball rolls.</summary>
public static class RosterIndex
{
    /// <summary>The Droid: its spinning part and jet are handed to the steering; the run switches
    /// them at take-off and landing, and it turns towards the side it steers to.</summary>
    public const int Droid = 2;

    /// <summary>The Heart: it beats at every pickup.</summary>
    public const int Heart = 11;

    /// <summary>The VLC cone: it plays its own animation at every pickup.</summary>
    public const int Vlc = 12;

    /// <summary>The UFO: it spins with its spaceship rotator and tilts towards the side it steers to.</summary>
    public const int Ufo = 13;

    /// <summary>The PlaneToy: it banks towards the side of the track and tilts as it steers.</summary>
    public const int PlaneToy = 14;
}
