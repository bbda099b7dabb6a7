/*
 * Checks the texts and pictures of the privacy and age panels as they are shipped, without opening
 * a panel. Each test starts its own host, and Panels registers the ad resources there, loads the
 * tools template and returns the two panel components it refers to. The tests then compare the
 * built texts and the per-channel looks with the font, the service names and the picture sizes.
 */
using OrvelAdManager;
using Tailgate.Engine;

namespace Tailgate.Tests.Compliance;

/// <summary>The panels' texts as the template and its looks carry them.</summary>
public sealed class ComplianceTextTests
{
    private static readonly SortedSet<int> FontCharacters =
        TrueTypeCharacters.Read(File.ReadAllBytes(RepositoryPaths.Of("content/fonts/tailgate-ui.ttf")));

    private static (OrvelPrivacyPolicy Privacy, OrvelAgeAppropriate Age) Panels(HeadlessHost host)
    {
        // Must come before LoadTemplate, which looks in this engine's resources; a template that
        // is not found would fail on the null result.
        AdResources.Register(host.Engine);
        OrvelTools tools = host.Engine.Resources.LoadTemplate(AdManager.ToolsTemplate)!.GetComponent<OrvelTools>()!;
        return (tools.privacyPolicy!.GetComponent<OrvelPrivacyPolicy>()!, tools.AgeAppropriateTips!.GetComponent<OrvelAgeAppropriate>()!);
    }

    [Fact]
    public void EveryPanelText_AsBuiltAndInEveryLook_HasItsGlyphsInTheShippedFont()
    {
        using var host = new HeadlessHost();
        (OrvelPrivacyPolicy privacy, OrvelAgeAppropriate age) = Panels(host);
        var texts = new List<string> { privacy.content!.Text, age.content!.Text };
        texts.AddRange(privacy.configs.Select(c => c.content));
        texts.AddRange(age.configs.Select(c => c.content));

        var missing = new SortedSet<string>();
        foreach (string text in texts)
        {
            foreach (char c in text)
            {
                // A line break needs no glyph. The loop goes by UTF-16 unit, so a character
                // outside the basic plane would be looked up as two surrogates.
                if (c != '\n' && !FontCharacters.Contains(c))
                {
                    missing.Add($"{c} in \"{text[..Math.Min(12, text.Length)]}…\"");
                }
            }
        }
        Assert.Empty(missing);
        Assert.All(texts, t => Assert.True(t.Length > 40, t));
    }

    [Fact]
    public void EachChannelsPrivacyLook_NamesThatChannelsAdService_AndTheTemplateNamesNone()
    {
        using var host = new HeadlessHost();
        (OrvelPrivacyPolicy privacy, _) = Panels(host);
        // In the order of privacy.configs, since the loop pairs the two lists by index.
        string[] services = ["华为", "小米", "vivo", "OPPO"];

        Assert.Equal(services.Length, privacy.configs.Count);
        for (int i = 0; i < services.Length; i++)
        {
            string text = privacy.configs[i].content;
            // Filtering all the names and expecting exactly one shows both that the look names its
            // own service and that it names no other.
            Assert.Equal([services[i]], services.Where(s => text.Contains(s, StringComparison.Ordinal)));
        }
        Assert.DoesNotContain(services, s => privacy.content!.Text.Contains(s, StringComparison.Ordinal));
    }

    [Fact]
    public void EveryLook_HasBothPictures_AndTheTextAreaInsideThePanel()
    {
        using var host = new HeadlessHost();
        (OrvelPrivacyPolicy privacy, OrvelAgeAppropriate age) = Panels(host);
        foreach (OrvelPanelConfig look in privacy.configs.Concat(age.configs))
        {
            Assert.NotNull(look.close);
            Assert.NotNull(look.panel);
            // The side insets must leave at least 200 units of the picture's width for text; the
            // top and bottom ones must make room for the close picture and still leave 150 of the
            // height.
            Assert.InRange(look.left + look.right, 1, look.panel.Width - 200);
            Assert.InRange(look.top + look.bottom, look.close.Height, look.panel.Height - 150);
        }
    }
}
