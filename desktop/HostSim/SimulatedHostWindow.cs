using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Desktop.Overlays;
using Tailgate.Desktop.Quit;
using Tailgate.Desktop.Rendering;
using Tailgate.Engine;
using Tailgate.HostSim;
using Tailgate.HostSim.Overlay;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop.HostSim;

/// <summary>The simulated Android host's share of the window: its ads, toasts and quit question
/// drawn in flat colours above the game's UI, and the inspector (F2) in a strip of its own beside
/// the game. It takes the touches that land on what it draws and the inspector's keys. While the
/// strip is open the game has only its share of the window, so that its camera and UI see only
/// their part.</summary>
internal sealed class SimulatedHostWindow(GameEngine engine, SimulatedActivity host, FlatPainter painter) : IWindowOverlay
{
    private const float LabelSize = 30f;
    private const float CaptionSize = 44f;
    private const float ToastSize = 24f;
    private const float InspectorSize = 15f;
    private const float MinimumInspectorSize = 10f;
    private const float LogSize = 13f;
    private const int PageLines = 10;

    private readonly HostOverlay _overlay = new(host, UiWorld.Of(engine));
    private readonly InspectorPanel _inspector = new(engine, host);
    private readonly InspectorStrip _strip = new();
    private Viewport _viewport;
    private bool _stripOpen;
    private UiRect _stripArea;

    public bool QuitChosen => host.QuitConfirmed;

    public bool TakePress(float x, float y) => _overlay.TakePress(x, y);

    public bool TakeRelease(float x, float y) => _overlay.TakeRelease(x, y);

    public bool TakeKey(KeyboardKey key)
    {
        if (key == KeyboardKey.F2)
        {
            ToggleInspector();
            return true;
        }
        if (key is KeyboardKey.PageDown or KeyboardKey.PageUp && _inspector.IsOpen)
        {
            _inspector.ScrollLog(key == KeyboardKey.PageDown ? PageLines : -PageLines);
            return true;
        }
        return key switch
        {
            >= KeyboardKey.A and <= KeyboardKey.Z => _inspector.Key((char)('a' + (key - KeyboardKey.A))),
            >= KeyboardKey.One and <= KeyboardKey.Nine => _inspector.Key((char)('1' + (key - KeyboardKey.One))),
            _ => false,
        };
    }

    /// <summary>The game's share of the window's width this frame (all of it unless the inspector is open).</summary>
    public int GameWidth(int windowWidth) => _strip.GameWidth(windowWidth);

    /// <summary>The window width that gives the game <paramref name="gameWidth"/> beside the strip, if it is open.</summary>
    public int WindowWidth(int gameWidth) => _strip.WindowWidth(gameWidth);

    /// <summary>Called last in the frame's drawing, once the game's picture is on the window: the strip, if it is open.</summary>
    public void DrawStrip()
    {
        if (_stripOpen)
        {
            DrawInspector(_stripArea);
        }
    }

    public void Wheel(float x, float y, float delta)
    {
        if (_stripOpen && delta != 0f && _stripArea.Contains(x, y))
        {
            _inspector.ScrollLog(delta < 0f ? 3 : -3);
        }
    }

    private void ToggleInspector()
    {
        int window = Raylib.GetScreenWidth();
        _inspector.Toggle();
        // The strip follows the inspector: one open state decides both.
        int wanted = _inspector.IsOpen ? _strip.Open(window) : _strip.Close(window);
        Raylib.SetWindowSize(wanted, Raylib.GetScreenHeight());
    }

    /// <summary>Lays out the host's ads, toasts and question over the game's area, and the strip beside it when open.</summary>
    public void Layout(Viewport viewport, float realSeconds)
    {
        _viewport = viewport;
        _overlay.Layout(viewport.GameWidth, viewport.Height);
        _inspector.Advance(realSeconds);
        _stripOpen = viewport.GameWidth < viewport.WindowWidth;
        _stripArea = InspectorStrip.Area(viewport.GameWidth, viewport.WindowWidth, viewport.Height);
        _overlay.Inspector = _stripOpen ? _stripArea : null;
    }

