using Raylib_cs;

namespace Tailgate.Desktop.Input;

/// <summary>Something the window draws over the game that sees the input first. Positions are in
/// window pixels. A press it takes, and that press's release, never reach the game.</summary>
internal interface IInputOverlay
{
    bool TakePress(float x, float y);

    bool TakeRelease(float x, float y);

    /// <summary>A key the game has no use for; the game's own keys always go to the game.</summary>
    void OtherKey(KeyboardKey key);
}
