using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Desktop.Input;
using Tailgate.Desktop.Rendering;
using Tailgate.Engine.UI;
using Tailgate.HostSim;
using Tailgate.HostSim.Overlay;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop.HostSim;

/// <summary>The simulated Android host's share of the window: its ads, toasts and quit question
/// drawn in flat colours above the game's UI, and the inspector (F2). It takes the touches that
/// land on what it draws and the inspector's keys.</summary>
internal sealed class SimulatedHostWindow(GameEngine engine, SimulatedActivity host, UiFont font) : IInputOverlay
{
    private const float LabelSize = 30f;
    private const float CaptionSize = 44f;
    private const float ToastSize = 24f;
    private const float InspectorSize = 15f;

    private readonly HostOverlay _overlay = new(host);
    private readonly InspectorPanel _inspector = new(engine, host);

    /// <summary>The player answered the quit question with yes: the window closes.</summary>
    public bool QuitConfirmed => host.QuitConfirmed;

    public bool TakePress(float x, float y) => _overlay.TakePress(x, y);

    public bool TakeRelease(float x, float y) => _overlay.TakeRelease(x, y);

    public void OtherKey(KeyboardKey key)
    {
        if (key == KeyboardKey.F2)
        {
            _inspector.Toggle();
        }
        else if (key is >= KeyboardKey.A and <= KeyboardKey.Z)
        {
            _inspector.Key((char)('a' + (key - KeyboardKey.A)));
        }
        else if (key is >= KeyboardKey.One and <= KeyboardKey.Nine)
        {
            _inspector.Key((char)('1' + (key - KeyboardKey.One)));
        }
    }

    /// <summary>Lays out and draws; called after the game's UI, inside the frame's drawing.</summary>
    public void Draw(int width, int height, float realSeconds)
    {
        _overlay.Layout(width, height);
        _inspector.Advance(realSeconds);
        float s = _overlay.Scale;
        IReadOnlyList<AdPanel> ads = _overlay.Ads;
        for (int i = 0; i < ads.Count; i++)
        {
            DrawAd(ads[i], width, height, s);
        }
        IReadOnlyList<ToastPanel> toasts = _overlay.Toasts;
        for (int i = 0; i < toasts.Count; i++)
        {
            Fill(toasts[i].Rect, OverlayColours.Toast);
            Centred(toasts[i].Text, toasts[i].Rect, ToastSize * s, OverlayColours.Label);
        }
        if (_overlay.Quit is { } quit)
        {
            DrawQuit(quit, width, height, s);
        }
        _overlay.Inspector = _inspector.IsOpen ? DrawInspector(width, s) : null;
    }

    private void DrawAd(AdPanel panel, int width, int height, float s)
    {
        if (panel.CoversScreen)
        {
            Fill(new UiRect(0, 0, width, height), OverlayColours.Dim);
        }
        Fill(panel.Rect, panel.Colour);
        UiRect area = panel.LabelArea;
        float labelSize = MathF.Min(LabelSize * s, area.height * 0.4f);
        if (panel.Caption is { } caption)
        {
            Centred(panel.Label, new UiRect(area.x, area.y, area.width, area.height * 0.45f), labelSize, OverlayColours.Label);
            Centred(caption, new UiRect(area.x, area.y + area.height * 0.45f, area.width, area.height * 0.15f), CaptionSize * s, OverlayColours.Label);
        }
        else
        {
            Centred(panel.Label, area, labelSize, OverlayColours.Label);
        }
        DrawClose(panel.Close);
    }

    private static void DrawClose(UiRect r)
    {
        Fill(r, OverlayColours.CloseButton);
        float inset = r.width * 0.28f;
        float thickness = MathF.Max(2f, r.width * 0.08f);
        Color white = DrawSpace.Color(OverlayColours.Label);
        Raylib.DrawLineEx(new Vector2(r.x + inset, r.y + inset), new Vector2(r.x + r.width - inset, r.y + r.height - inset), thickness, white);
        Raylib.DrawLineEx(new Vector2(r.x + r.width - inset, r.y + inset), new Vector2(r.x + inset, r.y + r.height - inset), thickness, white);
    }

    private void DrawQuit(QuitDialog quit, int width, int height, float s)
    {
        Fill(new UiRect(0, 0, width, height), OverlayColours.Dim);
        UiRect r = quit.Rect;
        Fill(r, OverlayColours.Dialog);
        Centred(QuitDialog.Question, new UiRect(r.x, r.y, r.width, quit.Confirm.y - r.y), LabelSize * s, OverlayColours.DialogText);
        Fill(quit.Confirm, OverlayColours.Confirm);
        Centred(QuitDialog.ConfirmText, quit.Confirm, LabelSize * s, OverlayColours.Label);
        Fill(quit.Cancel, OverlayColours.Cancel);
        Centred(QuitDialog.CancelText, quit.Cancel, LabelSize * s, OverlayColours.Label);
    }

    /// <summary>The inspector's lines in a panel across the top, the font shrunk until the widest fits.</summary>
    private UiRect DrawInspector(int width, float s)
    {
        IReadOnlyList<string> lines = _inspector.Lines;
        float padding = 8f * s;
        float size = MathF.Max(10f, InspectorSize * s);
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, font.Measure(lines[i], size).X);
        }
        if (widest > width - padding * 2f)
        {
            size *= (width - padding * 2f) / widest;
        }
        float lineHeight = size * 1.15f;
        var rect = new UiRect(0, 0, width, padding * 2f + lineHeight * lines.Count);
        Fill(rect, OverlayColours.Inspector);
        Color colour = DrawSpace.Color(OverlayColours.InspectorText);
        for (int i = 0; i < lines.Count; i++)
        {
            font.Draw(lines[i], new Vector2(padding, padding + i * lineHeight), size, colour);
        }
        return rect;
    }

    private void Centred(string text, UiRect r, float size, Rgba8 colour)
    {
        Vector2 measured = font.Measure(text, size);
        if (measured.X > r.width * 0.92f)
        {
            size *= r.width * 0.92f / measured.X;
            measured = font.Measure(text, size);
        }
        font.Draw(text, new Vector2(r.x + (r.width - measured.X) * 0.5f, r.y + (r.height - measured.Y) * 0.5f), size, DrawSpace.Color(colour));
    }

    private static void Fill(UiRect r, Rgba8 colour) =>
        Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), DrawSpace.Color(colour));
}
