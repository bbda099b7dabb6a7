using System.Numerics;
using Raylib_cs;

namespace Tailgate.Desktop.Rendering;

/// <summary>A picture drawn off screen, remade when the size asked for changes. raylib keeps one
/// current target and ending it always returns to the screen: the owner of the frame's targets
/// resumes the enclosing one.</summary>
internal sealed class OffscreenTarget(TextureFilter filter = TextureFilter.Point) : IDisposable
{
    private RenderTexture2D _target;

    /// <summary>Starts drawing into the picture at this size; true when it had to be remade for it.</summary>
    public bool Begin(int width, int height)
    {
        bool remade = _target.Texture.Width != width || _target.Texture.Height != height;
        if (remade)
        {
            Unload();
            _target = Raylib.LoadRenderTexture(width, height);
            Raylib.SetTextureFilter(_target.Texture, filter);
        }
        Raylib.BeginTextureMode(_target);
        return remade;
    }

    /// <summary>Goes on drawing into the picture, as it stands, after another target ended.</summary>
    public void Resume() => Raylib.BeginTextureMode(_target);

    /// <summary>Ends drawing into the picture: drawing goes to the screen.</summary>
    public void End() => Raylib.EndTextureMode();

    /// <summary>Draws the picture at the top left of what is being drawn into.</summary>
    public void Draw()
    {
        Texture2D t = _target.Texture;
        // Render targets are stored bottom-up: a negative source height turns the picture upright.
        Raylib.DrawTextureRec(t, new Rectangle(0, 0, t.Width, -t.Height), Vector2.Zero, Color.White);
    }

    /// <summary>Draws the whole picture into the top left <paramref name="width"/> x <paramref name="height"/> pixels.</summary>
    public void DrawScaled(int width, int height)
    {
        Texture2D t = _target.Texture;
        Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width, -t.Height), new Rectangle(0, 0, width, height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Unload();

    private void Unload()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
        }
    }
}
