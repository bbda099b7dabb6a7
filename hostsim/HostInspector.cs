/*
 * Turns the current state of the ad manager and the simulated host into lines of text. Describe is
 * the entry point: it empties the caller's list, adds the manager's part, or a single line when
 * there is no manager, and then the host's part. Placement builds the line of one configured
 * placement, while Failing, Params and Number format single values. Nothing is kept between calls,
 * so the lines are a snapshot that ages until the next one.
 */
using System.Globalization;
using System.Text;
using OrvelAdManager;
using Tailgate.Engine;

namespace Tailgate.HostSim;

/// <summary>The inspector's text: the channel, every placement with its gates' live state, the
/// pending callbacks, the pause, and what the simulated host has up. The window draws the lines
/// while the inspector is open; they are rebuilt only when it asks.</summary>
public static class HostInspector
{
    /// <summary>What the gate notation of the placement lines means.</summary>
    public const string Legend = "key: first:locked = next one dropped | interval L/N = L to drop, then 1 in N+1 | cool-down left/full s | - unset";

    public static void Describe(Tailgate.Engine.Engine engine, SimulatedActivity host, List<string> lines)
    {
        lines.Clear();
        AdManager? m = AdManager.Instance;
        if (m is null)
        {
            lines.Add("no ad manager");
        }
        else
        {
            DescribeManager(engine, m, lines);
        }
        DescribeHost(host, lines);
    }

    private static void DescribeManager(Tailgate.Engine.Engine engine, AdManager m, List<string> lines)
    {
        lines.Add($"channel {m.channel}   log {(m.isLog ? "on" : "off")}   banner refresh {(m.isRefresh ? "on" : "off")}");
        lines.Add(m.IsPaused
            ? $"pause: held by {m.PausingAdsUp} ad(s), time scale {Number(engine.Time.TimeScale)}"
            : $"pause: none, time scale {Number(engine.Time.TimeScale)}");
        (string? key, bool enabled) = m.ShowBannerAble;
        // The clamp shows 0 instead of a negative wait when the timer is past the interval. An
        // interval of 30 with the timer at 12.5 reads 17.5.
        lines.Add($"banner: {key ?? "-"} {(enabled ? "on" : "off")}, current {m.bannerParam?.key ?? "-"}, next in {Number(MathF.Max(0f, m.setBannerIntervalTime - m.BannerTimer))} s");
        for (int i = 0; i < m.showAdList.Count; i++)
        {
            lines.Add(Placement(m, m.showAdList[i]));
        }
        lines.Add(Legend);
        lines.Add("pending reward " + Params(m.PendingRewards)
            + "   interstitial close " + Params(m.PendingInterstitialCloses)
            + "   native interstitial close " + Params(m.PendingNativeInterstitialCloses));
    }

    private static string Placement(AdManager m, OrvelShowAD record)
    {
        // An empty string replaces a missing key, so the lookups below get a non-null one.
        string key = record.key ?? "";
        // Gates change the working copy; before the first request the record is what applies.
        OrvelShowAD gate = m.WorkingCopyOf(key) ?? record;
        var b = new StringBuilder();
        b.Append(key).Append("  ").Append(record.showAdType).Append(" #").Append(record.param);
        b.Append(gate.isFirst ? "  first:open" : "  first:locked");
        if (gate.isInterval)
        {
            // A dash means the manager holds no count for this key; a count of 2 with an interval
            // of 3 reads 2/3.
            b.Append("  interval ").Append(m.IntervalCounts.TryGetValue(key, out int left) ? left.ToString(CultureInfo.InvariantCulture) : "-").Append('/').Append(gate.interval);
        }
        if (gate.isCD)
        {
            b.Append("  cool-down ").Append(m.CoolDowns.TryGet(key, out float cd) ? Number(cd) : "-").Append('/').Append(gate.CDTime).Append(" s");
        }
        if (gate.isDealyTime)
        {
            b.Append("  delay ").Append(gate.delayTime).Append(" s");
        }
        // Depends on no gate flag: it appears whenever a timer exists for the key.
        if (m.RefreshTimers.TryGet(key, out float refresh))
        {
            b.Append("  refresh in ").Append(Number(refresh)).Append(" s");
        }
        if (gate.isPause)
        {
            b.Append("  pauses");
        }
        if (gate.isRemoveKey)
        {
            b.Append("  stops ").Append(gate.removeKey);
        }
        return b.ToString();
    }

    private static void DescribeHost(SimulatedActivity host, List<string> lines)
    {
        lines.Add($"host: {host.Units.Count} unit(s) prepared, failing: {Failing(host)}{(host.DropsCloseReports ? ", close reports dropped" : "")}");
        foreach (ShownAd ad in host.Shown)
        {
            // The countdown is added only while a rewarded video still owes its reward; once
            // granted, its line has the same form as the other kinds.
            lines.Add(ad.Kind == HostAdKind.RewardVideo && !ad.RewardGranted
                ? $"up: {ad.Kind} #{ad.Param} {ad.Unit.UnitId} (reward in {Number(ad.RewardSecondsLeft)} s)"
                : $"up: {ad.Kind} #{ad.Param} {ad.Unit.UnitId}");
        }
        foreach (HostToast toast in host.Toasts)
        {
            lines.Add("toast: " + toast.Text);
        }
        if (host.QuitConfirmationOpen)
        {
            lines.Add("quit? waiting for the player");
        }
    }

    private static string Failing(SimulatedActivity host)
    {
        var names = new List<string>();
        // Walks every enum value, so a new ad kind is covered without a change here.
        foreach (HostAdKind kind in Enum.GetValues<HostAdKind>())
        {
            if (host.IsFailing(kind))
            {
                names.Add(kind.ToString());
            }
        }
        return names.Count == 0 ? "none" : string.Join(", ", names);
    }

    /// <summary>
    /// Sorted so that the text does not depend on the collection's own order: 7 and 2 give "2,7",
    /// and an empty collection gives a dash.
    /// </summary>
    private static string Params(IReadOnlyCollection<int> pending) =>
        pending.Count == 0 ? "-" : string.Join(",", pending.Order());

    /// <summary>
    /// At most two decimals, with a point in any system locale: 1.5 gives "1.5", 2 gives "2" and
    /// 0.004 gives "0".
    /// </summary>
    private static string Number(float value) => value.ToString("0.##", CultureInfo.InvariantCulture);
}
