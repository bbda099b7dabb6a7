using System.Numerics;
using Raylib_cs;
using Tailgate.Engine;
using EngineInput = Tailgate.Engine.Input;

namespace Tailgate.Desktop.Input;

/// <summary>Turns the window's mouse and keys into the engine's input queue once per frame: the
/// left button is the touch screen, Space a tap where the pointer is, Escape and Backspace keys.
/// Pointer edges pass the overlay first; what it takes never reaches the engine.</summary>
internal sealed class DesktopInput
{
    private readonly List<MouseEdge> _edges = new(16);
    private readonly bool _hooked;
    private Vector2 _lastPosition = new(float.NaN);

    public IInputOverlay? Overlay { get; set; }

    /// <summary>Sees Escape and Backspace before the game; a key it takes (returns true) never reaches the game.</summary>
    public Func<bool>? BackKey { get; set; }

    public DesktopInput()
    {
        string? failure = MouseButtonHook.Install();
        _hooked = failure is null;
        if (failure is not null)
        {
            Console.Error.WriteLine($"desktop: quick clicks may be missed ({failure})");
        }
    }

    public void Feed(EngineInput input)
    {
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
        if (Overlay is null || !Overlay.TakePress(x, y))
        {
            input.QueuePointerDown(x, y);
        }
    }

    private void Release(EngineInput input, float x, float y)
    {
        if (Overlay is null || !Overlay.TakeRelease(x, y))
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
                    if (BackKey?.Invoke() != true)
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
                    Overlay?.OtherKey(key);
                    break;
            }
        }
    }
}
