using System.Collections.Concurrent;
using System.Numerics;

namespace Tailgate.Engine;

/// <summary>This frame's touches, primary pointer and key presses. Hosts queue raw events (from any
/// thread); the frame's input phase turns them into states. A press and a release queued within
/// one frame are both kept: the press in this frame, the release in the next.</summary>
public sealed class Input
{
    private readonly ConcurrentQueue<InputEvent> _queue = new();
    private readonly Queue<InputEvent> _carried = new();
    private readonly bool[] _keysDown = new bool[Enum.GetValues<Key>().Length];
    private bool _held;
    private bool _hasTouch;
    private Touch _touch;

    public Vector2 PointerPosition { get; private set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerDown { get; private set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerUp { get; private set; }

    public bool PointerHeld => _held;

    public int TouchCount => _hasTouch ? 1 : 0;

    public Touch GetTouch(int index) =>
        _hasTouch && index == 0 ? _touch : throw new ArgumentOutOfRangeException(nameof(index));

    public bool GetKeyDown(Key key) => _keysDown[(int)key];

    public void QueuePointerDown(float x, float y) => Queue(new InputEvent(InputEventKind.Down, new Vector2(x, y), default));

    public void QueuePointerUp(float x, float y) => Queue(new InputEvent(InputEventKind.Up, new Vector2(x, y), default));

    public void QueuePointerMove(float x, float y) => Queue(new InputEvent(InputEventKind.Move, new Vector2(x, y), default));

    public void QueueKey(Key key) => Queue(new InputEvent(InputEventKind.Key, default, key));

    public void Queue(InputEvent e) => _queue.Enqueue(e);

    internal void BeginFrame(IFrameRecorder? recorder)
    {
        Array.Clear(_keysDown);
        PointerDown = false;
        PointerUp = false;
        bool moved = false;
        while (_queue.TryDequeue(out InputEvent e))
        {
            recorder?.Input(e);
            _carried.Enqueue(e);
        }
        while (_carried.TryPeek(out InputEvent e))
        {
            // A second change of the pointer in one frame waits for the next frame.
            if ((e.Kind == InputEventKind.Down && (PointerDown || PointerUp)) || (e.Kind == InputEventKind.Up && PointerDown))
            {
                break;
            }
            _carried.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.Down:
                    PointerPosition = e.Position;
                    PointerDown = !_held;
                    _held = true;
                    break;
                case InputEventKind.Up:
                    PointerPosition = e.Position;
                    PointerUp = _held;
                    _held = false;
                    break;
                case InputEventKind.Move:
                    moved |= PointerPosition != e.Position;
                    PointerPosition = e.Position;
                    break;
                case InputEventKind.Key:
                    _keysDown[(int)e.Key] = true;
                    break;
            }
        }
        UpdateTouch(moved);
    }

    private void UpdateTouch(bool moved)
    {
        TouchPhase? phase = PointerDown ? TouchPhase.Began
            : PointerUp ? TouchPhase.Ended
            : _held ? (moved ? TouchPhase.Moved : TouchPhase.Stationary)
            : null;
        _hasTouch = phase is not null;
        if (phase is { } p)
        {
            _touch = new Touch(0, PointerPosition, p);
        }
    }
}
