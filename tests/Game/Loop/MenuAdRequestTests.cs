/*
 * Checks which ad calls from the menu reach the simulated Android host on the OPPO channel. The
 * constructor builds a game with a finished first play and tutorial stored, and keeps the host
 * whose activity logs the calls. Each test acts on the menu, lets time pass and reads the log
 * through CallsSince, which turns the newest-first history around; two tests first note the log's
 * length so that earlier calls do not count.
 */
using OrvelType;
using Tailgate.Engine;
using Tailgate.HostSim;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The menu's ad requests on a build with a channel, seen where they end up: the calls the
/// simulated host receives with the shipped OPPO records.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuAdRequestTests : IDisposable
{
    private const string Interstitial = "showInterstitialAd(5)";
    private const string NativeInterstitial = "showNativeInterstitialAd(4)";

    private readonly SimulatedAndroidHost _host;
    private readonly HeadlessGame _game;

    public MenuAdRequestTests()
    {
        // The host is handed out only because simulatedHost is true, so the next line may rely on
        // it being there.
        _game = HeadlessGame.OnChannel(Channel.OPPO, simulatedHost: true, out SimulatedAndroidHost? host, [("frsply", 1), ("third_slide", 1)]);
        _host = host!;
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    private SimulatedActivity Activity => _host.Activity;

    /// <summary>The host calls logged since <paramref name="mark"/> lines were there, oldest first.</summary>
    private List<string> CallsSince(int mark) =>
        [.. Activity.History.Take(Activity.History.Count - mark).Reverse().Select(l => l[(l.IndexOf(" s  ", StringComparison.Ordinal) + 4)..])];

    [Fact]
    public void AtTheStart_TheBannerIsSwitchedOn_AndTheIconRequested()
    {
        _game.Host.Step(3);
        List<string> calls = CallsSince(0);
        Assert.Contains("showNativeBanner(1)", calls);
        Assert.Contains("showSpecAd(2)", calls);
    }

    [Theory]
    [InlineData("Retry")]
    [InlineData("Select_Character")]
    public void RetryAndTheRosterButton_RequestTheInterstitial_ThenTheNativeInterstitialOnceItCloses(string flow)
    {
        // Retry belongs to a lost run, so this flow plays and loses first; the roster button is
        // used straight from the menu.
        if (flow == "Retry")
        {
            _game.StartPlaying();
            _game.Host.Step(1);
            _game.Run.LoseRun(LossCauses.BurntOut);
        }
        _game.Host.StepSeconds(0.5f);
        // Taken after the half second, so that requests from the start or the loss stay out of the
        // comparison.
        int mark = Activity.History.Count;

        Run(flow);
        _game.Host.StepSeconds(2f);
        Assert.Equal([Interstitial], CallsSince(mark).Where(IsInterstitial));

        // The interstitial holds the game's time, and with it the native one's delay.
        Activity.Close(Activity.Find(HostAdKind.Interstitial, 5)!);
        // The native request is due within these 1.5 seconds, although the 2 seconds before the
        // close did not bring it.
        _game.Host.StepSeconds(1.5f);
        Assert.Equal([Interstitial, NativeInterstitial], CallsSince(mark).Where(IsInterstitial));
    }

    [Fact]
    public void BackFromTheRoster_RequestsTheNativeInterstitialAlone()
    {
        // No interstitial comes first on this path, so nothing has to be closed before the native
        // one's delay runs out.
        _game.Host.StepSeconds(0.5f);
        int mark = Activity.History.Count;
        _game.Menu.BackToMMenu();
        _game.Host.StepSeconds(1.5f);
        Assert.Equal([NativeInterstitial], CallsSince(mark).Where(IsInterstitial));
    }

    private static bool IsInterstitial(string call) => call is Interstitial or NativeInterstitial;

    private void Run(string flow)
    {
        if (flow == "Retry")
        {
            _game.Menu.Retry();
        }
        else
        {
            _game.Menu.Select_Character();
        }
    }
}
