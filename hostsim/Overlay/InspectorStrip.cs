using Tailgate.Engine;

namespace Tailgate.HostSim.Overlay;

/// <summary>Where the open inspector goes: a strip of its own to the right of the game, so that it
/// hides none of the ads it inspects. Opening asks for a window wider by the strip; until the
/// window has grown (a window manager takes a frame or two) the game keeps the whole window.
/// A window that does not grow, or is made narrower, shrinks the game instead.</summary>
public sealed class InspectorStrip
{
    /// <summary>The strip's width in window pixels.</summary>
    public const int Width = 640;

    /// <summary>Narrower than this the game would be unusable; the strip then waits.</summary>
    public const int MinimumGameWidth = 240;

    /// <summary>Frames to wait for the window to grow before the game gives up the width itself.</summary>
    public const int GrowFrames = 30;

    private int _grownWidth;
    private int _waitFrames;

    public bool IsOpen { get; private set; }

    /// <summary>Opens the strip beside a game as wide as the window; the window width to ask for.</summary>
    public int Open(int windowWidth)
    {
        IsOpen = true;
        _grownWidth = windowWidth + Width;
        _waitFrames = GrowFrames;
        return _grownWidth;
    }

    /// <summary>Closes the strip; the window width to ask for, which gives the game back its own.</summary>
    public int Close(int windowWidth)
    {
        int game = GameWidth(windowWidth);
        IsOpen = false;
        return game;
    }

    /// <summary>The game's share of the window, from the left edge; the strip has the rest. Called
    /// once a frame while the window may still be growing.</summary>
    public int GameWidth(int windowWidth)
    {
        if (!IsOpen)
        {
            return windowWidth;
        }
        if (windowWidth < _grownWidth && _waitFrames > 0)
        {
            _waitFrames--;
            return windowWidth;
        }
        _waitFrames = 0;
        int game = windowWidth - Width;
        return game >= MinimumGameWidth ? game : windowWidth;
    }

    /// <summary>The window width whose game share, with the strip grown, is <paramref name="gameWidth"/>.</summary>
    public int WindowWidth(int gameWidth) => IsOpen && gameWidth >= MinimumGameWidth ? gameWidth + Width : gameWidth;

    public static UiRect Area(int gameWidth, int windowWidth, int height) => new(gameWidth, 0, windowWidth - gameWidth, height);
}
