using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Replay;

namespace Tailgate.Session;

/// <summary>What an unhandled exception leaves behind: a <c>crash-&lt;time&gt;.txt</c> in the state
/// folder with the build, the platform, the graphics, the exception, the log's last lines and the
/// run being recorded, so that a player can send it; one line on standard error says where it is.</summary>
public sealed class CrashReport(EngineLog log, string folder)
{
    private const string StampFormat = "yyyyMMdd'T'HHmmss.fff'Z'";

    /// <summary>The graphics driver's name, once a window has one.</summary>
    public string? Gpu { get; set; }

    /// <summary>The run file being recorded, asked for when the crash happens.</summary>
    public Func<string?>? RunFile { get; set; }

    /// <summary>Writes the crash file and tells <paramref name="errors"/> where; the exit code.</summary>
    public int Handle(Exception exception, TextWriter errors)
    {
        string text = Describe(exception);
        try
        {
            string path = Write(text, DateTime.UtcNow);
            errors.WriteLine($"tailgate crashed; what happened is in {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"tailgate crashed, and the crash file could not be written in {folder} ({e.Message}):");
            errors.WriteLine(text);
        }
        return ExitCodes.Crash;
    }

    private string Describe(Exception exception)
    {
        var text = new StringBuilder();
        text.AppendLine(CultureInfo.InvariantCulture, $"version: {BuildVersion.Text}");
        text.AppendLine(CultureInfo.InvariantCulture,
            $"platform: {RuntimeInformation.OSDescription} {RuntimeInformation.OSArchitecture}, .NET {Environment.Version}");
        text.AppendLine(CultureInfo.InvariantCulture, $"gpu: {Gpu ?? "unknown"}");
        text.AppendLine(CultureInfo.InvariantCulture, $"run file: {RunFile?.Invoke() ?? "none"}");
        text.AppendLine().AppendLine(exception.ToString()).AppendLine().AppendLine("last log lines:");
        foreach (string line in log.Recent())
        {
            text.AppendLine(line);
        }
        return text.ToString();
    }

    private string Write(string text, DateTime now)
    {
        Directory.CreateDirectory(folder);
        string stamp = now.ToString(StampFormat, CultureInfo.InvariantCulture);
        for (int n = 1; ; n++)
        {
            string path = Path.Combine(folder, n == 1 ? $"crash-{stamp}.txt" : $"crash-{stamp}-{n}.txt");
            try
            {
                using var file = new FileStream(path, FileMode.CreateNew, FileAccess.Write);
                using var writer = new StreamWriter(file);
                writer.Write(text);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
            }
        }
    }
}
