/*
 * Checks that the shipped font has a glyph for each code point the content strings use, and little
 * besides. The font's character set is read once into a static field that the tests share, while
 * strings.txt supplies one theory case per non-empty line. The coverage theory fails when a
 * character is missing; the subset test fails when the font, or the reader, reports too many.
 */
using System.Globalization;
using Tailgate.Engine;

namespace Tailgate.Tests.Content;

public sealed class FontCoverageTests
{
    private static readonly SortedSet<int> FontCharacters =
        TrueTypeCharacters.Read(File.ReadAllBytes(RepositoryPaths.Of("content/fonts/tailgate-ui.ttf")));

    public static TheoryData<string> ContentStrings()
    {
        var data = new TheoryData<string>();
        foreach (string line in File.ReadAllLines(RepositoryPaths.Of("content/fonts/strings.txt")))
        {
            if (line.Length > 0)
            {
                data.Add(line);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(ContentStrings))]
    public void EveryCharacterOfAContentString_HasAGlyphInTheShippedFont(string text)
    {
        var missing = new List<string>();
        // Steps by code point: a surrogate pair moves i by two, because ConvertToUtf32 throws when
        // the index lands on a low surrogate.
        for (int i = 0; i < text.Length; i += char.IsSurrogatePair(text, i) ? 2 : 1)
        {
            int codepoint = char.ConvertToUtf32(text, i);
            if (!FontCharacters.Contains(codepoint))
            {
                missing.Add(string.Create(CultureInfo.InvariantCulture, $"U+{codepoint:X4}"));
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void PrintableAscii_IsCovered()
    {
        for (int c = 0x20; c <= 0x7E; c++)
        {
            Assert.Contains(c, FontCharacters);
        }
    }

    [Fact]
    public void TheSubset_HoldsOnlyWhatWasAskedFor()
    {
        // Common characters no content string uses must have been cut away; a reader that
        // reported every character would pass the coverage test without telling anything.
        Assert.DoesNotContain('龘', FontCharacters);
        Assert.DoesNotContain('中', FontCharacters);
        // Printable ASCII alone is 0x7E - 0x20 + 1 = 95 characters, hence the lower bound.
        Assert.InRange(FontCharacters.Count, 95, 400);
    }
}
