namespace Tailgate.Desktop;

/// <summary>Where a frame's input and time come from: the player and the clock, or a run file.</summary>
internal interface IFrameSource
{
    /// <summary>Feeds the frame's input and ticks the engine, unless the game is held;
    /// <paramref name="lastFrameSeconds"/> is how long the previous frame really took. False once
    /// there are no more frames to play.</summary>
    bool Tick(Viewport viewport, float lastFrameSeconds);
}
