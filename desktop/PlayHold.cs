using Raylib_cs;
using Tailgate.Desktop.Quit;
using Tailgate.Session;

namespace Tailgate.Desktop;

/// <summary>When the game's time stands: while the quit question is up, and during a run while the
/// window is minimised or has lost the focus it had (the bot plays on without it).</summary>
internal sealed class PlayHold(GameSession session, QuitQuestion quit, bool botPlays)
{
    private bool _hadFocus;

    public bool Holds()
    {
        if (quit.IsOpen)
        {
            return true;
        }
        bool focused = Raylib.IsWindowFocused();
        _hadFocus |= focused;
        bool away = Raylib.IsWindowMinimized() || (_hadFocus && !focused && !botPlays);
        return away && session.RunInProgress;
    }
}
