using Raylib_cs;
using Tailgate.Common;
using EngineTexture = Tailgate.Engine.Texture;

namespace Tailgate.Desktop.Rendering;

/// <summary>GPU copies of engine pictures, uploaded on first use and again after a change.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Room for every picture a run shows, so that a first upload mid-run does not also grow the table.</summary>
    private const int Room = 256;

    private readonly Dictionary<EngineTexture, (Texture2D Gpu, int Version)> _textures = new(Room, ReferenceEqualityComparer.Instance);

    /// <summary>raylib's 1x1 white texture: multiplying by it leaves a colour as it is.</summary>
    public static Texture2D White => new()
    {
        Id = Rlgl.GetTextureIdDefault(),
        Width = 1,
        Height = 1,
        Mipmaps = 1,
        Format = PixelFormat.UncompressedR8G8B8A8,
    };

    public Texture2D Get(EngineTexture? texture)
    {
        if (texture is null)
        {
            return White;
        }
        if (_textures.TryGetValue(texture, out (Texture2D Gpu, int Version) cached))
        {
            if (cached.Version == texture.Version)
            {
                return cached.Gpu;
            }
            Raylib.UnloadTexture(cached.Gpu);
        }
        Texture2D gpu = Upload(texture);
        _textures[texture] = (gpu, texture.Version);
        return gpu;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        fixed (Rgba8* pixels = texture.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            Texture2D gpu = Raylib.LoadTextureFromImage(image);
            Raylib.SetTextureWrap(gpu, TextureWrap.Repeat);
            Raylib.SetTextureFilter(gpu, TextureFilter.Bilinear);
            return gpu;
        }
    }

    public void Dispose()
    {
        foreach ((Texture2D gpu, _) in _textures.Values)
        {
            Raylib.UnloadTexture(gpu);
        }
        _textures.Clear();
    }
}
