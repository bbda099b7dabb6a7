using System.Collections;
using System.Globalization;
using OrvelType;
using Tailgate.Engine;

namespace OrvelAdManager;

// A host that never reports the end of a pausing interstitial would freeze the game for good. The
// application's focus tells whether the ad is still up: a host's full-screen ad holds it while
// shown, so while it is away the pause waits however long the player takes. Once it is back and
// no report follows within a few seconds, the host has lost the report; a host that never takes
// the focus gets a minute. Either way the ad is treated as failed, and the report it still owes
// is ignored.
public sealed partial class AdManager
{
    /// <summary>Seconds of real time an unreported pausing ad may last while the focus never left.</summary>
    public const float UnreportedPauseSeconds = 60f;

    /// <summary>Seconds of real time a close report may lag behind the focus coming back.</summary>
    public const float ReportAfterFocusSeconds = 5f;

    [NotCloned] private readonly LateReports interstitialLateReports = new();
    [NotCloned] private readonly LateReports nativeInterstitialLateReports = new();

    private IEnumerator FailUnreported(ShowAdType kind, int param, Func<bool> reported)
    {
        LateReports lateReports = kind == ShowAdType.showInterstitialAd ? interstitialLateReports : nativeInterstitialLateReports;
        int takenBefore = lateReports.TakenUnder(param);
        float bound = UnreportedPauseSeconds;
        float deadline = Engine.Time.RealTime + bound;
        bool focusAway = false;
        while (true)
        {
            yield return null;
            if (reported())
            {
                yield break;
            }
            if (!Engine.Focus.HasFocus)
            {
                focusAway = true;
                continue;
            }
            if (focusAway)
            {
                focusAway = false;
                bound = ReportAfterFocusSeconds;
                deadline = Engine.Time.RealTime + bound;
            }
            if (Engine.Time.RealTime >= deadline)
            {
                break;
            }
        }
        string text = param.ToString(CultureInfo.InvariantCulture);
        string seconds = bound.ToString(CultureInfo.InvariantCulture);
        ShowLog(kind + " param " + text + " not reported within " + seconds +
            (bound == UnreportedPauseSeconds ? " s of real time" : " s of real time after the focus came back") + ": treated as failed");
        // Closed directly: a report owed by an earlier ad must not keep this one paused.
        if (kind == ShowAdType.showInterstitialAd)
        {
            RunClose(param, interstitialCloseDict, interstitialClosePauseDict);
        }
        else
        {
            RunClose(param, nativeInterstitialCloseDict, nativeInterstitialClosePauseDict);
        }
        // A report taken as the owed one while this ad was up was this ad's own: nothing more is owed.
        if (lateReports.TakenUnder(param) == takenBefore)
        {
            lateReports.Owe(param);
        }
    }

    /// <summary>True (and forgotten) when this is the report still owed by an ad already failed by
    /// the watchdog: it must not close a later request under the same param.</summary>
    private bool IsLateReport(LateReports lateReports, int param)
    {
        if (!lateReports.TryTake(param))
        {
            return false;
        }
        ShowLog("late report for param " + param.ToString(CultureInfo.InvariantCulture) + " ignored: already treated as failed");
        return true;
    }
}
