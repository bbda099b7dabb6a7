namespace Tailgate.Engine;

/// <summary>The engine's log: echoed to a writer (the desktop's standard error) and, for tests
/// and tools, kept in memory. The last <see cref="RecentLines"/> lines are always kept, for a crash report.</summary>
public sealed class EngineLog(TextWriter? echo = null, bool capture = false)
{
    public const int RecentLines = 64;

    private readonly List<LogEntry>? _captured = capture ? [] : null;
    private readonly string[] _recent = new string[RecentLines];
    private int _written;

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
        string line = level == LogLevel.Info ? text : $"[{level}] {text}";
        lock (_recent)
        {
            _recent[_written++ % RecentLines] = line;
        }
        echo?.WriteLine(line);
    }

    /// <summary>The last lines written, oldest first.</summary>
    public string[] Recent()
    {
        lock (_recent)
        {
            int count = Math.Min(_written, RecentLines);
            var lines = new string[count];
            for (int i = 0; i < count; i++)
            {
                lines[i] = _recent[(_written - count + i) % RecentLines];
            }
            return lines;
        }
    }
}
