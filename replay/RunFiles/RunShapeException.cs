namespace Tailgate.Replay.RunFiles;

/// <summary>A line that parses as JSON but is not a run file's line; its message quotes the file
/// only through <see cref="RunText.Printable"/>.</summary>
internal sealed class RunShapeException(string message) : FormatException(message);
