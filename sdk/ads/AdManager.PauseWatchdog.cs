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

    [NotCloned] private readonly HashSet<int> interstitialLateReports = [];
    [NotCloned] private readonly HashSet<int> nativeInterstitialLateReports = [];

    private IEnumerator FailUnreported(ShowAdType kind, int param, Func<bool> reported)
    {
        yield return new WaitRealSeconds(UnreportedPauseSeconds);
        if (reported())
        {
            yield break;
        }
        ShowLog(kind + " param " + param.ToString(CultureInfo.InvariantCulture) + " not reported within " +
            UnreportedPauseSeconds.ToString(CultureInfo.InvariantCulture) + " s of real time: treated as failed");
        string text = param.ToString(CultureInfo.InvariantCulture);
        if (kind == ShowAdType.showInterstitialAd)
        {
            InterstitialClose(text);
            interstitialLateReports.Add(param);
        }
        else
        {
            NativeInterstitialClose(text);
            nativeInterstitialLateReports.Add(param);
        }
    }

    /// <summary>True (and forgotten) when this is the report still owed by an ad already failed by
    /// the watchdog: it must not close a later request under the same param.</summary>
    private bool IsLateReport(HashSet<int> lateReports, int param)
    {
        if (!lateReports.Remove(param))
        {
            return false;
        }
        ShowLog("late report for param " + param.ToString(CultureInfo.InvariantCulture) + " ignored: already treated as failed");
        return true;
    }
}
