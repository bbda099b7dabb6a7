/*
 * Turns the UI's draw list into records a layout test can compare: path, screen box and drawing
 * order. Of lays the UI out, walks the draw list once and keeps what is active and not almost
 * transparent, taking a picture's own rectangle but an estimated letter box for a text. The
 * ancestor and overlap checks then work on pairs of these records.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Game.Layout;

/// <summary>What a player sees of the UI after a layout: each visible picture by its rectangle,
/// each visible text by the box its letters take (an estimate from the font's two widths: full for
/// Chinese characters, a little over half for the rest), in screen pixels and drawing order.</summary>
internal sealed record VisibleUi(string Path, UiRect Box, int Order, Graphic Graphic, bool IsText)
{
    private const float WideGlyph = 1.02f;
    private const float NarrowGlyph = 0.58f;

    public static List<VisibleUi> Of(Tailgate.Engine.Engine engine)
    {
        UiWorld ui = UiWorld.Of(engine);
        ui.Layout();
        var seen = new List<VisibleUi>();
        for (int i = 0; i < ui.DrawList.Count; i++)
        {
            Graphic g = ui.DrawList[i];
            if (!g.SceneObject.ActiveInHierarchy || g.DrawColor.a <= 0.02f)
            {
                continue;
            }
            if (g is UIText text)
            {
                if (text.Text.Length > 0)
                {
                    seen.Add(new VisibleUi(PathOf(g.SceneObject), InkBox(text), i, g, IsText: true));
                }
            }
            else if (g.Rect.ScreenRect is { width: > 0f, height: > 0f } r)
            {
                seen.Add(new VisibleUi(PathOf(g.SceneObject), r, i, g, IsText: false));
            }
        }
        return seen;
    }

    public bool IsAncestorOf(VisibleUi other) => other.Graphic.Transform.IsChildOf(Graphic.Transform);

    /// <summary>
    /// Both extents must be positive before they are multiplied: boxes apart on both axes give two
    /// negative numbers, whose product would pass for an overlap. Boxes that only touch give 0.
    /// </summary>
    public static float OverlapArea(UiRect a, UiRect b)
    {
        float w = MathF.Min(a.x + a.width, b.x + b.width) - MathF.Max(a.x, b.x);
        float h = MathF.Min(a.y + a.height, b.y + b.height) - MathF.Max(a.y, b.y);
        return w > 0f && h > 0f ? w * h : 0f;
    }

    public override string ToString() => $"{Path} [{Box.x:0},{Box.y:0} {Box.width:0}x{Box.height:0}]";

    /// <summary>
    /// Width comes from the longest line, height from the line count. "AB" at an effective size of
    /// 20 is 2 * 0.58 * 20 = 23.2 wide and 20 high.
    /// </summary>
    private static UiRect InkBox(UIText text)
    {
        UiRect r = text.Rect.ScreenRect;
        float size = text.FontSize * MathF.Abs(text.Rect.PixelScale.y);
        string[] lines = text.Text.Split('\n');
        float width = lines.Max(l => l.Sum(c => c >= '\u2e80' ? WideGlyph : NarrowGlyph)) * size;
        float height = lines.Length * size;
        // The alignment value is read as a cell of a 3 x 3 grid, row by row. Value 5 gives column
        // 2 and row 1: all the spare width and half the spare height go before the text.
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        return new UiRect(r.x + (r.width - width) * column * 0.5f, r.y + (r.height - height) * row * 0.5f, width, height);
    }

    private static string PathOf(SceneObject o)
    {
        string path = o.Name;
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
        {
            path = t.SceneObject.Name + "/" + path;
        }
        return path;
    }
}
