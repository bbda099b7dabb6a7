using System.Collections.Concurrent;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>One channel's style of both compliance panels: colours, frame, text colour and the
/// insets of the text area (in picture units), from which its pictures and records are made.</summary>
internal sealed record PanelLook(
    string Name, string AdService, PanelFrame Frame, Rgba8 Card, Rgba8 Accent, Rgba8 TextArea,
    Rgba8 CloseDisc, Rgba8 CloseCross, OrvelWordColor Words, int Top, int Bottom, int Left, int Right)
{
    public const int Width = 400;
    public const int PrivacyHeight = 400;
    public const int AgeHeight = 280;
    public const int CloseSize = 48;

    private const float Corner = 24f;
    private const float AccentWidth = 10f;
    private const float HeaderHeight = 56f;

    // Painting takes a while and the pictures never change: every engine of the process shares them.
    private static readonly ConcurrentDictionary<string, Texture> Painted = new(StringComparer.Ordinal);

    public T Config<T>(string content, int height, string panelName) where T : OrvelPanelConfig, new() => new()
    {
        content = content,
        close = ClosePicture(),
        panel = PanelPicture(panelName, height),
        top = Top,
        bottom = Bottom,
        right = Right,
        left = Left,
        color = Words,
    };

    public Texture PanelPicture(string panelName, int height) =>
        Painted.GetOrAdd($"orvel-{panelName}-{Name}", name => PaintPanel(name, height));

    public Texture ClosePicture() => Painted.GetOrAdd($"orvel-close-{Name}", PaintClose);

    private Texture PaintPanel(string name, int height)
    {
        var p = new PanelPainter(Width, height);
        switch (Frame)
        {
            case PanelFrame.TopCap:
                p.RoundedRect(0, 0, Width, height, Corner, Accent);
                p.RoundedRect(0, AccentWidth, Width, height, Corner, Card);
                break;
            case PanelFrame.LeftStripe:
                p.RoundedRect(0, 0, Width, height, Corner, Accent);
                p.RoundedRect(AccentWidth, 0, Width, height, Corner, Card);
                break;
            case PanelFrame.Border:
                p.RoundedRect(0, 0, Width, height, Corner, Accent);
                p.RoundedRect(4, 4, Width - 4, height - 4, Corner - 4, Card);
                break;
            case PanelFrame.Header:
                p.RoundedRect(0, 0, Width, height, Corner, Card);
                p.RoundedRect(0, 0, Width, HeaderHeight, Corner, Accent);
                p.RoundedRect(0, HeaderHeight * 0.5f, Width, HeaderHeight, 0f, Accent);
                break;
        }
        // The text area as the record insets it, with a margin so the text never touches its edge.
        p.RoundedRect(Left - 10, Top - 10, Width - Right + 10, height - Bottom + 10, 12f, TextArea);
        return p.ToTexture(name);
    }

    private Texture PaintClose(string name)
    {
        const float half = CloseSize * 0.5f, arm = CloseSize * 0.2f;
        var p = new PanelPainter(CloseSize, CloseSize);
        p.Disc(half, half, half - 1f, CloseDisc);
        p.Line(half - arm, half - arm, half + arm, half + arm, 5f, CloseCross);
        p.Line(half - arm, half + arm, half + arm, half - arm, 5f, CloseCross);
        return p.ToTexture(name);
    }
}
