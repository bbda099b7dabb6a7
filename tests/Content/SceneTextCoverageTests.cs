/*
 * Gathers the text of each UIText and TextLabel in the loaded scene and looks up its characters in
 * the set read from the shipped font. Missing ones are collected first, so a single failure lists
 * them all with the text they occur in.
 */
using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Content;

/// <summary>Every text the scene shows, active or not, can be drawn with the shipped font.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SceneTextCoverageTests
{
    private static readonly SortedSet<int> FontCharacters =
        TrueTypeCharacters.Read(File.ReadAllBytes(RepositoryPaths.Of("content/fonts/tailgate-ui.ttf")));

    [Fact]
    public void EveryTextOfTheScene_HasItsGlyphsInTheFont()
    {
        using var game = new HeadlessGame();
        var texts = new List<string>();
        foreach (SceneObject o in game.Objects)
        {
            if (o.GetComponent<UIText>() is { } ui)
            {
                texts.Add(ui.Text);
            }
            if (o.GetComponent<TextLabel>() is { } label)
            {
                texts.Add(label.Text);
            }
        }
        // The floating score is a template, which scene lookups leave out, so its text is added by
        // hand.
        texts.Add(game.Engine.FindWithTag("Player")!.GetComponent<PathGenerator>()!.floting_Score_txt!.GetComponent<TextLabel>()!.Text);
        // Guards the test itself: with nothing but ASCII gathered, the check below would prove
        // little.
        Assert.Contains(texts, t => t.Any(c => c > 0x7F));

        var missing = new SortedSet<string>();
        foreach (string text in texts)
        {
            foreach (char c in text)
            {
                // A line feed breaks the line and needs no glyph.
                if (c != '\n' && !FontCharacters.Contains(c))
                {
                    missing.Add($"{c} in \"{text}\"");
                }
            }
        }
        Assert.Empty(missing);
    }
}
