namespace Tailgate.Engine;

/// <summary>Whether the application has the focus, as its host reports it: on a phone a host's
/// full-screen ad takes the focus while it is up. Hosts report changes from any thread; each frame
/// takes the latest report at its start, so the value holds for the whole frame. An engine whose
/// host reports nothing keeps the focus throughout. A desktop window's own focus is not this
/// signal: that one only holds the run while the player is elsewhere.</summary>
public sealed class ApplicationFocus
{
    private volatile bool _reported = true;

    /// <summary>The focus as the current frame took it.</summary>
    public bool HasFocus { get; private set; } = true;

    /// <summary>The host's word that the application gained (true) or lost (false) the focus; the
    /// next frame takes it.</summary>
    public void Report(bool focused) => _reported = focused;

    /// <summary>Takes the latest report; true when it changed the focus.</summary>
    internal bool BeginFrame()
    {
        bool focused = _reported;
        if (focused == HasFocus)
        {
            return false;
        }
        HasFocus = focused;
        return true;
    }
}
