using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Render;
using Tailgate.Engine;

namespace Tailgate.Desktop.Rendering;

/// <summary>The shipped UI font with every character it has, rasterised once at a large size and
/// scaled when drawn. raylib draws a character it was not given as '?', so all of them are given.</summary>
internal sealed unsafe class UiFont : IDisposable
{
    public const string RelativePath = "content/fonts/tailgate-ui.ttf";
    private const int AtlasSize = 64;

    private readonly Utf8Scratch _utf8 = new();

    private UiFont(Font font) => Font = font;

    public Font Font { get; }

    public static UiFont Load(string path)
    {
        byte[] file = File.ReadAllBytes(path);
        int[] characters = [.. TrueTypeCharacters.Read(file)];
        Font font = Raylib.LoadFontEx(path, AtlasSize, characters, characters.Length);
        if (font.Texture.Id == Raylib.GetFontDefault().Texture.Id)
        {
            throw new InvalidDataException($"raylib could not load the font {path}");
        }
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return new UiFont(font);
    }

    public Vector2 Measure(string text, float size)
    {
        fixed (byte* bytes = _utf8.Encode(text))
        {
            return Raylib.MeasureTextEx(Font, (sbyte*)bytes, size, Spacing(size));
        }
    }

    public void Draw(string text, Vector2 topLeft, float size, Color color)
    {
        fixed (byte* bytes = _utf8.Encode(text))
        {
            Raylib.DrawTextEx(Font, (sbyte*)bytes, topLeft, size, Spacing(size), color);
        }
    }

    /// <summary>Draws the text over an outline in black or white, whichever stands further from its
    /// colour, so that it reads over any background.</summary>
    public void DrawOutlined(string text, Vector2 topLeft, float size, RgbaF color)
    {
        Color outline = DrawSpace.Color(Contrast.OutlineFor(color));
        float width = Math.Clamp(size * OutlineWidth, 1f, MaxOutlinePixels);
        for (int i = 0; i < OutlineDirections.Length; i++)
        {
            Draw(text, topLeft + OutlineDirections[i] * width, size, outline);
        }
        Draw(text, topLeft, size, DrawSpace.Color(color));
    }

    private const float OutlineWidth = 0.035f;
    private const float MaxOutlinePixels = 1.8f;

    // Four diagonal copies close an outline this thin; each copy is another pass over the glyphs.
    private static readonly Vector2[] OutlineDirections = [new(1f, 1f), new(-1f, 1f), new(1f, -1f), new(-1f, -1f)];

    private static float Spacing(float size) => size * 0.02f;

    public void Dispose() => Raylib.UnloadFont(Font);
}
