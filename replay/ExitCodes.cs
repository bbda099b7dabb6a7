namespace Tailgate.Replay;

/// <summary>The programs' exit codes, in one table. The refusals take the BSD sysexits numbers, so
/// scripts that drive the game can tell a wrong command line from a bad file from a bad path.</summary>
public static class ExitCodes
{
    public const int Ok = 0;

    /// <summary>The command line is wrong, or asks for something that would destroy a file.</summary>
    public const int Usage = 64;

    /// <summary>The run file is damaged, or written in a newer format.</summary>
    public const int BadRunFile = 65;

    /// <summary>A path that cannot be read or written: missing, not a regular file, or denied.</summary>
    public const int CannotOpen = 66;

    /// <summary>The program failed on a fault of its own; the crash file says what happened.</summary>
    public const int Crash = 70;
}
