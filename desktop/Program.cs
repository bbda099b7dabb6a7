using Tailgate.Desktop;
using Tailgate.Desktop.Platform;
using Tailgate.Desktop.Replay;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;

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
    return new HeadlessRunner(Console.Out, Console.Error).Run(options);
}
// A replay's file is checked before the window opens, so that a bad one is refused without it;
// its sides are at most MaxWindowSide, or the reader refuses it as damaged.
RunFile? replay = null;
if (options.ReplayPath is { } replayPath)
{
    if ((replay = WindowReplay.Open(replayPath, out int refused)) is null)
    {
        return refused;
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
using var host = new DesktopHost(options, replay);
DisplayProbe.Release();
// Only the window's own GL context can tell the driver's limit.
string? tooLarge = GraphicsLimits.WhyTooLarge(options.Width, options.Height);
if (tooLarge is not null)
{
    Console.Error.WriteLine($"Tailgate: {tooLarge}");
    return 64;
}
return host.Run();
