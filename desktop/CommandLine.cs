/*
 * Turns the program's arguments into one immutable record of settings. Parse starts from the
 * property defaults and walks the list once, replacing the record with a changed copy for each
 * option it knows, so a repeated option keeps its last value. Options that need a value pull it
 * from the list through a local function, and two helpers check numbers and sizes. The result
 * holds either the options or an error message, with the other one null; Parse prints nothing
 * itself.
 */
using System.Globalization;
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Desktop;

/// <summary>The window program's options.</summary>
internal sealed record CommandLine
{
    /// <summary>
    /// Plain text that Parse does not read: the defaults named here repeat the initialisers below,
    /// such as 540x960, and the quality limits repeat a check in Parse, so both places must change
    /// together.
    /// </summary>
    public const string Help = """
        Usage: Tailgate.Desktop [options]
          --size WxH          window size in pixels (default 540x960)
          --prefs PATH        preference file (default $XDG_CONFIG_HOME/tailgate/prefs.json)
          --seed N            seed of the game's random draws
          --frames N          exit after N frames
          --screenshot PATH   save a PNG of the last frame, UI included, then exit
                              (after 30 frames unless --frames says otherwise)
          --fps               print at exit "desktop.fps <value> fps" for the whole run and
                              "desktop.fps.<menu|rolling|float|finish> <value> fps" per phase of play,
                              and the bytes allocated per frame, in all and by the drawing
          --uncapped          benchmark: draw as fast as the machine can, each frame advancing
                              exactly 1/60 s of game time (default: at most 60 frames a second)
          --autoplay          the steering bot plays, retries and goes on; progress stays in
                              memory unless --prefs names a file
          --channel NAME      distribution channel of the ad layer: NONE (default, no ads),
                              OPPO, VIVO, XIAOMI, HUAWEI, TOPON or P_233
          --host-sim          run with the simulated Android host: its ads drawn over the game,
                              F2 opens the inspector; the ad layer logs its steps
          --quality N         graphics quality level, 1 or 2 (default: chosen by the game)
          --demo              show the drawing showcase instead of the game
          --help              show this text
        """;

    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    public string? PrefsPath { get; init; }
    /// <summary>
    /// Null means the option was not given, which keeps a given 0 distinct from no seed at all.
    /// </summary>
    public int? Seed { get; init; }
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool PrintFps { get; init; }
    public Channel Channel { get; init; } = Channel.NONE;
    public bool HostSim { get; init; }
    public bool Uncapped { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>Shows the drawing showcase scene instead of the game.</summary>
    public bool Demo { get; init; }
    public int? Quality { get; init; }
    public bool ShowHelp { get; init; }

    /// <summary>The options, or an error message for the first argument that does not parse.</summary>
    public static (CommandLine? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new CommandLine();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // Takes the next argument and moves the loop past it, so it is not read as an option
            // itself. At the end of the list it gives null. It takes whatever comes next: "--prefs
            // --fps" makes "--fps" the path.
            string? Value() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    // Parsing goes on after this, so a bad argument later in the list still yields
                    // an error instead of options.
                    options = options with { ShowHelp = true };
                    break;
                case "--fps":
                    options = options with { PrintFps = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--autoplay":
                    options = options with { Autoplay = true };
                    break;
                case "--host-sim":
                    options = options with { HostSim = true };
                    break;
                case "--demo":
                    options = options with { Demo = true };
                    break;
                case "--size":
                    if (!TryParseSize(Value(), out int w, out int h))
                    {
                        return (null, "--size needs WxH, e.g. 540x960");
                    }
                    options = options with { Width = w, Height = h };
                    break;
                case "--prefs":
                    // A missing value and an empty one both become an empty string here, so one
                    // length check refuses both.
                    options = options with { PrefsPath = Value() ?? "" };
                    if (options.PrefsPath!.Length == 0)
                    {
                        return (null, "--prefs needs a path");
                    }
                    break;
                case "--screenshot":
                    options = options with { ScreenshotPath = Value() ?? "" };
                    if (options.ScreenshotPath!.Length == 0)
                    {
                        return (null, "--screenshot needs a path");
                    }
                    break;
                case "--channel":
                    if (!ChannelText.TryParse(Value(), out Channel channel))
                    {
                        return (null, "--channel needs one of " + string.Join(", ", Enum.GetNames<Channel>()));
                    }
                    options = options with { Channel = channel };
                    break;
                case "--seed":
                    // With int.MinValue as the floor the range check passes every integer,
                    // negative ones included.
                    if (!TryParseInt(Value(), int.MinValue, out int seed))
                    {
                        return (null, "--seed needs an integer");
                    }
                    options = options with { Seed = seed };
                    break;
                case "--frames":
                    if (!TryParseInt(Value(), 1, out int frames))
                    {
                        return (null, "--frames needs a positive integer");
                    }
                    options = options with { Frames = frames };
                    break;
                case "--quality":
                    // TryParseInt checks only the lower bound; the upper one is tested here, once
                    // the parse has succeeded.
                    if (!TryParseInt(Value(), 1, out int quality) || quality > 2)
                    {
                        return (null, "--quality needs 1 or 2");
                    }
                    options = options with { Quality = quality };
                    break;
                default:
                    return (null, $"unknown option '{arg}' (see --help)");
            }
        }
        return (options, null);
    }

    /// <summary>
    /// Reads digits with an optional leading sign, whatever the system's culture; null, spaces,
    /// decimals and numbers outside int fail. A number below min is still left in value, so callers
    /// must look at the result first: "0" with min 1 gives false.
    /// </summary>
    private static bool TryParseInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>
    /// Needs exactly two parts around a lower-case x, each at least 16: "540x960" gives 540 and
    /// 960, while "540x", "540X960" and "10x960" fail. Null counts as empty text and fails too.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both outputs need a value up front, because the && chain below can stop before either
        // parse has run.
        width = height = 0;
        string[] parts = (text ?? "").Split('x');
        return parts.Length == 2 && TryParseInt(parts[0], 16, out width) && TryParseInt(parts[1], 16, out height);
    }
}
