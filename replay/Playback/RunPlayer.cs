using Tailgate.Replay.RunFiles;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Replay.Playback;

/// <summary>Feeds a recorded run back into an engine frame by frame: the screen size, a change of
/// the application's focus and the input of each frame go in before its tick, and the tick gets
/// the recorded time. Frames are read from the file one ahead of the tick, so that
/// <see cref="Finished"/> is known before it.</summary>
public sealed class RunPlayer
{
    private readonly IEnumerator<RecordedFrame> _frames;
    private RecordedFrame? _ahead;

    public RunPlayer(RunFile run)
    {
        _frames = run.Frames.GetEnumerator();
        ReadAhead();
    }

    public bool Finished => _ahead is null;

    /// <summary>Puts the next frame's size, focus and input on the engine; tick it with the frame's <see cref="RecordedFrame.Seconds"/>.</summary>
    public RecordedFrame Next(GameEngine engine)
    {
        RecordedFrame frame = _ahead ?? throw new InvalidOperationException("the run is played out");
        ReadAhead();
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

    private void ReadAhead() => _ahead = _frames.MoveNext() ? _frames.Current : null;
}
