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

    private void Close(string? param, Dictionary<int, Action?> callbacks, Dictionary<int, Action?> resumes, LateReports lateReports)
    {
        if (TryParam(param, out int number) && !IsLateReport(lateReports, number))
        {
            RunClose(number, callbacks, resumes);
        }
    }

    /// <summary>The caller's callback first, then the resume, even when the callback fails.</summary>
    private static void RunClose(int param, Dictionary<int, Action?> callbacks, Dictionary<int, Action?> resumes)
    {
        try
        {
            TakeAndRun(callbacks, param);
        }
        finally
        {
            TakeAndRun(resumes, param);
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
