using Tailgate.Replay.RunFiles;

namespace Tailgate.Replay.Playback;

/// <summary>Opens a run file for a replay, saying on <c>errors</c> why it cannot be played or what to beware of.</summary>
public static class RunFileOpener
{
    /// <summary>The exit code of a replay refused for its file.</summary>
    public const int ExitBadRunFile = 65;

    /// <summary>The run, with its warnings written out; null, with the reason written, when it cannot be played.</summary>
    public static RunFile? Open(string path, TextWriter errors)
    {
        try
        {
            RunFile run = RunReader.Read(path);
            foreach (string warning in run.Warnings)
            {
                errors.WriteLine($"replay: warning: {warning}");
            }
            return run;
        }
        catch (RunFileException e)
        {
            errors.WriteLine($"replay: {path}: {e.Message}");
            return null;
        }
    }
}
