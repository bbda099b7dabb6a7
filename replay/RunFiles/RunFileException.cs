namespace Tailgate.Replay.RunFiles;

/// <summary>A run file that cannot be played: damaged, or written in a newer format.</summary>
public sealed class RunFileException(string message) : Exception(message);
