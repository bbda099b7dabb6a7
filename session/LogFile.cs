namespace Tailgate.Session;

/// <summary>The log file of a start, in the state folder. The first program takes <c>tailgate.log</c>,
/// after moving the previous start's to <c>tailgate.log.1</c>, and holds it locked while it runs; a
/// program started while another holds it writes <c>tailgate-&lt;process id&gt;.log</c> instead, so that
/// programs started together each keep all their lines. The lock is advisory: other tools read the file as it grows.</summary>
public static class LogFile
{
    public const string Name = "tailgate.log";

    /// <summary>A writer for this process's log file, or a writer that keeps nothing when the folder cannot be written.</summary>
    public static TextWriter Open(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            FileStream stream = TakeShared(Path.Combine(folder, Name))
                ?? new FileStream(Path.Combine(folder, $"tailgate-{Environment.ProcessId}.log"), FileMode.Create, FileAccess.Write, FileShare.Read);
            return TextWriter.Synchronized(new StreamWriter(stream) { AutoFlush = true });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return TextWriter.Null;
        }
    }

    // Null when another program holds the file.
    private static FileStream? TakeShared(string path)
    {
        FileStream? held = Exclusive(path, FileMode.OpenOrCreate);
        if (held is null || held.Length == 0)
        {
            return held;
        }
        File.Move(path, path + ".1", overwrite: true);
        held.Dispose();
        return Exclusive(path, FileMode.CreateNew);
    }

    private static FileStream? Exclusive(string path, FileMode mode)
    {
        try
        {
            return new FileStream(path, mode, FileAccess.Write, FileShare.None);
        }
        catch (IOException) when (File.Exists(path))
        {
            return null;
        }
    }
}
