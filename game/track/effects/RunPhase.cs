namespace Tailgate.Game.Track.Effects;

/// <summary>A stretch of a run that an effect can be tied to. Not the hosts' <c>PlayPhase</c>, whose
/// rules differ on purpose: effects follow the run's own flags (the float's drift flag, the win),
/// while a host's phase runs from take-off to landing and finishes on a loss as on a win.</summary>
public enum RunPhase
{
    /// <summary>While the head ball floats from one segment to the next.</summary>
    Floating,

    /// <summary>From the finish on.</summary>
    Finished,
}
