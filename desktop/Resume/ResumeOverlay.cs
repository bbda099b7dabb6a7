using Raylib_cs;
using Tailgate.Common;
using Tailgate.Desktop.Overlays;
using Tailgate.Engine;
using Tailgate.Session.Window;

namespace Tailgate.Desktop.Resume;

/// <summary>The 3-2-1 over a run coming back from a hold: a shade and a large number shrinking and
/// fading as its second runs out. It takes every press while it counts; the first ends it.</summary>
internal sealed class ResumeOverlay(ResumeCountdown countdown, FlatPainter painter) : IWindowOverlay
{
    private static readonly string[] Numbers = ["0", "1", "2", "3"];
    private static readonly Rgba8 Shade = new(0, 0, 0, 110);

    private Viewport _viewport;

    public bool QuitChosen => false;

    public bool TakePress(float x, float y) => countdown.TakePress();

    public bool TakeRelease(float x, float y) => countdown.TakeRelease();

    public bool TakeKey(KeyboardKey key) => false;

    public void Wheel(float x, float y, float delta)
    {
    }

    public void Layout(Viewport viewport, float realSeconds) => _viewport = viewport;

    public void Draw()
    {
        if (!countdown.Counting)
        {
            return;
        }
        var area = new UiRect(0f, 0f, _viewport.GameWidth, _viewport.Height);
        FlatPainter.Fill(area, Shade);
        float t = countdown.NumberProgress;
        float size = MathF.Min(area.width, area.height) * (0.42f - 0.12f * t);
        byte alpha = (byte)(255f * (1f - 0.5f * t));
        painter.Centred(Numbers[Math.Clamp(countdown.Shown, 0, 3)], area, size, new Rgba8(255, 255, 255, alpha));
    }
}
