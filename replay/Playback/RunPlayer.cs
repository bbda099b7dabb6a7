using Tailgate.Replay.RunFiles;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Replay.Playback;

/// <summary>Feeds a recorded run back into an engine frame by frame: the screen size, a change of
/// the application's focus and the input of each frame go in before its tick, and the tick gets
/// the recorded time.</summary>
public sealed class RunPlayer(RunFile run)
{
    private int _next;

    public bool Finished => _next >= run.Frames.Count;

    /// <summary>Puts the next frame's size, focus and input on the engine; tick it with the frame's <see cref="RecordedFrame.Seconds"/>.</summary>
    public RecordedFrame Next(GameEngine engine)
    {
        RecordedFrame frame = run.Frames[_next++];
        engine.Device.ScreenWidth = frame.Width;
        engine.Device.ScreenHeight = frame.Height;
        if (frame.Focus is bool focused)
        {
            engine.Focus.Report(focused);
        }
        for (int i = 0; i < frame.Input.Count; i++)
        {
            engine.Input.Queue(frame.Input[i]);
        }
        return frame;
    }
}
