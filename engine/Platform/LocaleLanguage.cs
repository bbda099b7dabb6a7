/*
 * Picks one locale string from the environment, cuts it down to a language and a region code, and
 * maps these to a `SystemLanguage`; a language outside the table gives `Unknown`.
 */
namespace Tailgate.Engine;

/// <summary>The system language from the POSIX locale variables (LC_ALL overrides LANG).</summary>
public static class LocaleLanguage
{
    public static SystemLanguage FromEnvironment() =>
        Parse(First(Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LANG")));

    /// <summary>"zh_CN.UTF-8" is simplified Chinese; "C", "POSIX" and nothing read as English.</summary>
    public static SystemLanguage Parse(string? locale)
    {
        // The "C." prefix catches values such as "C.UTF-8", whose language part "c" would
        // otherwise come out as `Unknown`.
        if (string.IsNullOrEmpty(locale) || locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal))
        {
            return SystemLanguage.English;
        }
        // Drops encoding and modifier: "de_DE.UTF-8@euro" leaves "de_DE", then language "de" and
        // region "DE".
        string tag = locale.Split('.', '@')[0];
        string language = tag.Split('_', '-')[0].ToLowerInvariant();
        string region = tag.Contains('_') ? tag[(tag.IndexOf('_') + 1)..].ToUpperInvariant() : "";
        return language switch
        {
            "en" => SystemLanguage.English,
            "zh" => region switch
            {
                "CN" or "SG" => SystemLanguage.ChineseSimplified,
                "TW" or "HK" or "MO" => SystemLanguage.ChineseTraditional,
                _ => SystemLanguage.Chinese,
            },
            "fr" => SystemLanguage.French,
            "de" => SystemLanguage.German,
            "ja" => SystemLanguage.Japanese,
            "ko" => SystemLanguage.Korean,
            "ru" => SystemLanguage.Russian,
            "es" => SystemLanguage.Spanish,
            _ => SystemLanguage.Unknown,
        };
    }

    /// <summary>
    /// An empty variable counts as unset, so an empty LC_ALL lets LANG decide; the result may still
    /// be null or empty, which `Parse` accepts.
    /// </summary>
    private static string? First(string? a, string? b) => string.IsNullOrEmpty(a) ? b : a;
}
