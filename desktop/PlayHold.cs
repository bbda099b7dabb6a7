using Raylib_cs;
using Tailgate.Desktop.Quit;
using Tailgate.Session.Window;

namespace Tailgate.Desktop;

/// <summary>When the game's time stands: while the quit question is up, and while the player is away
/// or a run held so counts down to its resume.</summary>
internal sealed class PlayHold(AwayHold away, QuitQuestion quit)
{
    public bool Holds(float realSeconds) =>
        quit.IsOpen | away.Holds(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized(), realSeconds);
}
