namespace Tailgate.Game.Run;

/// <summary>Where the loaded scene's game stands, for hosts that measure or pause by it.</summary>
public enum PlayPhase
{
    /// <summary>Before tap-to-play, also while the level is being laid out.</summary>
    Menu,

    /// <summary>The head ball on a segment.</summary>
    Rolling,

    /// <summary>The head ball in the air between segments.</summary>
    Float,

    /// <summary>From the win or the loss on, until the next load.</summary>
    Finish,
}
