using Tailgate.Desktop;
using Tailgate.Desktop.Platform;
using Tailgate.Desktop.Replay;
using Tailgate.Replay.RunFiles;

(CommandLine? options, string? error) = CommandLine.Parse(args);
if (options is null)
{
    Console.Error.WriteLine(error);
    return 64;
}
if (options.ShowHelp)
{
    Console.WriteLine(CommandLine.Help);
    return 0;
}
if (options.Headless)
{
    return HeadlessCommand.Run(options);
}
RunFile? replay = null;
if (options.ReplayPath is { } replayPath)
{
    try
    {
        replay = RunReader.Read(replayPath);
    }
    catch (RunFileException e)
    {
        Console.Error.WriteLine($"replay: {replayPath}: {e.Message}");
        return 65;
    }
    if (WindowReplay.Check(replay) is { } unplayable)
    {
        Console.Error.WriteLine($"replay: {replayPath}: {unplayable}");
        return 65;
    }
    foreach (string warning in replay.Warnings)
    {
        Console.Error.WriteLine($"replay: warning: {warning}");
    }
}
// raylib's window set-up crashes the process when there is no display; check first.
string? noDisplay = DisplayProbe.WhyNoDisplay();
if (noDisplay is not null)
{
    Console.Error.WriteLine($"Tailgate: {noDisplay}");
    return 3;
}
using var host = new DesktopHost(options, replay);
return host.Run();
