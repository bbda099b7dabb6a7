namespace Tailgate.Session.Window;

/// <summary>Whether the window ticks a frame: not while the player is away (the window minimised,
/// or without the focus it once had), on any screen, so that game and real time both stand; not
/// while a run held so counts down to its resume. The bot plays on without the focus; a showcase
/// is never held. Only the window's own state counts, never the application focus the host's ads
/// take.</summary>
public sealed class AwayHold(GameSession session, bool botPlays)
{
    private bool _hadFocus;
    private bool _runHeld;

    public ResumeCountdown Countdown { get; } = new();

    /// <summary>True when this frame must not tick; <paramref name="realSeconds"/> is how long the
    /// previous frame really took.</summary>
    public bool Holds(bool focused, bool minimised, float realSeconds)
    {
        if (session.Phase is null)
        {
            return false;
        }
        _hadFocus |= focused;
        bool away = minimised || (_hadFocus && !focused && !botPlays);
        if (away)
        {
            _runHeld |= session.RunInProgress && !botPlays;
            return true;
        }
        if (_runHeld)
        {
            _runHeld = false;
            Countdown.Start();
            return true;
        }
        return Countdown.Counting && Countdown.Advance(realSeconds);
    }
}
