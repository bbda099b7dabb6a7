using System.Text;

namespace Tailgate.Session;

/// <summary>Where a program's engine log goes: every line to the log file; on the console only
/// what a player or a script reads there (errors, the save's notice, sound being off, the bot's
/// results), unless <c>--verbose</c> asks for everything.</summary>
public sealed class ConsoleLog(TextWriter console, TextWriter file, bool verbose) : TextWriter
{
    public const string SoundOff = "desktop: sound is off: no audio device could be opened";

    private static readonly string[] KeptOnConsole = ["[Error] ", "autoplay: ", "[Warning] " + SoundOff];

    public override Encoding Encoding => console.Encoding;

    public override void WriteLine(string? value)
    {
        string line = value ?? "";
        file.WriteLine(line);
        if (verbose || Keeps(line))
        {
            console.WriteLine(line);
        }
    }

    public static bool Keeps(string line)
    {
        foreach (string start in KeptOnConsole)
        {
            if (line.StartsWith(start, StringComparison.Ordinal))
            {
                return true;
            }
        }
        return false;
    }
}
