/*
 * Checks that LocaleLanguage.Parse maps POSIX locale names to a SystemLanguage, ignoring encoding
 * and modifier suffixes.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Platform;

public sealed class LocaleLanguageTests
{
    /// <summary>
    /// For zh the region decides the script: CN is simplified, TW and HK traditional, and none
    /// leaves plain Chinese. A null locale, C and POSIX give English, but an unrecognised language
    /// gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en_US.UTF-8", SystemLanguage.English)]
    [InlineData("en_GB", SystemLanguage.English)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh_TW.Big5", SystemLanguage.ChineseTraditional)]
    [InlineData("zh_HK.UTF-8@stroke", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("ja_JP.eucJP", SystemLanguage.Japanese)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("C.UTF-8", SystemLanguage.English)]
    [InlineData("POSIX", SystemLanguage.English)]
    [InlineData("", SystemLanguage.English)]
    [InlineData(null, SystemLanguage.English)]
    [InlineData("tlh_XX", SystemLanguage.Unknown)]
    public void Locale_MapsToTheSystemLanguage(string? locale, SystemLanguage expected) =>
        Assert.Equal(expected, LocaleLanguage.Parse(locale));
}
