using System.Text;
using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.HostSim;
using Tailgate.Tests.Ads;

namespace Tailgate.Tests.Game.Bot;

/// <summary>The whole game on the simulated host, flooded with what a broken or hostile host could
/// send to "SDKManager", then played.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HostChannelFuzzTests
{
    private const int Messages = 100_000;
    private const int PerFrame = 100;

    /// <summary>
    /// Beside the ad callbacks stand lifecycle names, an empty name and one in the wrong case. A
    /// message that got through to OnDestroy, say, could cost the game its bridge, which the check
    /// after the flood would notice.
    /// </summary>
    private static readonly string[] Methods =
    [
        "onAdReady", "onAdClose", "onAdFailed", "onAdComplete",
        "Awake", "OnDestroy", "Start", "Update", "ShowToast", "OnQuitGame", "ShowRewardVideo", "CloseBanner",
        "RaiseClose", "Read", "", "onadclose",
    ];

    /// <summary>
    /// The last three are near misses: nothing at all, the first code cut short, and the same code
    /// behind a space.
    /// </summary>
    private static readonly string[] Codes = ["30", "40", "60", "61", "80", "", "3", " 30"];

    // Members as text, as numbers, escaped lone surrogates, null, other kinds, or left out.
    private static readonly string[] Members =
    [
        "\"2\"", "\"5\"", "\"-1\"", "\"2147483648\"", "2", "5", "-0", "1.5", "1e3", "2147483648",
        "\"\\ud800\"", "\"\\udc00x\"", "\"a\\ud800\\ud800\"", "null", "true", "[]", "{}", "\"\"",
    ];

    [LongFact]
    public void AHundredThousandHostileMessages_LogNoError_LeaveTheScaleRestored_AndALevelPlaysAfter()
    {
        SimulatedAndroidHost? host = null;
        using var game = HeadlessGame.ForTheBot(1, null, engine =>
        {
            engine.AddSystem(new AdSettings(Channel.OPPO, isLog: true));
            host = SimulatedAndroidHost.Install(engine);
        });
        game.Host.StepSeconds(0.7f);
        int closes = 0;
        OrvelBridge.instance!.InterstitialCloseCallBack += _ => closes++;
        AdManager.Instance!.ShowAD("cpat");
        var random = new SeededRandom(20261224);
        for (int i = 0; i < Messages; i++)
        {
            game.Host.Engine.HostMessages.Post(OrvelBridge.ObjectName, Methods[random.Range(0, Methods.Length)], Message(random));
            if (i % PerFrame == PerFrame - 1)
            {
                game.Host.Step();
            }
        }
        game.Host.Step();
        // The player closes what still covers the game; any pause the flood left open then ends, on
        // the close report or with the watchdog once the focus is back.
        foreach (ShownAd ad in host!.Activity.Shown.Where(a => a.Kind == HostAdKind.Interstitial).ToList())
        {
            host.Activity.Close(ad);
        }
        game.Host.StepSeconds(AdManager.UnreportedPauseSeconds + 1f);

        Assert.Empty(game.Host.Errors);
        // The flood did reach the bridge: its interstitial records were decoded.
        Assert.InRange(closes, 500, Messages);
        Assert.NotNull(OrvelBridge.instance);
        Assert.Equal(1f, game.Host.Engine.Time.TimeScale);
        Assert.Equal(0, AdManager.Instance!.PausingAdsUp);

        game.Start();
        game.PlayUntilTheEnd(120f);
        Assert.True(game.Run.LevelFinished, $"lost with score {game.Run.Score_record}");
        Assert.Equal(2, game.Host.Engine.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Empty(game.Host.Errors);
    }

    private static string Message(SeededRandom random)
    {
        var b = new StringBuilder("{");
        // Stays empty when the type is left out, so a record with just a param does not begin with
        // a comma. Each member is left out one time in five, and with both gone the record is
        // "{}".
        string separator = "";
        if (random.Range(0, 5) != 0)
        {
            // One type in three comes from Members, which carry their own quotes or none; the
            // others are codes quoted here.
            b.Append("\"type\":").Append(random.Range(0, 3) == 0 ? Members[random.Range(0, Members.Length)] : $"\"{Codes[random.Range(0, Codes.Length)]}\"");
            separator = ",";
        }
        if (random.Range(0, 5) != 0)
        {
            b.Append(separator).Append("\"param\":").Append(Members[random.Range(0, Members.Length)]);
        }
        string record = b.Append('}').ToString();
        // Raw lone surrogates among the replacements.
        return random.Range(0, 4) == 0 ? HostMessageMutation.Mutate(record, random, 0xD7F0, 0xE00F) : record;
    }
}
