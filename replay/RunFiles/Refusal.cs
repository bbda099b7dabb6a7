namespace Tailgate.Replay.RunFiles;

/// <summary>Why a run file is not replayed or recorded to, with the exit code that says so.</summary>
public readonly record struct Refusal(int ExitCode, string Reason);
