namespace Tailgate.Replay.Recording;

/// <summary>A file in the kept runs' folder, with what its name says: the run's start and its count
/// among runs started in the same millisecond.</summary>
internal readonly record struct KeptRun(string Path, bool FromTheFuture, DateTime Start, int Count, long Bytes);
