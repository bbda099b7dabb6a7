using System.Collections;
using System.Globalization;
using OrvelType;
using Tailgate.Engine;

namespace OrvelAdManager;

// A host that never reports the end of a pausing interstitial would freeze the game for good: after
// a minute of real time the ad is treated as failed, and the report it still owes is ignored.
public sealed partial class AdManager
{
    public const float UnreportedPauseSeconds = 60f;

    [NotCloned] private readonly LateReports interstitialLateReports = new();
    [NotCloned] private readonly LateReports nativeInterstitialLateReports = new();

    private IEnumerator FailUnreported(ShowAdType kind, int param, Func<bool> reported)
    {
        LateReports lateReports = kind == ShowAdType.showInterstitialAd ? interstitialLateReports : nativeInterstitialLateReports;
        int takenBefore = lateReports.TakenUnder(param);
        yield return new WaitRealSeconds(UnreportedPauseSeconds);
        if (reported())
        {
            yield break;
        }
        string text = param.ToString(CultureInfo.InvariantCulture);
        ShowLog(kind + " param " + text + " not reported within " +
            UnreportedPauseSeconds.ToString(CultureInfo.InvariantCulture) + " s of real time: treated as failed");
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
