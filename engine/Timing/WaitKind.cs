namespace Tailgate.Engine;

// Held by every running sequence, of which effects start one a frame: a byte keeps it small.
internal enum WaitKind : byte
{
    NextFrame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
}
