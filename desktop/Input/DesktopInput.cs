using System.Numerics;
using Raylib_cs;
using Tailgate.Desktop.Overlays;
using Tailgate.Engine;
using EngineInput = Tailgate.Engine.Input;

namespace Tailgate.Desktop.Input;

/// <summary>Turns the window's mouse and keys into the engine's input queue once per frame: the
/// left button is the touch screen, Space a tap where the pointer is, Escape and Backspace keys.
/// Pointer edges, other keys and the wheel pass the overlays first; what they take never reaches
/// the engine. <c>backKey</c> sees Escape and Backspace before the game; a key it takes (returns
/// true) never reaches the game.</summary>
internal sealed class DesktopInput
{
    private readonly List<MouseEdge> _edges = new(16);
    private readonly bool _hooked;
    private readonly WindowOverlays _overlays;
    private readonly Func<bool> _backKey;
    private Vector2 _lastPosition = new(float.NaN);

    public DesktopInput(WindowOverlays overlays, Func<bool> backKey)
    {
        _overlays = overlays;
        _backKey = backKey;
        string? failure = MouseButtonHook.Install();
        _hooked = MouseButtonHook.Installed;
        if (failure is not null)
        {
            Console.Error.WriteLine($"desktop: quick clicks may be missed ({failure})");
        }
    }

    /// <summary>The wheel to the overlays: it scrolls what they show, even in a replay.</summary>
    public void FeedWheel()
    {
        float wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
        {
            Vector2 position = Raylib.GetMousePosition();
            _overlays.Wheel(position.X, position.Y, wheel);
        }
    }

    /// <summary>The player's pointer, keys and wheel since the last frame.</summary>
    public void Feed(EngineInput input)
    {
        FeedWheel();
        Vector2 position = Raylib.GetMousePosition();
        if (position != _lastPosition)
        {
            _lastPosition = position;
            input.QueuePointerMove(position.X, position.Y);
        }
        if (_hooked)
        {
            _edges.Clear();
            MouseButtonHook.Drain(_edges);
            for (int i = 0; i < _edges.Count; i++)
            {
                MouseEdge e = _edges[i];
                if (e.Pressed)
                {
                    Press(input, e.X, e.Y);
                }
                else
                {
                    Release(input, e.X, e.Y);
                }
            }
        }
        else
        {
            if (Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                Press(input, position.X, position.Y);
            }
            if (Raylib.IsMouseButtonReleased(MouseButton.Left))
            {
                Release(input, position.X, position.Y);
            }
        }
        FeedKeys(input, position);
    }

    private void Press(EngineInput input, float x, float y)
    {
        if (!_overlays.TakePress(x, y))
        {
            input.QueuePointerDown(x, y);
        }
    }

    private void Release(EngineInput input, float x, float y)
    {
        if (!_overlays.TakeRelease(x, y))
        {
            input.QueuePointerUp(x, y);
        }
    }

    private void FeedKeys(EngineInput input, Vector2 position)
    {
        // The key queue keeps presses that came and went within the frame.
        for (KeyboardKey key = (KeyboardKey)Raylib.GetKeyPressed(); key != KeyboardKey.Null; key = (KeyboardKey)Raylib.GetKeyPressed())
        {
            switch (key)
            {
                case KeyboardKey.Escape or KeyboardKey.Backspace:
                    if (!_backKey())
                    {
                        input.QueueKey(key == KeyboardKey.Escape ? Key.Escape : Key.Backspace);
                    }
                    break;
                case KeyboardKey.Space:
                    input.QueueKey(Key.Space);
                    Press(input, position.X, position.Y);
                    Release(input, position.X, position.Y);
                    break;
                default:
                    _overlays.OtherKey(key);
                    break;
            }
        }
    }
}
