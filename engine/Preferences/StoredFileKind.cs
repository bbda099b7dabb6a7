namespace Tailgate.Engine;

/// <summary>What stands at a path, symbolic links followed. Only a regular file may be opened:
/// opening a FIFO blocks for good, and a device is no place for a save.</summary>
public enum StoredFileKind
{
    Missing,
    Regular,
    Other,
    Unreachable,
}
