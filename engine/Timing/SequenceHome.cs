namespace Tailgate.Engine;

/// <summary>Which list of the scheduler holds a sequence.</summary>
// Held by every running sequence, of which effects start one a frame: a byte keeps it small.
internal enum SequenceHome : byte
{
    None,
    Waiting,
    EndOfFrame,
}
