using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A picture held as pixels (row 0 at the top). Content builds them in code; hosts
/// upload each once and again when <see cref="Version"/> changes.</summary>
public sealed class Texture
{
    public Texture(string name, int width, int height, Rgba8[] pixels)
    {
        if (width <= 0 || height <= 0 || pixels.Length != width * height)
        {
            throw new ArgumentException("pixel count must be width * height");
        }
        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Rgba8[] Pixels { get; }
    public int Version { get; private set; }

    /// <summary>Call after changing <see cref="Pixels"/>.</summary>
    public void MarkChanged() => Version++;

    public static Texture Solid(string name, int width, int height, Rgba8 colour)
    {
        var pixels = new Rgba8[width * height];
        Array.Fill(pixels, colour);
        return new Texture(name, width, height, pixels);
    }
}
