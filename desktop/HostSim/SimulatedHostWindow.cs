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
/// drawn in flat colours above the game's UI, and the inspector (F2) in a strip of its own beside
/// the game. It takes the touches that land on what it draws and the inspector's keys. While the
/// strip is open the game has only its share of the window, so that its camera and UI see only
/// their part.</summary>
internal sealed class SimulatedHostWindow(GameEngine engine, SimulatedActivity host, UiFont font) : IInputOverlay
{
    private const float LabelSize = 30f;
    private const float CaptionSize = 44f;
    private const float ToastSize = 24f;
    private const float InspectorSize = 15f;
    private const float MinimumInspectorSize = 10f;
    private const float LogSize = 13f;
    private const int PageLines = 10;

    private readonly HostOverlay _overlay = new(host);
    private readonly InspectorPanel _inspector = new(engine, host);
    private readonly InspectorStrip _strip = new();
    private int _gameWidth;

    /// <summary>The player answered the quit question with yes: the window closes.</summary>
    public bool QuitConfirmed => host.QuitConfirmed;

    public bool TakePress(float x, float y) => _overlay.TakePress(x, y);

    public bool TakeRelease(float x, float y) => _overlay.TakeRelease(x, y);

    public void OtherKey(KeyboardKey key)
    {
        if (key == KeyboardKey.F2)
        {
            ToggleInspector();
        }
        else if (key is KeyboardKey.PageDown or KeyboardKey.PageUp && _inspector.IsOpen)
        {
            _inspector.ScrollLog(key == KeyboardKey.PageDown ? PageLines : -PageLines);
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

    /// <summary>The game's share of the window's width this frame (all of it unless the inspector is open).</summary>
    public int GameWidth(int windowWidth)
    {
        _gameWidth = _strip.GameWidth(windowWidth);
        return _gameWidth;
    }

    /// <summary>The window width that gives the game <paramref name="gameWidth"/> beside the strip, if it is open.</summary>
    public int WindowWidth(int gameWidth) => _strip.WindowWidth(gameWidth);

    /// <summary>Called last in the frame's drawing, once the game's picture is on the window: the strip, if it is open.</summary>
    public void DrawStrip(int windowWidth, int height)
    {
        if (_gameWidth >= windowWidth)
        {
            _overlay.Inspector = null;
            return;
        }
        UiRect strip = InspectorStrip.Area(_gameWidth, windowWidth, height);
        _overlay.Inspector = strip;
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f && strip.Contains(Raylib.GetMousePosition().X, Raylib.GetMousePosition().Y))
        {
            _inspector.ScrollLog(wheel < 0f ? 3 : -3);
        }
        DrawInspector(strip);
    }

    private void ToggleInspector()
    {
        int window = Raylib.GetScreenWidth();
        _inspector.Toggle();
        // The strip follows the inspector: one open state decides both.
        int wanted = _inspector.IsOpen ? _strip.Open(window) : _strip.Close(window);
        Raylib.SetWindowSize(wanted, Raylib.GetScreenHeight());
    }

    /// <summary>Lays out and draws the host's ads, toasts and question over the game's area; called
    /// after the game's UI, inside the frame's drawing.</summary>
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

    /// <summary>The inspector's lines at the top of the strip, the font shrunk until the widest fits,
    /// then as much of the log as the strip's height holds; log lines longer than the strip are cut.</summary>
    private void DrawInspector(UiRect strip)
    {
        Fill(strip, OverlayColours.InspectorStrip);
        IReadOnlyList<string> lines = _inspector.Lines;
        const float padding = 8f;
        float room = strip.width - padding * 2f;
        float size = InspectorSize;
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, font.Measure(lines[i], size).X);
        }
        if (widest > room)
        {
            size = MathF.Max(MinimumInspectorSize, size * room / widest);
        }
        Color colour = DrawSpace.Color(OverlayColours.InspectorText);
        Raylib.BeginScissorMode((int)strip.x, (int)strip.y, (int)strip.width, (int)strip.height);
        float y = padding;
        for (int i = 0; i < lines.Count; i++, y += size * 1.15f)
        {
            font.Draw(lines[i], new Vector2(strip.x + padding, y), size, colour);
        }
        HostLog log = _inspector.Log;
        Color logColour = DrawSpace.Color(OverlayColours.InspectorLog);
        for (int i = _inspector.LogScroll; i < log.Count && y < strip.height; i++, y += LogSize * 1.15f)
        {
            font.Draw(log[i], new Vector2(strip.x + padding, y), LogSize, logColour);
        }
        Raylib.EndScissorMode();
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
