using Tailgate.Desktop.Input;
using Tailgate.Desktop.Quit;
using Tailgate.Engine;
using Tailgate.Session;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop;

/// <summary>Frames from the player and the clock: the window's input, then a tick of the frame's
/// real time, unless the game is held.</summary>
internal sealed class LivePlay(GameEngine engine, GameSession session, DesktopInput input, PlayHold hold, QuitQuestion quit, bool uncapped) : IFrameSource
{
    private bool _normalFrameNext = true;

    public bool Tick(Viewport viewport, float lastFrameSeconds)
    {
        engine.Device.ScreenWidth = viewport.GameWidth;
        engine.Device.ScreenHeight = viewport.Height;
        input.Feed(engine.Input, viewport);
        if (hold.Holds(lastFrameSeconds))
        {
            // Not ticked: the game's time stands; the time scale stays the ad layer's. The UI is
            // still laid out for the drawing, so a window resized while held is drawn to its size.
            UiWorld.Of(engine).Layout();
            _normalFrameNext = true;
            return true;
        }
        // --uncapped advances game time as the cap would; a resumed frame skips the gap.
        engine.Tick(uncapped || _normalFrameNext ? Time.StandardFrameSeconds : lastFrameSeconds);
        // The back key found no panel of the game's to close: the window asks whether to quit.
        if (session.TakeQuitRequest())
        {
            quit.Open();
        }
        _normalFrameNext = false;
        return true;
    }
}
