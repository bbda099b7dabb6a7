using Raylib_cs;

namespace Tailgate.Desktop.Rendering;

/// <summary>Where each part of a frame is drawn, decided here alone. The game (scene, UI and what
/// lies over them) goes into a picture of its own size when it has only part of the window (the
/// simulated host's inspector beside it), else to the screen; the scene goes into a picture of
/// its own while edges are smoothed, and comes back smoothed into the game's target. A replay whose
/// window is smaller than the recorded one draws the whole window's picture at the recorded size,
/// then scaled into the window.</summary>
internal sealed class FrameTargets : IDisposable
{
    private readonly OffscreenTarget _window = new(TextureFilter.Bilinear);
    private readonly OffscreenTarget _game = new();
    private readonly OffscreenTarget _scene = new(TextureFilter.Bilinear);
    private readonly EdgeSmoothing _smoothing = new();
    private bool _windowApart;
    private bool _gameApart;
    private bool _sceneApart;
    private (int Width, int Height) _shown;

    /// <summary>First in the frame's drawing: the window's picture is <paramref name="width"/> x
    /// <paramref name="height"/>, shown in a window of <paramref name="shown"/> pixels.</summary>
    public void BeginWindow(int width, int height, (int Width, int Height) shown)
    {
        _shown = shown;
        _windowApart = (width, height) != shown;
        if (_windowApart)
        {
            _window.Begin(width, height);
        }
    }

    /// <summary>First in the frame's drawing: the game's share of the window.</summary>
    public void BeginGame(int windowWidth, int gameWidth, int height)
    {
        _gameApart = gameWidth < windowWidth;
        if (_gameApart)
        {
            _game.Begin(gameWidth, height);
        }
    }

    /// <summary>Before the scene: smoothing draws it into a picture of the game's size.</summary>
    public void BeginScene(bool smooth, int width, int height)
    {
        _sceneApart = smooth;
        if (smooth && _scene.Begin(width, height))
        {
            _smoothing.Resize(width, height);
        }
    }

    /// <summary>After the scene: its picture, smoothed, goes where the game is drawn.</summary>
    public void EndScene()
    {
        if (!_sceneApart)
        {
            return;
        }
        _scene.End();
        if (_gameApart)
        {
            _game.Resume();
        }
        else if (_windowApart)
        {
            _window.Resume();
        }
        _smoothing.Draw(_scene);
    }

    /// <summary>Last of the game's drawing: its picture, if it has one, goes to the window's top left.</summary>
    public void EndGame()
    {
        if (_gameApart)
        {
            _game.End();
            if (_windowApart)
            {
                _window.Resume();
            }
            _game.Draw();
        }
    }

    /// <summary>Last in the frame's drawing: the window's picture, if it has one, scaled into the window.</summary>
    public void EndWindow()
    {
        if (_windowApart)
        {
            _window.End();
            _window.DrawScaled(_shown.Width, _shown.Height);
        }
    }

    public void Dispose()
    {
        _window.Dispose();
        _game.Dispose();
        _scene.Dispose();
        _smoothing.Dispose();
    }
}
