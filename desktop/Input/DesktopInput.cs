using System.Numerics;
using Raylib_cs;
using Tailgate.Desktop.Overlays;
using Tailgate.Engine;
using Tailgate.Session;
using Tailgate.Session.Window;
using EngineInput = Tailgate.Engine.Input;

namespace Tailgate.Desktop.Input;

/// <summary>Turns the window's mouse and keys into the engine's input queue once per frame: the
/// left button is the touch screen; Space, and during a run ← / → (A / D), are a tap at the game
/// area's key point (<see cref="KeyTouches"/>), wherever the pointer is; Escape and Backspace are
/// keys. Pointer edges (the keys' taps too), other keys and the wheel pass the overlays first; what
/// they take never reaches the engine. <c>backKey</c> sees Escape and Backspace before the game; a
/// key it takes (returns true) never reaches the game.</summary>
internal sealed class DesktopInput
{
    private readonly List<MouseEdge> _edges = new(16);
    private readonly bool _hooked;
    private readonly WindowOverlays _overlays;
    private readonly Func<bool> _backKey;
    private readonly GameSession _session;
    private Vector2 _lastPosition = new(float.NaN);

    public DesktopInput(WindowOverlays overlays, Func<bool> backKey, GameSession session)
    {
        _overlays = overlays;
        _backKey = backKey;
        _session = session;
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

    /// <summary>The player's pointer, keys and wheel since the last frame, over this frame's viewport.</summary>
    public void Feed(EngineInput input, Viewport viewport)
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
        FeedKeys(input, KeyTouches.Point(viewport.GameWidth, viewport.Height));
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

    private void FeedKeys(EngineInput input, (float X, float Y) point)
    {
        // The heading the keys compare with is the last tick's: two presses of one steering key in a
        // frame tap once, since the first tap has not turned the ball yet.
        int heading = _session.Heading;
        bool steered = false;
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
                    Tap(input, point);
                    break;
                default:
                    if (!_overlays.TakeKey(key) && SteeringOf(key) is { } steering && !steered &&
                        KeyTouches.Steers(steering, heading, _session.RunInProgress))
                    {
                        Tap(input, point);
                        steered = true;
                    }
                    break;
            }
        }
    }

    private void Tap(EngineInput input, (float X, float Y) point)
    {
        Press(input, point.X, point.Y);
        Release(input, point.X, point.Y);
    }

    private static SteeringKey? SteeringOf(KeyboardKey key) => key switch
    {
        KeyboardKey.Right or KeyboardKey.D => SteeringKey.Right,
        KeyboardKey.Left or KeyboardKey.A => SteeringKey.Left,
        _ => null,
    };
}
