using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Desktop.Rendering;
using Tailgate.Engine;

namespace Tailgate.Desktop.Overlays;

/// <summary>Flat rectangles and centred text, for what the window draws over the game.</summary>
internal sealed class FlatPainter(UiFont font)
{
    public UiFont Font => font;

    public static void Fill(UiRect r, Rgba8 colour) =>
        Raylib.DrawRectangleRec(new Rectangle(r.x, r.y, r.width, r.height), DrawSpace.Color(colour));

    /// <summary>The text centred in <paramref name="r"/>, shrunk when it would fill more than nearly all its width.</summary>
    public void Centred(string text, UiRect r, float size, Rgba8 colour)
    {
        Vector2 measured = font.Measure(text, size);
        if (measured.X > r.width * 0.92f)
        {
            size *= r.width * 0.92f / measured.X;
            measured = font.Measure(text, size);
        }
        font.Draw(text, new Vector2(r.x + (r.width - measured.X) * 0.5f, r.y + (r.height - measured.Y) * 0.5f), size, DrawSpace.Color(colour));
    }
}
