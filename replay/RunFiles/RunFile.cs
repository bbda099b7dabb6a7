namespace Tailgate.Replay.RunFiles;

/// <summary>A run read back: its header, its frames and, when the run ended cleanly, where it stood then.</summary>
public sealed record RunFile(RunHeader Header, IReadOnlyList<RecordedFrame> Frames, RunSummary? End, IReadOnlyList<string> Warnings);
