using System.Text;
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;

namespace Tailgate.HostSim.Overlay;

/// <summary>The inspector the window opens beside the game: <see cref="HostInspector"/>'s lines, its
/// keys, then the host's log. While it is open, 1-8 make an ad kind fail (again: succeed), 9 drops
/// the close reports of the ads the player closes (again: sends them), a letter requests the
/// placement listed under it, and x, y, z show the test ad simulator's native banner,
/// interstitial and patch. The lines are rebuilt a few times a second, never every frame.</summary>
public sealed class InspectorPanel(Tailgate.Engine.Engine engine, SimulatedActivity host)
{
    /// <summary>Seconds of real time between two rebuilds of the lines.</summary>
    public const float RefreshSeconds = 0.25f;

    public const char TestNativeBanner = 'x';
    public const char TestNativeInterstitial = 'y';
    public const char TestNativePatch = 'z';

    private const char DropCloseReports = '9';

    private const char FirstPlacement = 'a';
    private const char LastPlacement = 'w';

    private static readonly HostAdKind[] Kinds = Enum.GetValues<HostAdKind>();

    private readonly List<string> _lines = [];
    private float _sinceRefresh;
    private OrvelTestAds? _testAds;

    public bool IsOpen { get; private set; }

    /// <summary>How many of the newest log lines are scrolled past (0: the newest is at the top).</summary>
    public int LogScroll { get; private set; }

    /// <summary>The host's log, newest first, drawn below the lines from <see cref="LogScroll"/> on.</summary>
    public HostLog Log => host.History;

    /// <summary>Scrolls the log towards older lines (positive) or back towards the newest.</summary>
    public void ScrollLog(int lines) => LogScroll = Math.Clamp(LogScroll + lines, 0, Math.Max(0, host.History.Count - 1));

    /// <summary>The lines as last rebuilt; valid until the next <see cref="Advance"/> or key.</summary>
    public IReadOnlyList<string> Lines => _lines;

    public void Toggle()
    {
        IsOpen = !IsOpen;
        if (IsOpen)
        {
            Refresh();
        }
    }

    public void Advance(float realSeconds)
    {
        if (!IsOpen)
        {
            return;
        }
        _sinceRefresh += realSeconds;
        if (_sinceRefresh >= RefreshSeconds)
        {
            Refresh();
        }
    }

    /// <summary>A typed key (lower-case letter or digit); true when the open inspector used it.</summary>
    public bool Key(char key)
    {
        if (!IsOpen)
        {
            return false;
        }
        bool used = key switch
        {
            DropCloseReports => ToggleDroppedReports(),
            >= '1' and <= '8' => ToggleFailing(key - '1'),
            TestNativeBanner => ShowTestAd(static t => t.ShowNativeBanner()),
            TestNativeInterstitial => ShowTestAd(static t => t.ShowNativeInterstitial(NativeInterstitialParam())),
            TestNativePatch => ShowTestAd(static t => t.ShowNativePatch()),
            >= FirstPlacement and <= LastPlacement => Request(key - FirstPlacement),
            _ => false,
        };
        if (used)
        {
            Refresh();
        }
        return used;
    }

    private bool ToggleFailing(int index)
    {
        if (index >= Kinds.Length)
        {
            return false;
        }
        HostAdKind kind = Kinds[index];
        host.SetFailing(kind, !host.IsFailing(kind));
        engine.Log.Info($"hostsim: {kind} {(host.IsFailing(kind) ? "fails from now on" : "shows again")}");
        return true;
    }

    private bool ToggleDroppedReports()
    {
        host.DropsCloseReports = !host.DropsCloseReports;
        engine.Log.Info($"hostsim: close reports {(host.DropsCloseReports ? "dropped from now on" : "sent again")}");
        return true;
    }

    private bool Request(int index)
    {
        if (AdManager.Instance is not { } manager || index >= manager.showAdList.Count || manager.showAdList[index].key is not { } key)
        {
            return false;
        }
        engine.Log.Info($"hostsim: request \"{key}\"");
        manager.ShowAD(key, () => engine.Log.Info($"hostsim: callback of \"{key}\""));
        return true;
    }

    private bool ShowTestAd(Action<OrvelTestAds> show)
    {
        if (_testAds is null || _testAds.IsDestroyed)
        {
            _testAds = TestAdsObject.Create(engine);
        }
        show(_testAds);
        return true;
    }

    /// <summary>The param of the channel's native interstitial placement, so that closing the test
    /// picture runs that placement's pending callback as a host close would.</summary>
    private static int NativeInterstitialParam()
    {
        IReadOnlyList<OrvelShowAD> placements = AdManager.Instance?.showAdList ?? [];
        for (int i = 0; i < placements.Count; i++)
        {
            if (placements[i].showAdType is ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate)
            {
                return placements[i].param;
            }
        }
        return 0;
    }

    private void Refresh()
    {
        _sinceRefresh = 0f;
        HostInspector.Describe(engine, host, _lines);
        _lines.Add("");
        _lines.Add("keys (F2 closes):");
        var line = new StringBuilder("fail:");
        for (int i = 0; i < Kinds.Length; i++)
        {
            line.Append("  ").Append((char)('1' + i)).Append(' ').Append(Kinds[i]).Append(host.IsFailing(Kinds[i]) ? " FAILS" : "");
            if (i % 4 == 3)
            {
                _lines.Add(line.ToString());
                line.Clear().Append("     ");
            }
        }
        _lines.Add($"drop:  {DropCloseReports} close reports of the ads the player closes{(host.DropsCloseReports ? " DROPPED" : "")}");
        line.Clear().Append("request:");
        IReadOnlyList<OrvelShowAD> placements = AdManager.Instance?.showAdList ?? [];
        for (int i = 0; i < placements.Count && FirstPlacement + i <= LastPlacement; i++)
        {
            line.Append("  ").Append((char)(FirstPlacement + i)).Append(' ').Append(placements[i].key);
        }
        _lines.Add(placements.Count == 0 ? "request: none (no placements)" : line.ToString());
        _lines.Add($"test ads:  {TestNativeBanner} native banner  {TestNativeInterstitial} native interstitial  {TestNativePatch} native patch");
        _lines.Add("");
        _lines.Add("host calls and records sent back, newest first (wheel or PgUp/PgDn scrolls):");
    }
}
