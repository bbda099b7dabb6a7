using Raylib_cs;

namespace Tailgate.Desktop.Overlays;

/// <summary>Something the window lays over the game. It sees the input before the tick (positions
/// in window pixels; a press it takes, and that press's release, never reach the game), lays
/// itself out after the tick, and draws after the game's UI, reading only its layout.</summary>
internal interface IWindowOverlay
{
    bool TakePress(float x, float y);

    bool TakeRelease(float x, float y);

    /// <summary>A key that is neither the back key nor Space; true when the overlay used it, and then
    /// it goes no further (a steering key that no overlay takes steers).</summary>
    bool TakeKey(KeyboardKey key);

    /// <summary>The mouse wheel moved by <paramref name="delta"/> notches with the pointer at (x, y).</summary>
    void Wheel(float x, float y, float delta);

    /// <summary>The player answered a quit question with yes: the window closes.</summary>
    bool QuitChosen { get; }

    /// <summary>Called once a frame, outside the drawing, with the real seconds the frame took.</summary>
    void Layout(Viewport viewport, float realSeconds);

    void Draw();
}
