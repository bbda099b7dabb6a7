using Tailgate.Replay.RunFiles;

namespace Tailgate.Replay.Playback;

/// <summary>Opens a run file for a replay, saying on <c>errors</c> in one line why it cannot be
/// played, or what to beware of.</summary>
public static class RunFileOpener
{
    /// <summary>The run, with its warnings written out; null, with the reason written and
    /// <paramref name="exitCode"/> set from <see cref="ExitCodes"/>, when it cannot be played.</summary>
    /// <param name="knownHostKey">Whether a host key the file names can be replayed here; all can when null.</param>
    public static RunFile? Open(string path, TextWriter errors, out int exitCode, Func<string, bool>? knownHostKey = null)
    {
        exitCode = ExitCodes.Ok;
        if (RunReader.WhyUnreadable(path) is { } refusal)
        {
            errors.WriteLine($"replay: {path}: {refusal}");
            exitCode = ExitCodes.CannotOpen;
            return null;
        }
        try
        {
            RunFile run = RunReader.Read(path, knownHostKey, warning => errors.WriteLine($"replay: warning: {warning}"));
            foreach (string warning in run.Warnings)
            {
                errors.WriteLine($"replay: warning: {warning}");
            }
            return run;
        }
        catch (RunFileException e)
        {
            errors.WriteLine($"replay: {path}: {e.Message}");
            exitCode = ExitCodes.BadRunFile;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"replay: {path}: cannot be read ({e.Message})");
            exitCode = ExitCodes.CannotOpen;
        }
        return null;
    }
}
