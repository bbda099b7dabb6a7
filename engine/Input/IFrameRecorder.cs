namespace Tailgate.Engine;

/// <summary>Sees what a frame is made of, so that it can be played again: the real frame time
/// handed to <see cref="Engine.Tick"/>, a change of the application's focus the frame took, and,
/// in order, every raw input event that frame takes from the host queue. Reporting the same focus
/// and queueing the same events before ticking the same times repeats the frame. Called on the
/// frame's thread, inside the tick.</summary>
public interface IFrameRecorder
{
    void BeginFrame(float realDeltaSeconds);

    void Input(InputEvent e);

    /// <summary>The frame took a change of the application's focus (at its start, before any input).</summary>
    void Focus(bool focused);

    /// <summary>The frame is over (after the scene load it asked for, if any).</summary>
    void EndFrame();
}
