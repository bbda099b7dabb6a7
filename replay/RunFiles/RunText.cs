using System.Globalization;
using System.Text;

namespace Tailgate.Replay.RunFiles;

/// <summary>Text from a run file made safe to print: a file can hold anything, and a terminal
/// obeys the escape sequences it is sent.</summary>
public static class RunText
{
    /// <summary>The most characters of one value a message shows.</summary>
    public const int MaxShown = 80;

    /// <summary><paramref name="value"/> with control and formatting characters (escape sequences,
    /// bidirectional overrides, line separators, lone surrogates) written as \uXXXX, and cut after
    /// <see cref="MaxShown"/> characters with a count of what was left out.</summary>
    public static string Printable(string? value)
    {
        if (value is null)
        {
            return "null";
        }
        var text = new StringBuilder(Math.Min(value.Length, MaxShown) + 16);
        int shown = 0;
        int i = 0;
        for (; i < value.Length && shown < MaxShown; i++, shown++)
        {
            char c = value[i];
            if (char.IsHighSurrogate(c) && i + 1 < value.Length && char.IsLowSurrogate(value[i + 1]))
            {
                text.Append(c).Append(value[++i]);
            }
            else if (IsUnsafe(c))
            {
                text.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
            else
            {
                text.Append(c);
            }
        }
        if (i < value.Length)
        {
            text.Append(CultureInfo.InvariantCulture, $"… ({value.Length - i} more characters)");
        }
        return text.ToString();
    }

    private static bool IsUnsafe(char c) => char.GetUnicodeCategory(c) is UnicodeCategory.Control or UnicodeCategory.Format
        or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate;
}
