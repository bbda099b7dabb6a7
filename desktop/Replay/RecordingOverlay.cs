using Raylib_cs;
using Tailgate.Desktop.Overlays;
using Tailgate.Replay.Recording;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Desktop.Replay;

/// <summary>Passes everything to the simulated host's overlay and records the input it takes, since
/// that input never reaches the engine's own recorder.</summary>
internal sealed class RecordingOverlay(IWindowOverlay inner, RunRecorder recorder) : IWindowOverlay
{
    public bool QuitChosen => inner.QuitChosen;

    public bool TakePress(float x, float y) => Note(inner.TakePress(x, y), HostEvent.Press(x, y));

    public bool TakeRelease(float x, float y) => Note(inner.TakeRelease(x, y), HostEvent.Release(x, y));

    public bool TakeKey(KeyboardKey key)
    {
        recorder.Host(HostEvent.OfKey(key.ToString()));
        return inner.TakeKey(key);
    }

    // The wheel only scrolls the inspector's log, which the game never sees.
    public void Wheel(float x, float y, float delta) => inner.Wheel(x, y, delta);

    public void Layout(Viewport viewport, float realSeconds) => inner.Layout(viewport, realSeconds);

    public void Draw() => inner.Draw();

    private bool Note(bool taken, HostEvent e)
    {
        if (taken)
        {
            recorder.Host(e);
        }
        return taken;
    }
}
