/*
 * Computes the demo's textures pixel by pixel, row after row, into an array of size * size
 * colours.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Desktop.Demo;

/// <summary>Pictures drawn in code for the demo.</summary>
internal static class DemoPictures
{
    public static Texture Checker(int size, int cells, Rgba8 a, Rgba8 b)
    {
        var pixels = new Rgba8[size * size];
        // Whole-number division: 64 pixels in 4 cells gives squares of 16. cells must not exceed
        // size, or cell is 0 and the divisions below fail.
        int cell = size / cells;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                pixels[y * size + x] = ((x / cell) + (y / cell)) % 2 == 0 ? a : b;
            }
        }
        return new Texture("checker", size, size, pixels);
    }

    /// <summary>A filled disc with a soft edge on a transparent ground.</summary>
    public static Texture Disc(int size, Rgba8 colour)
    {
        var pixels = new Rgba8[size * size];
        float r = size * 0.5f;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // d runs from the disc's centre to the pixel's centre, so alpha falls from 1 to 0
                // over the outermost pixel: with r = 64, d = 63.5 gives 0.5.
                float alpha = Blend.Clamp01(r - d);
                pixels[y * size + x] = colour with { a = (byte)(colour.a * alpha) };
            }
        }
        return new Texture("disc", size, size, pixels);
    }
}
