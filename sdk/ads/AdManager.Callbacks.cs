using System.Globalization;

namespace OrvelAdManager;

// Host callbacks, by the placement's param as decimal text; an absent param or text that is not
// an int32 runs nothing.
public sealed partial class AdManager
{
    public void RewardVideo(string? param)
    {
        if (TryParam(param, out int number))
        {
            TakeAndRun(rewardCompleteDict, number);
        }
    }

    public void InterstitialClose(string? param) =>
        Close(param, interstitialCloseDict, interstitialClosePauseDict, interstitialLateReports);

    public void NativeInterstitialClose(string? param) =>
        Close(param, nativeInterstitialCloseDict, nativeInterstitialClosePauseDict, nativeInterstitialLateReports);

    public void NativeBannerClose(string? param)
    {
    }

    public void NativePatchClose(string? param)
    {
    }

    private void Close(string? param, Dictionary<int, Action?> callbacks, Dictionary<int, Action?> resumes, HashSet<int> lateReports)
    {
        if (!TryParam(param, out int number) || IsLateReport(lateReports, number))
        {
            return;
        }
        // The caller's callback first, then the resume, even when the callback fails.
        try
        {
            TakeAndRun(callbacks, number);
        }
        finally
        {
            TakeAndRun(resumes, number);
        }
    }

    /// <summary>Runs the entry's callback and removes it; an entry without one stays.</summary>
    private static void TakeAndRun(Dictionary<int, Action?> map, int param)
    {
        if (map.TryGetValue(param, out Action? action) && action is not null)
        {
            // Removed before it runs: the callback may store a new request under the same param.
            map.Remove(param);
            action();
        }
    }

    private static bool TryParam(string? text, out int number) =>
        int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out number);
}
