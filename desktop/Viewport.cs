namespace Tailgate.Desktop;

/// <summary>The window's size this frame and the game's share of its width (all of it unless the
/// simulated host's inspector strip is open), in pixels; read once at the frame's start.</summary>
internal readonly record struct Viewport(int WindowWidth, int GameWidth, int Height);
