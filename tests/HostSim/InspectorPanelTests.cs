/*
 * Drives the inspector by its keys against an ad world with a simulated host, and checks both the
 * effect on the host and the text lines that report it. World builds the ad world and Open an
 * inspector that already listens. The failing switches and the test ads act within the key call,
 * while a placement request is given some steps before the host is checked. Key returns whether
 * the inspector took the key.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;
using Tailgate.HostSim;
using Tailgate.HostSim.Overlay;
using Tailgate.Tests.Ads;

namespace Tailgate.Tests.HostSim;

/// <summary>The inspector's keys: failing kinds, placement requests, and the test ad simulator.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class InspectorPanelTests
{
    private static AdWorld World() => new(Channel.OPPO, resourceRoot: RepositoryPaths.Of(Path.Combine("content", "Resources")), simulatedHost: true);

    /// <summary>
    /// A new inspector starts closed, so one Toggle opens it.
    /// </summary>
    private static InspectorPanel Open(AdWorld world)
    {
        var inspector = new InspectorPanel(world.Engine, world.Simulated!.Activity);
        inspector.Toggle();
        return inspector;
    }

    [Fact]
    public void Keys_DoNothing_WhileTheInspectorIsClosed()
    {
        using var world = World();
        // Built directly and not through Open, so that it stays closed.
        var inspector = new InspectorPanel(world.Engine, world.Simulated!.Activity);
        Assert.False(inspector.Key('2'));
        Assert.False(inspector.Key('e'));
        // Gives a request that was wrongly accepted from the 'e' key time to put an ad up before
        // Shown is checked.
        world.Step(2);
        Assert.False(world.Simulated.Activity.IsFailing(HostAdKind.Interstitial));
        Assert.Empty(world.Simulated.Activity.Shown);
        Assert.Empty(inspector.Lines);
    }

    [Theory]
    [InlineData('1', HostAdKind.Banner)]
    [InlineData('3', HostAdKind.RewardVideo)]
    [InlineData('8', HostAdKind.FullVideo)]
    public void DigitKey_TogglesAKindFailing_AndTheLinesSaySo(char key, HostAdKind kind)
    {
        using var world = World();
        SimulatedActivity host = world.Simulated!.Activity;
        InspectorPanel inspector = Open(world);
        // For key '3' this is "3 RewardVideo FAILS"; it must be absent before the key, so its
        // later presence is the key's doing.
        string marked = $"{key} {kind} FAILS";
        Assert.DoesNotContain(inspector.Lines, l => l.Contains(marked, StringComparison.Ordinal));

        Assert.True(inspector.Key(key));
        Assert.True(host.IsFailing(kind));
        // The predicate is asked for each kind and must hold for exactly one, so the key has not
        // switched a neighbouring kind as well.
        Assert.Single(Enum.GetValues<HostAdKind>(), host.IsFailing);
        Assert.Contains(inspector.Lines, l => l.Contains(marked, StringComparison.Ordinal));
        Assert.Contains(inspector.Lines, l => l.Contains("failing: " + kind, StringComparison.Ordinal));

        Assert.True(inspector.Key(key));
        Assert.False(host.IsFailing(kind));
        // The whole line is compared, so this also fixes the number of units this world prepares
        // at six.
        Assert.Contains("host: 6 unit(s) prepared, failing: none", inspector.Lines);
    }

    [Fact]
    public void NineKey_TogglesDroppingTheCloseReports_AndTheLinesSaySo()
    {
        using var world = World();
        SimulatedActivity host = world.Simulated!.Activity;
        InspectorPanel inspector = Open(world);

        Assert.True(inspector.Key('9'));
        Assert.True(host.DropsCloseReports);
        // The '9' key is a separate switch: it must not mark any ad kind as failing.
        Assert.DoesNotContain(Enum.GetValues<HostAdKind>(), host.IsFailing);
        Assert.Contains(inspector.Lines, l => l.EndsWith("close reports of the ads the player closes DROPPED", StringComparison.Ordinal));
        Assert.Contains("host: 6 unit(s) prepared, failing: none, close reports dropped", inspector.Lines);

        Assert.True(inspector.Key('9'));
        Assert.False(host.DropsCloseReports);
        Assert.Contains("host: 6 unit(s) prepared, failing: none", inspector.Lines);
    }

    [Fact]
    public void LetterKey_RequestsThePlacementListedUnderIt()
    {
        using var world = World();
        SimulatedActivity host = world.Simulated!.Activity;
        InspectorPanel inspector = Open(world);
        // The letters follow the order of the list, so 'e' asks for "cpat" and 'f' is the last in
        // use, which is why 'g' is refused below.
        Assert.Contains("request:  a ban  b ico  c pat  d nat  e cpat  f video", inspector.Lines);

        Assert.True(inspector.Key('e'));
        world.Step(2);
        ShownAd ad = Assert.Single(host.Shown);
        Assert.Equal((HostAdKind.Interstitial, 5), (ad.Kind, ad.Param));
        // Closing the ad is what leads to the callback, and the step after it lets the callback
        // run and be logged.
        host.Close(ad);
        world.Step();
        Assert.Contains(world.Host.Log.Captured, e => e.Text == "hostsim: callback of \"cpat\"");
        Assert.False(inspector.Key('g'));
    }

    [Fact]
    public void TestInterstitial_OpensOnScreen_AndItsCloseRunsTheChannelsNativeInterstitialCallback()
    {
        using var world = World();
        // The window size is set before the test ad opens, because its close button is measured
        // against these 540 by 960 pixels.
        world.Engine.Device.ScreenWidth = 540;
        world.Engine.Device.ScreenHeight = 960;
        InspectorPanel inspector = Open(world);
        bool closed = false;
        // Registers the callback that the simulator's close has to run later, and makes "nat",
        // with param 4, the placement the test ad stands in for.
        world.Manager.ShowAD("nat", () => closed = true);
        world.StepSeconds(1.5f);

        Assert.True(inspector.Key(InspectorPanel.TestNativeInterstitial));
        OrvelTestAds ads = Assert.IsType<OrvelTestAds>(world.Engine.FindFirst<OrvelTestAds>());
        Assert.True(ads.nativeInterstitial!.ActiveSelf);
        Assert.Equal(4, ads.nowNativeInterstitialParam);
        // Its close button must be reachable in a phone-shaped window.
        UiWorld ui = UiWorld.Of(world.Engine);
        // The close button's screen rectangle is read from this layout, so it has to run first.
        ui.Layout();
        UiRect close = ads.nativeInterstitial.Transform.Find("Panel")!.Find("Close")!.SceneObject.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(close.x >= 0 && close.y >= 0 && close.x + close.width <= 540 && close.y + close.height <= 960, close.ToString());

        // Closes the simulator's ad and not the host's own; the callback given to ShowAD must have
        // run by the end of the next step.
        ads.CloseNativeInterstitial();
        world.Step();
        Assert.True(closed);
        // A second key reuses the one simulator.
        Assert.True(inspector.Key(InspectorPanel.TestNativePatch));
        Assert.Same(ads, world.Engine.FindFirst<OrvelTestAds>());
        Assert.True(ads.nativePatch!.ActiveSelf);
    }
}