    /// <summary>Draws the host's ads, toasts and question over the game's area, after the game's UI.</summary>
    public void Draw()
    {
        (int width, int height) = (_viewport.GameWidth, _viewport.Height);
        float s = _overlay.Scale;
        IReadOnlyList<AdPanel> ads = _overlay.Ads;
        for (int i = 0; i < ads.Count; i++)
        {
            DrawAd(ads[i], width, height, s);
        }
        IReadOnlyList<ToastPanel> toasts = _overlay.Toasts;
        for (int i = 0; i < toasts.Count; i++)
        {
            FlatPainter.Fill(toasts[i].Rect, OverlayColours.Toast);
            painter.Centred(toasts[i].Text, toasts[i].Rect, ToastSize * s, OverlayColours.Label);
        }
        if (_overlay.Quit is { } quit)
        {
            QuitCard.Of(quit, LabelSize * s).Draw(painter, QuitLook.Host, width, height);
        }
    }

    private void DrawAd(AdPanel panel, int width, int height, float s)
    {
        if (panel.CoversScreen)
        {
            FlatPainter.Fill(new UiRect(0, 0, width, height), OverlayColours.Dim);
        }
        FlatPainter.Fill(panel.Rect, panel.Colour);
        UiRect area = panel.LabelArea;
        float labelSize = MathF.Min(LabelSize * s, area.height * 0.4f);
        if (panel.Caption is { } caption)
        {
            painter.Centred(panel.Label, new UiRect(area.x, area.y, area.width, area.height * 0.45f), labelSize, OverlayColours.Label);
            painter.Centred(caption, new UiRect(area.x, area.y + area.height * 0.45f, area.width, area.height * 0.15f), CaptionSize * s, OverlayColours.Label);
        }
        else
        {
            painter.Centred(panel.Label, area, labelSize, OverlayColours.Label);
        }
        DrawClose(panel.Close);
    }

    private static void DrawClose(UiRect r)
    {
        FlatPainter.Fill(r, OverlayColours.CloseButton);
        float inset = r.width * 0.28f;
        float thickness = MathF.Max(2f, r.width * 0.08f);
        Color white = DrawSpace.Color(OverlayColours.Label);
        Raylib.DrawLineEx(new Vector2(r.x + inset, r.y + inset), new Vector2(r.x + r.width - inset, r.y + r.height - inset), thickness, white);
        Raylib.DrawLineEx(new Vector2(r.x + r.width - inset, r.y + inset), new Vector2(r.x + inset, r.y + r.height - inset), thickness, white);
    }

    /// <summary>The inspector's lines at the top of the strip, the font shrunk until the widest fits,
    /// then as much of the log as the strip's height holds; log lines longer than the strip are cut.</summary>
    private void DrawInspector(UiRect strip)
    {
        FlatPainter.Fill(strip, OverlayColours.InspectorStrip);
        IReadOnlyList<string> lines = _inspector.Lines;
        const float padding = 8f;
        float room = strip.width - padding * 2f;
        float size = InspectorSize;
        float widest = 0f;
        for (int i = 0; i < lines.Count; i++)
        {
            widest = MathF.Max(widest, painter.Font.Measure(lines[i], size).X);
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
            painter.Font.Draw(lines[i], new Vector2(strip.x + padding, y), size, colour);
        }
        HostLog log = _inspector.Log;
        Color logColour = DrawSpace.Color(OverlayColours.InspectorLog);
        for (int i = _inspector.LogScroll; i < log.Count && y < strip.height; i++, y += LogSize * 1.15f)
        {
            painter.Font.Draw(log[i], new Vector2(strip.x + padding, y), LogSize, logColour);
        }
        Raylib.EndScissorMode();
    }
}
