using System.Runtime.InteropServices;
using Tailgate.Common;
using Tailgate.Desktop;
using Tailgate.Desktop.Platform;
using Tailgate.Desktop.Replay;
using Tailgate.Engine;
using Tailgate.Replay;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;

(CommandLine? options, string? error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    return ExitCodes.Usage;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Help);
    return ExitCodes.Ok;
}
if (options.ShowVersion)
{
    Console.WriteLine($"tailgate {BuildVersion.Text}");
    return ExitCodes.Ok;
}
string stateFolder = UserFolders.State();
using TextWriter logFile = LogFile.Open(stateFolder);
var log = new EngineLog(new ConsoleLog(Console.Out, logFile, options.Verbose));
var crash = new CrashReport(log, stateFolder);
// A fault on another thread ends the program as one on this thread does.
AppDomain.CurrentDomain.UnhandledException += (_, e) => Environment.Exit(crash.Handle((Exception)e.ExceptionObject, Console.Error));
try
{
    return Start(options);
}
catch (Exception e)
{
    return crash.Handle(e, Console.Error);
}

int Start(CommandLine options)
{
    if (options.Headless)
    {
        var runner = new HeadlessRunner(Console.Out, Console.Error) { Log = log };
        // A polite kill (SIGTERM, Ctrl+C) ends the run as the window's does: final line, the run file closed.
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            runner.Stop();
        }
        using PosixSignalRegistration term = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using PosixSignalRegistration interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        return runner.Run(options);
    }
    // A recording never replaces the save or a file that is not a run; refused before the window opens.
    if (options.RecordPath is { } recordPath && RecordTarget.Check(recordPath, options.PrefsPath) is { } refusal)
    {
        Console.Error.WriteLine($"desktop: cannot record to {recordPath}: {refusal.Reason}");
        return refusal.ExitCode;
    }
    // A replay's file is checked before the window opens, so that a bad one is refused without it;
    // its sides are at most MaxWindowSide, or the reader refuses it as damaged.
    int replayRefused = ExitCodes.Ok;
    using RunFile? replay = options.ReplayPath is { } replayPath ? WindowReplay.Open(replayPath, out replayRefused) : null;
    if (options.ReplayPath is not null)
    {
        if (replay is null)
        {
            return replayRefused;
        }
        options = options.ReplayingAs(replay.Header);
    }
    // raylib's window set-up crashes the process when there is no display; check first.
    string? noDisplay = DisplayProbe.WhyNoDisplay();
    if (noDisplay is not null)
    {
        Console.Error.WriteLine($"Tailgate: {noDisplay}");
        return 3;
    }
    using var host = new DesktopHost(options, log, crash, replay);
    DisplayProbe.Release();
    // Only the window's own GL context can tell the driver's limit.
    string? tooLarge = GraphicsLimits.WhyTooLarge(options.Width, options.Height);
    if (tooLarge is not null)
    {
        Console.Error.WriteLine($"Tailgate: {tooLarge}");
        return ExitCodes.Usage;
    }
    return host.Run();
}
