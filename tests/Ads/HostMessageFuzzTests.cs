/*
 * Floods the bridge with damaged and odd host messages, then checks that a normal ad still works.
 * Message picks one of four shapes: a well-formed record, a mutated one, random characters, or
 * JSON with unexpected structure. They are posted in batches of 100 per frame, and the host's
 * error list must stay empty. The random source has a fixed seed, so a failure repeats with the
 * same messages.
 */
using System.Text;
using OrvelAdManager;
using OrvelType;
using Tailgate.Common;

namespace Tailgate.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public sealed class HostMessageFuzzTests
{
    private static readonly string[] Methods = ["onAdReady", "onAdClose", "onAdFailed", "onAdComplete"];
    /// <summary>
    /// The first five are codes the bridge knows; the others are near misses such as a shortened,
    /// lengthened or space-led "30".
    /// </summary>
    private static readonly string[] Codes = ["30", "40", "60", "61", "80", "", "3", "300", " 30", "null"];
    /// <summary>
    /// Mostly JSON punctuation and the letters of true, false and null, so that some texts get part
    /// of the way through a parser. The last character is half of a surrogate pair and is not valid
    /// text by itself.
    /// </summary>
    private const string GarbageAlphabet = "{}[]\":,0123456789.-eE tfnul\\\u00e9\ud800";
    /// <summary>
    /// Covers the edges of a 32-bit integer: 2147483647 is the largest value, while 2147483648 and
    /// -2147483649 lie one outside the range. The last entry is a digit that is not ASCII.
    /// </summary>
    private static readonly string[] Params = ["1", "2", "-1", "0", "2147483647", "2147483648", "-2147483649", "1.5", "1e3", "0x10", " 2", "", "٣"];

    [Fact]
    public void TenThousandRandomAndMutatedMessages_RaiseNoException_AndTheLayerStillWorks()
    {
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 2, set: p => p.isPause = true),
            AdWorld.Placement("video", ShowAdType.showRewardVideo, param: 6),
        ]);
        int decoded = 0;
        // Counts decoded interstitial reports, so that the test can't pass merely because no
        // message arrived.
        OrvelBridge.instance!.InterstitialCloseCallBack += _ => decoded++;
        var random = new SeededRandom(20261222);
        for (int i = 0; i < 10_000; i++)
        {
            world.Engine.HostMessages.Post(OrvelBridge.ObjectName, Methods[random.Range(0, Methods.Length)], Message(random));
            if (i % 100 == 99)
            {
                world.Step();
            }
        }
        world.Step();
        Assert.Empty(world.Host.Errors);
        // The messages did reach the bridge: the valid interstitial records among them were decoded.
        Assert.InRange(decoded, 50, 10_000);

        // No ad was shown during the flood, so its many close reports must not have been stored
        // against a later one. Had they been, this close could be swallowed and the pause would
        // stay.
        bool closed = false;
        world.Manager.ShowAD("cpat", () => closed = true);
        world.Step(2);
        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.True(closed);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    private static string Message(SeededRandom random)
    {
        // Drawn even when another shape is chosen, so each message uses up these two random
        // numbers first. Moving this line would change the whole sequence for the seed.
        string valid = $"{{\"type\":\"{Codes[random.Range(0, Codes.Length)]}\",\"param\":\"{Params[random.Range(0, Params.Length)]}\"}}";
        // The upper bound of Range is exclusive, so the four shapes are equally likely. Mutated
        // characters stop at 0x2FFF, well below the surrogates; those come from the other two
        // shapes.
        return random.Range(0, 4) switch
        {
            0 => valid,
            1 => HostMessageMutation.Mutate(valid, random, 0, 0x2FFF),
            2 => Garbage(random),
            _ => Structured(random),
        };
    }

    private static string Garbage(SeededRandom random)
    {
        var b = new StringBuilder();
        // From 0 to 39 characters, so the empty message is included.
        int length = random.Range(0, 40);
        for (int i = 0; i < length; i++)
        {
            b.Append(GarbageAlphabet[random.Range(0, GarbageAlphabet.Length)]);
        }
        return b.ToString();
    }

    /// <summary>Well-formed JSON of the wrong shape: other kinds for the members, nesting, duplicates.</summary>
    private static string Structured(SeededRandom random) => random.Range(0, 10) switch
    {
        8 => "{\"type\":\"30\",\"param\":\"\\ud800\"}",
        9 => "{\"type\":\"\\udfff\",\"param\":\"2\"}",
        0 => "{\"type\":30,\"param\":2}",
        1 => "{\"type\":[\"30\"],\"param\":{\"v\":\"2\"}}",
        2 => "{\"type\":\"30\",\"param\":\"2\",\"type\":\"61\"}",
        3 => new string('[', random.Range(1, 300)) + new string(']', random.Range(0, 300)),
        4 => "null",
        5 => "true",
        6 => "{\"type\":\"40\",\"param\":null}",
        _ => "{\"type\":\"30\",\"param\":\"" + new string('9', random.Range(1, 60)) + "\"}",
    };
}
