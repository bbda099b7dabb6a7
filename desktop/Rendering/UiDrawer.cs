/*
 * Walks the UI's draw list from first to last, so later graphics cover earlier ones. Images become
 * stretched rectangles with a texture from the shared cache, and texts are measured and then drawn
 * outlined by the font. Both work in screen pixels from the rectangle the layout has already
 * computed.
 */
using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Desktop.Rendering;

/// <summary>Draws every canvas's graphics in the order the UI model laid them out at the end of
/// the engine's frame; it only reads the layout.</summary>
internal sealed class UiDrawer(TextureCache textures, UiFont font)
{
    public void Draw(UiWorld ui)
    {
        List<Graphic> graphics = ui.DrawList;
        for (int i = 0; i < graphics.Count; i++)
        {
            // Other kinds of graphic are passed over without drawing.
            switch (graphics[i])
            {
                case UIImage image:
                    DrawImage(image);
                    break;
                case UIText text:
                    DrawText(text);
                    break;
            }
        }
    }

    private void DrawImage(UIImage image)
    {
        UiRect r = image.Rect.ScreenRect;
        Color color = DrawSpace.Color(image.DrawColor);
        // Leaving before the cache is asked means an invisible image does not cause a texture
        // upload.
        if (color.A == 0 || r.width <= 0 || r.height <= 0)
        {
            return;
        }
        var dest = new Rectangle(r.x, r.y, r.width, r.height);
        if (image.Picture is null)
        {
            Raylib.DrawRectangleRec(dest, color);
            return;
        }
        Texture2D texture = textures.Get(image.Picture);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, color);
    }

    private void DrawText(UIText text)
    {
        if (text.Text.Length == 0)
        {
            return;
        }
        RgbaF color = text.DrawColor;
        float size = text.FontSize * MathF.Abs(text.Rect.PixelScale.y);
        if (DrawSpace.Color(color).A == 0 || size < 1f)
        {
            return;
        }
        UiRect r = text.Rect.ScreenRect;
        Vector2 measured = font.Measure(text.Text, size);
        // Alignment counts row by row in threes: 5 gives column 2 and row 1, the right edge at
        // middle height.
        int column = (int)text.Alignment % 3;
        int row = (int)text.Alignment / 3;
        // Column 0, 1 or 2 takes none, half or all of the spare width: 200 wide with 80 of text
        // starts 60 in when centred. Text wider than its rectangle makes this negative and
        // overhangs both sides evenly.
        float x = r.x + (r.width - measured.X) * column * 0.5f;
        float y = r.y + (r.height - measured.Y) * row * 0.5f;
        font.DrawOutlined(text.Text, new Vector2(x, y), size, color);
    }
}
