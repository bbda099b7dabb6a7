namespace Tailgate.Engine;

/// <summary>Which list of the scheduler holds a sequence.</summary>
internal enum SequenceHome
{
    None,
    Waiting,
    EndOfFrame,
}
