/*
 * Input derives one phase per frame: a press outranks a release, and movement counts only while
 * held.
 */
namespace Tailgate.Engine;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
}
