/*
 * Tells which HostEvent fields count: X and Y, or Key.
 */
namespace Tailgate.Replay.RunFiles;

public enum HostEventKind
{
    Down,
    Up,
    Key,
}
