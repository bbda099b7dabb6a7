/*
 * Turns the program's arguments into an immutable set of options, or into one error message. Parse
 * walks the arguments from left to right, putting a changed copy of the record in place for each
 * option it knows, and stops at the first one that does not parse. Only after the last argument
 * does RunOptionsError look for options that clash. Exactly one side of the returned pair is
 * non-null. For a replay, ReplayingAs then lays the settings of the run file's header over the
 * parsed ones. Nothing here acts on an option or touches a file: even --help and --version only
 * set a flag for the caller.
 */
using System.Globalization;
using OrvelAdManager;
using OrvelType;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Session;

/// <summary>The program's options, for the window and for a run without one.</summary>
public sealed record CommandLine
{
    /// <summary>
    /// Parse does not read this text, so a change to an option, a limit or a default in the code
    /// below has to be repeated here by hand; the window size, for one, is stated both here and in
    /// Width and Height.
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
          --autoplay          the steering bot plays, retries and goes on (in the window or with
                              --headless); progress stays in memory unless --prefs names a file
          --autoplay human    as --autoplay, with a bot that plays like a person: on what the
                              frames showed 0.35 s earlier (obstacles and rings drawn solid, not
                              hidden by a ring or a label), each tap 60 ms +-60 ms after its
                              decision, from a generator of its own seeded by --seed
          --channel NAME      distribution channel of the ad layer: NONE (default, no ads),
                              OPPO, VIVO, XIAOMI, HUAWEI, TOPON or P_233
          --host-sim          run with the simulated Android host: its ads drawn over the game;
                              F2 opens and closes the inspector in a strip beside the game (gates,
                              host calls and the records sent back; 1-8 fail a kind, 9 drops the
                              close reports of the ads the player closes, letters request placements,
                              x/y/z the test ads, PgUp/PgDn scroll); the ad layer logs its steps
          --quality N         graphics quality level, 1 or 2 (default: chosen by the game)
          --demo              show the drawing showcase instead of the game
          --record FILE       write the run to FILE, which must be missing, empty or a run file
                              (the last five runs in the window are kept anyway, in
                              $XDG_STATE_HOME/tailgate/runs, else ~/.local/state/tailgate/runs)
          --replay FILE       play a recorded run again, in the window or with --headless, with
                              the file's seed, size, quality, channel and progress; Escape ends it;
                              prints "replay.final level=.. score=.. outcome=.. frames=.."
          --headless          run the game without a window, at full speed, 1/60 s frames;
                              SIGTERM or Ctrl+C ends the run with its final line
          --levels N          with --headless --autoplay: play N runs, one line each, then the memory used
          --verbose           print the whole engine log on the console too (it always goes
                              to tailgate.log in $XDG_STATE_HOME/tailgate, else ~/.local/state/tailgate)
          --version           print the version and exit
          --help              show this text

        Keys: Space taps the middle of the game area, wherever the pointer is; during a run
        -> (D) steers to side 1 and <- (A) to side 2, each a tap unless the ball already heads
        that way; Escape or Backspace is the back key.

