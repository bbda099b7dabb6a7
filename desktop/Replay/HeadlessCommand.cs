/*
 * Copies the parsed command line into the runner's options, sends its output and errors to the
 * console, and returns the runner's result to the caller.
 */
using Tailgate.Replay.Headless;

namespace Tailgate.Desktop.Replay;

/// <summary>The program without a window: hands its options to the headless runner.</summary>
internal static class HeadlessCommand
{
    /// <summary>
    /// Size stays null unless SizeGiven is set, so the runner can tell a requested size from none.
    /// </summary>
    public static int Run(CommandLine options) => new HeadlessRunner(Console.Out, Console.Error).Run(new HeadlessRunOptions
    {
        Seed = options.Seed,
        Frames = options.Frames,
        PrefsPath = options.PrefsPath,
        Autoplay = options.Autoplay,
        Levels = options.Levels,
        RecordPath = options.RecordPath,
        ReplayPath = options.ReplayPath,
        Size = options.SizeGiven ? (options.Width, options.Height) : null,
        Quality = options.Quality,
        Channel = options.Channel,
        HostSim = options.HostSim,
    });
}
