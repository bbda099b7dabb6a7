using Raylib_cs;
using Tailgate.Desktop.Input;
using Tailgate.Replay.Recording;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Desktop.Replay;

/// <summary>Passes input to the simulated host's overlay and records what it takes, since that
/// input never reaches the engine's own recorder.</summary>
internal sealed class RecordingOverlay(IInputOverlay inner, RunRecorder recorder) : IInputOverlay
{
    public bool TakePress(float x, float y) => Note(inner.TakePress(x, y), HostEvent.Press(x, y));

    public bool TakeRelease(float x, float y) => Note(inner.TakeRelease(x, y), HostEvent.Release(x, y));

    public void OtherKey(KeyboardKey key)
    {
        recorder.Host(HostEvent.OfKey(key.ToString()));
        inner.OtherKey(key);
    }

    private bool Note(bool taken, HostEvent e)
    {
        if (taken)
        {
            recorder.Host(e);
        }
        return taken;
    }
}
