/*
 * Fills a 96 by 16 pixel array with light and dark squares during type initialisation and shares
 * the one resulting texture.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Content.Pictures;

/// <summary>The finish banner's chequer, drawn once per process.</summary>
internal static class FinishBanner
{
    private const int Width = 96;
    private const int Height = 16;
    private const int Cell = 8;

    public static Texture Texture { get; } = Draw();

    private static Texture Draw()
    {
        var dark = new Rgba8(30, 30, 40, 255);
        var pixels = new Rgba8[Width * Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                // Integer division picks the cell: x = 8, y = 0 gives 1 + 0, odd, so dark.
                pixels[y * Width + x] = ((x / Cell) + (y / Cell)) % 2 == 0 ? Rgba8.white : dark;
            }
        }
        return new Texture("finish_banner", Width, Height, pixels);
    }
}
