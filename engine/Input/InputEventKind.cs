/*
 * Selects how Input.BeginFrame applies a queued event; only Down and Up can hold the rest over to
 * the next frame.
 */
namespace Tailgate.Engine;

public enum InputEventKind
{
    Down,
    Up,
    Move,
    Key,
}
