namespace Tailgate.Game.Track.Effects;

/// <summary>A stretch of a run that an effect can be tied to.</summary>
public enum RunPhase
{
    /// <summary>While the head ball floats from one segment to the next.</summary>
    Floating,

    /// <summary>From the finish on.</summary>
    Finished,
}
