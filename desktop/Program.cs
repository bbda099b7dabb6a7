using Tailgate.Desktop;
using Tailgate.Desktop.Platform;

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
// raylib's window set-up crashes the process when there is no display; check first.
string? noDisplay = DisplayProbe.WhyNoDisplay();
if (noDisplay is not null)
{
    Console.Error.WriteLine($"Tailgate: {noDisplay}");
    return 3;
}
using var host = new DesktopHost(options);
DisplayProbe.Release();
// Only the window's own GL context can tell the driver's limit.
string? tooLarge = GraphicsLimits.WhyTooLarge(options.Width, options.Height);
if (tooLarge is not null)
{
    Console.Error.WriteLine($"Tailgate: {tooLarge}");
    return 64;
}
return host.Run();
