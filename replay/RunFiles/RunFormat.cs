using Tailgate.Engine;

namespace Tailgate.Replay.RunFiles;

/// <summary>The run file: JSON lines. The first holds the format version, the second the header,
/// then one line per frame, and an end line when the run closed cleanly. Every line ends in a
/// newline, so a line without one was cut off while being written; blank lines after the header
/// are ignored.</summary>
internal static class RunFormat
{
    public const int Version = 1;

    /// <summary>The longest line read, newline left out. A real header is a few hundred bytes and a
    /// frame some twenty; a longer line is refused as damaged before it is held in memory.</summary>
    public const int MaxLineBytes = 64 * 1024;

    /// <summary>The most preferences a header may carry; the game keeps about ten.</summary>
    public const int MaxPrefs = 256;

    public const string FormatKey = "format";
    public const string EndKey = "end";
    public const string SecondsKey = "dt";
    public const string SizeKey = "size";
    public const string InputKey = "in";
    public const string HostKey = "host";

    /// <summary>Written only in a frame that took a change of the application's focus; files
    /// from before it have none and still play (the format version stays).</summary>
    public const string FocusKey = "focus";

    public const string Down = "down";
    public const string Up = "up";
    public const string Move = "move";
    public const string KeyPress = "key";

    public static string Name(InputEventKind kind) => kind switch
    {
        InputEventKind.Down => Down,
        InputEventKind.Up => Up,
        InputEventKind.Move => Move,
        _ => KeyPress,
    };

    public static string Name(HostEventKind kind) => kind switch
    {
        HostEventKind.Down => Down,
        HostEventKind.Up => Up,
        _ => KeyPress,
    };
}
