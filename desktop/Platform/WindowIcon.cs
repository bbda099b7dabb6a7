using Raylib_cs;
using Tailgate.Common;

namespace Tailgate.Desktop.Platform;

/// <summary>The window's icon, drawn in code: the head ball with a short tail behind it.</summary>
internal static unsafe class WindowIcon
{
    private const int Size = 64;

    /// <summary>
    /// Centres and radii are in pixels with y downwards; the order is back to front, so the big
    /// ball goes last.
    /// </summary>
    private static readonly (float X, float Y, float Radius, Rgba8 Colour)[] Balls =
    [
        (14f, 50f, 7f, new Rgba8(255, 200, 40, 255)),
        (24f, 40f, 9f, new Rgba8(255, 140, 40, 255)),
        (40f, 26f, 19f, new Rgba8(40, 90, 240, 255)),
    ];

    public static void Apply()
    {
        byte[] pixels = Draw();
        fixed (byte* data = pixels)
        {
            var image = new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            // The window copies the pixels; the array may go once this returns.
            Raylib.SetWindowIcon(image);
        }
    }

    /// <summary>RGBA pixels of a square of <paramref name="size"/> pixels (the window's is 64), rows
    /// from the top; later balls over earlier ones, edges smoothed.</summary>
    public static byte[] Draw(int size = Size)
    {
        float scale = size / (float)Size;
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                int at = (y * size + x) * 4;
                foreach ((float bx, float by, float radius, Rgba8 colour) in Balls)
                {
                    float dx = x + 0.5f - bx * scale;
                    float dy = y + 0.5f - by * scale;
                    float cover = Math.Clamp(radius * scale - MathF.Sqrt(dx * dx + dy * dy) + 0.5f, 0f, 1f);
                    if (cover > 0f)
                    {
                        Over(pixels, at, colour, cover);
                    }
                }
            }
        }
        return pixels;
    }

    private static void Over(byte[] pixels, int at, Rgba8 colour, float cover)
    {
        float below = pixels[at + 3] / 255f;
        float alpha = cover + below * (1f - cover);
        pixels[at] = Mix(colour.r, pixels[at], cover, below, alpha);
        pixels[at + 1] = Mix(colour.g, pixels[at + 1], cover, below, alpha);
        pixels[at + 2] = Mix(colour.b, pixels[at + 2], cover, below, alpha);
        pixels[at + 3] = (byte)MathF.Round(alpha * 255f);
    }

    /// <summary>
    /// Channels are stored without alpha multiplied in, hence the division: at cover 0.5 over an
    /// empty pixel the result is the ball's own colour, not a darkened one. Draw skips zero cover,
    /// so alpha is above zero here.
    /// </summary>
    private static byte Mix(byte top, byte bottom, float cover, float below, float alpha) =>
        (byte)MathF.Round((top * cover + bottom * below * (1f - cover)) / alpha);
}
