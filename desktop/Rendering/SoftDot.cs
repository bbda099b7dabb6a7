/*
 * Paints the disc pixel by pixel in main memory, uploads it once as a texture and keeps that until
 * Dispose, so raylib's window must be open for both construction and disposal.
 */
using Raylib_cs;

namespace Tailgate.Desktop.Rendering;

/// <summary>A white disc with a soft rim in its alpha, the picture every particle is drawn with.</summary>
internal sealed unsafe class SoftDot : IDisposable
{
    private const int Size = 32;

    public SoftDot()
    {
        Image image = Raylib.GenImageColor(Size, Size, Color.Blank);
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                float dx = (x + 0.5f) / Size * 2f - 1f;
                float dy = (y + 0.5f) / Size * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Full out to radius 0.65, then falling to zero at 1; squaring thins the rim, so r
                // = 0.825 gives 0.5, then 0.25, stored as 63.
                float alpha = Math.Clamp((1f - r) / 0.35f, 0f, 1f);
                Raylib.ImageDrawPixel(ref image, x, y, new Color((byte)255, (byte)255, (byte)255, (byte)(alpha * alpha * 255)));
            }
        }
        Texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(Texture, TextureFilter.Bilinear);
    }

    public Texture2D Texture { get; }

    public void Dispose() => Raylib.UnloadTexture(Texture);
}