        Exit codes: 0 done, 64 wrong command line, 65 damaged or newer run file,
        66 a path that cannot be read or written, 70 a crash (its file is named on stderr).
        """;

    /// <summary>X and GL refuse (or die on) larger windows; a window larger than the screen is fine.</summary>
    public const int MaxWindowSide = RunHeader.MaxSide;

    /// <summary>
    /// Width and Height start at real values, so they cannot show whether --size was typed: "--size
    /// 540x960" leaves them as they were. SizeGiven carries that, and ChannelGiven does the same
    /// for Channel.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>
    /// For the nullable options null means "not given", and RunOptionsError relies on it to find
    /// clashes. Giving one of them a default here would make it look typed on each command line.
    /// </summary>
    public string? PrefsPath { get; init; }
    public int? Seed { get; init; }
    /// <summary>
    /// Null or at least 1 when it comes from Parse, which turns down zero and negative counts.
    /// </summary>
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public bool PrintFps { get; init; }
    public Channel Channel { get; init; } = Channel.NONE;
    public bool HostSim { get; init; }
    public bool Uncapped { get; init; }
    public bool Autoplay { get; init; }

    /// <summary>With <see cref="Autoplay"/>: the bot that plays by what the frames show, as a person would.</summary>
    public bool HumanBot { get; init; }

    /// <summary>Shows the drawing showcase scene instead of the game.</summary>
    public bool Demo { get; init; }
    /// <summary>
    /// Null leaves the choice to the game. Parse lets only 1 or 2 through, while ReplayingAs copies
    /// whatever the run file's header holds, null included if it has none.
    /// </summary>
    public int? Quality { get; init; }
    public bool ShowHelp { get; init; }
    public bool ShowVersion { get; init; }

    /// <summary>The whole engine log on the console, not only the lines a player reads there.</summary>
    public bool Verbose { get; init; }
    public string? RecordPath { get; init; }
    public string? ReplayPath { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Options returned by Parse have this set only together with Headless and Autoplay, since
    /// RunOptionsError turns down other combinations.
    /// </summary>
    public int? Levels { get; init; }

    /// <summary>--size was given; the headless host has its own size otherwise.</summary>
    public bool SizeGiven { get; init; }

    /// <summary>--channel was given, even as the default.</summary>
    public bool ChannelGiven { get; init; }

    /// <summary>These options as a replay of <paramref name="recorded"/> runs them: window and run set up as the file's were.</summary>
    public CommandLine ReplayingAs(RunHeader recorded) => this with
    {
        Width = recorded.Width,
        Height = recorded.Height,
        Seed = recorded.Seed,
        Quality = recorded.Quality,
        Channel = recorded.Channel,
        HostSim = recorded.HostSim,
    };

    /// <summary>The options, or an error message for the first argument that does not parse.</summary>
    public static (CommandLine? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        // Each case below replaces this record with a copy, so when an option with a value is
        // repeated the last one wins: "--seed 1 --seed 2" ends with 2.
        var options = new CommandLine();
        // The index also moves inside the body: Value() steps it onto the value it returns, and
        // --autoplay does so for "human". Each pass therefore starts at the next unread argument,
        // and a case must call Value() only once or it would swallow a second argument.
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            // An option's value is never the next option: "--replay --frames 5" lacks its file.
            string? Value() => i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal) ? args[++i] : null;
            switch (arg)
            {
                case "--help" or "-h":
                    options = options with { ShowHelp = true };
                    break;
                case "--version":
                    options = options with { ShowVersion = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                case "--fps":
                    options = options with { PrintFps = true };
                    break;
                case "--uncapped":
                    options = options with { Uncapped = true };
                    break;
                case "--autoplay":
                    // Looks ahead instead of calling Value(), because the word is optional and its
                    // absence is no error. Only an exact "human" is consumed: in "--autoplay
                    // robot" the index stays put, and the next pass reports "robot" as an unknown
                    // option.
                    bool human = i + 1 < args.Count && args[i + 1] == "human";
                    i += human ? 1 : 0;
                    options = options with { Autoplay = true, HumanBot = human };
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
                    // Checked apart from the parsing so that the message can name the size and the
                    // limit. A side of exactly MaxWindowSide is accepted.
                    if (w > MaxWindowSide || h > MaxWindowSide)
                    {
                        return (null, $"--size {w}x{h} is too large: at most {MaxWindowSide} pixels a side");
                    }
                    options = options with { Width = w, Height = h, SizeGiven = true };
                    break;
                case "--prefs":
                    options = options with { PrefsPath = Value() ?? "" };
                    // Turns down an empty argument as well as a missing one, so a path in the
                    // options that Parse returns has at least one character.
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
                    // The error lists the names of the enum itself, so a new channel appears there
                    // without an edit; the list in Help is kept by hand.
                    if (!ChannelText.TryParse(Value(), out Channel channel))
                    {
                        return (null, "--channel needs one of " + string.Join(", ", Enum.GetNames<Channel>()));
                    }
                    options = options with { Channel = channel, ChannelGiven = true };
                    break;
                case "--seed":
                    // The lowest int as minimum means that the whole int range is accepted.
                    // "--seed -7" works because Value() refuses only arguments that start with two
                    // dashes.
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
                    // TryParseInt checks the lower bound only, so the upper one is tested here,
                    // and only once the parse has succeeded.
                    if (!TryParseInt(Value(), 1, out int quality) || quality > 2)
                    {
                        return (null, "--quality needs 1 or 2");
                    }
                    options = options with { Quality = quality };
                    break;
                case "--record" or "--replay":
                    string file = Value() ?? "";
                    if (file.Length == 0)
                    {
                        return (null, $"{arg} needs a file");
                    }
                    // Both options share this case, and arg tells which path to set. Giving both
                    // is not noticed here but by RunOptionsError.
                    options = arg == "--record" ? options with { RecordPath = file } : options with { ReplayPath = file };
                    break;
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--levels":
                    if (!TryParseInt(Value(), 1, out int levels))
                    {
                        return (null, "--levels needs a positive integer");
                    }
                    options = options with { Levels = levels };
                    break;
                default:
                    // Stray values end up here too: "--fps 60" sets the flag, then fails on "60".
                    return (null, $"unknown option '{arg}' (see --help)");
            }
        }
        // Has to wait for the end of the loop, since options may come in any order: "--levels 5
        // --headless --autoplay" is valid although --levels comes before the two it needs.
        string? error = RunOptionsError(options);
        return error is null ? (options, null) : (null, error);
    }

    /// <summary>
    /// The arms are tried from the top and the first match gives the message, so "--replay a --seed
    /// 5 --record b" reports --record, not --seed. The settings that ReplayingAs overwrites (size,
    /// seed, quality, channel and host) are all refused beside --replay, so a typed value is not
    /// silently replaced. A new field in ReplayingAs needs an arm here as well.
    /// </summary>
    private static string? RunOptionsError(CommandLine o) => o switch
    {
        { ReplayPath: not null, Autoplay: true } => "--replay plays only what the file holds; it cannot be combined with --autoplay",
        { ReplayPath: not null, RecordPath: not null } => "--replay cannot be combined with --record",
        { ReplayPath: not null, PrefsPath: not null } => "--replay starts from the progress in the file; it cannot be combined with --prefs",
        { ReplayPath: not null, Seed: not null } => "--replay takes its seed from the file; it cannot be combined with --seed",
        { ReplayPath: not null, SizeGiven: true } => "--replay opens the window at the size in the file; it cannot be combined with --size",
        { ReplayPath: not null, ChannelGiven: true } => "--replay takes its ad channel from the file; it cannot be combined with --channel",
        { ReplayPath: not null, Quality: not null } => "--replay takes its graphics quality from the file; it cannot be combined with --quality",
        { ReplayPath: not null, HostSim: true } => "--replay takes the simulated host from the file; it cannot be combined with --host-sim",
        { ReplayPath: not null, Demo: true } => "--replay plays a run of the game; it cannot be combined with --demo",
        { ReplayPath: not null, Uncapped: true } => "--replay plays at the recorded frame times; it cannot be combined with --uncapped",
        { Headless: true, ScreenshotPath: not null } or { Headless: true, PrintFps: true } or { Headless: true, Demo: true } =>
            "--screenshot, --fps and --demo need the window; they cannot be combined with --headless",
        { Levels: not null } and not { Headless: true, Autoplay: true } => "--levels needs --headless --autoplay",
        _ => null,
    };

    /// <summary>
    /// Takes digits with an optional leading sign, the same in each locale; spaces, separators and
    /// decimals fail, as do null and numbers beyond int. The value counts only when the result is
    /// true: "0" with a minimum of 1 returns false but still sets value to 0.
    /// </summary>
    private static bool TryParseInt(string? text, int min, out int value) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value) && value >= min;

    /// <summary>
    /// Needs exactly two numbers around a lowercase x, each at least 16: "540x960" passes, while
    /// "540", "540x", "540X960" and "1x2x3" fail.
    /// </summary>
    private static bool TryParseSize(string? text, out int width, out int height)
    {
        // Both outs need a value before the return, because the && chain may stop before either
        // TryParseInt runs.
        width = height = 0;
        string[] parts = (text ?? "").Split('x');
        return parts.Length == 2 && TryParseInt(parts[0], 16, out width) && TryParseInt(parts[1], 16, out height);
    }
}
