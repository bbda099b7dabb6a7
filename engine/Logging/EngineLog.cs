namespace Tailgate.Engine;

/// <summary>The engine's log: echoed to a writer (the desktop's standard error) and, for tests
/// and tools, kept in memory.</summary>
public sealed class EngineLog(TextWriter? echo = null, bool capture = false)
{
    private readonly List<LogEntry>? _captured = capture ? [] : null;

    public IReadOnlyList<LogEntry> Captured => _captured ?? [];

    public void Info(string text) => Write(LogLevel.Info, text);

    public void Warning(string text) => Write(LogLevel.Warning, text);

    public void Error(string text) => Write(LogLevel.Error, text);

    public void Write(LogLevel level, string text)
    {
        if (_captured is not null)
        {
            lock (_captured)
            {
                _captured.Add(new LogEntry(level, text));
            }
        }
        echo?.WriteLine(level == LogLevel.Info ? text : $"[{level}] {text}");
    }
}
