namespace Tailgate.Engine;

/// <summary>Sees what a frame is made of, so that it can be played again: the real frame time
/// handed to <see cref="Engine.Tick"/> and, in order, every raw input event that frame takes from
/// the host queue. Queueing the same events before ticking the same times repeats the frame.
/// Called on the frame's thread, inside the tick.</summary>
public interface IFrameRecorder
{
    void BeginFrame(float realDeltaSeconds);

    void Input(InputEvent e);

    /// <summary>The frame is over (after the scene load it asked for, if any).</summary>
    void EndFrame();
}
