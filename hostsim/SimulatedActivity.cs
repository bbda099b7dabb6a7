using System.Globalization;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.HostSim;

/// <summary>The host activity of the simulated Android host: it offers every ad, toast and quit
/// method the game calls, keeps what is up, and answers through the engine's host message channel
/// exactly as the real host does (close, failure and completion records to "SDKManager"). Like a
/// phone's full-screen ad, an interstitial or video picture takes the application's focus while it
/// is up. The window draws its state and calls <see cref="Close"/> and the quit choices from its
/// buttons.</summary>
public sealed class SimulatedActivity : IJavaObject
{
    public const string CallbackObject = "SDKManager";

    private static readonly Dictionary<string, HostAdKind> InitMethods = new(StringComparer.Ordinal)
    {
        ["initBanner"] = HostAdKind.Banner,
        ["initInterstitialAd"] = HostAdKind.Interstitial,
        ["initRewardVideo"] = HostAdKind.RewardVideo,
        ["initNativeBanner"] = HostAdKind.NativeBanner,
        ["initNativePatch"] = HostAdKind.NativePatch,
        ["initNativeInterstitialAd"] = HostAdKind.NativeInterstitial,
        ["initSpecAd"] = HostAdKind.Icon,
        ["initFullVideo"] = HostAdKind.FullVideo,
    };

    private static readonly Dictionary<string, HostAdKind> ShowMethods = new(StringComparer.Ordinal)
    {
        ["showBanner"] = HostAdKind.Banner,
        ["showInterstitialAd"] = HostAdKind.Interstitial,
        ["showRewardVideo"] = HostAdKind.RewardVideo,
        ["showNativeBanner"] = HostAdKind.NativeBanner,
        ["showNativePatch"] = HostAdKind.NativePatch,
        ["showNativeInterstitialAd"] = HostAdKind.NativeInterstitial,
        ["showSpecAd"] = HostAdKind.Icon,
        ["showFullVideo"] = HostAdKind.FullVideo,
    };

    private static readonly Dictionary<string, HostAdKind> CloseMethods = new(StringComparer.Ordinal)
    {
        ["closeBanner"] = HostAdKind.Banner,
        ["closeNativeBanner"] = HostAdKind.NativeBanner,
        ["closeNativePatch"] = HostAdKind.NativePatch,
        ["closeNativeInterstitialAd"] = HostAdKind.NativeInterstitial,
    };

    private static readonly Predicate<HostToast> ToastOver = static t => t.SecondsLeft <= 0f;

    private readonly HostMessageQueue _messages;
    private readonly Dictionary<(HostAdKind, int), PreparedUnit> _units = [];
    private readonly List<ShownAd> _shown = [];
    private readonly List<HostToast> _toasts = [];
    private readonly HashSet<HostAdKind> _failing = [];
    private readonly HostLog _history;
    private readonly ApplicationFocus _focus;
    private bool _focused = true;

    internal SimulatedActivity(HostMessageQueue messages, Time time, ApplicationFocus focus)
    {
        _messages = messages;
        _history = new HostLog(time);
        _focus = focus;
    }

    /// <summary>Seconds of real time a rewarded video runs before it grants its reward.</summary>
    public float RewardSeconds { get; set; } = 5f;

    public float ToastSeconds { get; set; } = 2f;

    /// <summary>Ads up, in the order they were shown (the last is on top).</summary>
    public IReadOnlyList<ShownAd> Shown => _shown;

    public IReadOnlyList<HostToast> Toasts => _toasts;

    public IReadOnlyCollection<PreparedUnit> Units => _units.Values;

    /// <summary>The latest host calls with their arguments and the records sent back, newest first.</summary>
    public HostLog History => _history;

    /// <summary>The back key asked to leave; the player has not answered yet.</summary>
    public bool QuitConfirmationOpen { get; private set; }

    /// <summary>The player confirmed leaving: the window closes.</summary>
    public bool QuitConfirmed { get; private set; }

    /// <summary>Makes every show of this kind fail, to exercise the failure paths.</summary>
    public void SetFailing(HostAdKind kind, bool failing)
    {
        if (failing)
        {
            _failing.Add(kind);
        }
        else
        {
            _failing.Remove(kind);
        }
    }

    public bool IsFailing(HostAdKind kind) => _failing.Contains(kind);

    /// <summary>Failure injection: an ad the player closes goes away without its close report, as
    /// with a host that lost it.</summary>
    public bool DropsCloseReports { get; set; }

    public ShownAd? Find(HostAdKind kind, int param)
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            if (_shown[i].Kind == kind && _shown[i].Param == param)
            {
                return _shown[i];
            }
        }
        return null;
    }

    public void Call(string methodName, params ReadOnlySpan<JavaValue> arguments)
    {
        string? problem = Handle(methodName, arguments, out (HostAdKind Kind, int Param)? failedShow);
        string call = methodName + "(" + Describe(arguments) + ")";
        Note(problem is null ? call : call + "  -- " + problem);
        if (failedShow is { } failed && HostAdKinds.CallbackCode(failed.Kind) is { } code)
        {
            Send("onAdFailed", code, failed.Param);
        }
    }

    /// <summary>Carries out one host call; what went wrong with it, or null.</summary>
    private string? Handle(string methodName, ReadOnlySpan<JavaValue> arguments, out (HostAdKind, int)? failedShow)
    {
        failedShow = null;
        if (InitMethods.TryGetValue(methodName, out HostAdKind kind))
        {
            if (Fits(arguments, true, true, false, false))
            {
                _units[(kind, arguments[2].Number)] = new PreparedUnit(kind, arguments[2].Number, arguments[0].Text ?? "", arguments[1].Text ?? "", arguments[3].Number);
                return null;
            }
        }
        else if (ShowMethods.TryGetValue(methodName, out kind))
        {
            if (Fits(arguments, false))
            {
                string? problem = Show(kind, arguments[0].Number);
                failedShow = problem is null ? null : (kind, arguments[0].Number);
                return problem;
            }
        }
        else if (CloseMethods.TryGetValue(methodName, out kind))
        {
            if (Fits(arguments, false))
            {
                Hide(kind, arguments[0].Number);
                return null;
            }
        }
        else if (methodName == "showToast" && Fits(arguments, true))
        {
            _toasts.Add(new HostToast(arguments[0].Text ?? "", ToastSeconds));
            return null;
        }
        else if (methodName == "onQuitGame" && arguments.Length == 0)
        {
            QuitConfirmationOpen = true;
            return null;
        }
        // A real activity would throw a missing-method error on the Java side; here it is only noted.
        return "no such host method or wrong arguments";
    }

    /// <summary>The player's close button on a shown ad: the host reports the close of its kind.</summary>
    public void Close(ShownAd ad)
    {
        if (!_shown.Remove(ad))
        {
            return;
        }
        TakeOrGiveFocus();
        if (HostAdKinds.CallbackCode(ad.Kind) is not { } code)
        {
            return;
        }
        if (DropsCloseReports)
        {
            Note("close of " + ad.Kind + " #" + ad.Param.ToString(CultureInfo.InvariantCulture) + ": report dropped");
            return;
        }
        Send("onAdClose", code, ad.Param);
    }

    public void ConfirmQuit()
    {
        QuitConfirmationOpen = false;
        QuitConfirmed = true;
    }

    public void CancelQuit() => QuitConfirmationOpen = false;

    /// <summary>Runs the videos' countdowns and the toasts' lifetimes on real time.</summary>
    internal void Advance(float realSeconds)
    {
        for (int i = 0; i < _shown.Count; i++)
        {
            ShownAd ad = _shown[i];
            if (ad.Kind != HostAdKind.RewardVideo || ad.RewardGranted)
            {
                continue;
            }
            ad.RewardSecondsLeft = MathF.Max(0f, ad.RewardSecondsLeft - realSeconds);
            if (ad.RewardSecondsLeft == 0f)
            {
                ad.RewardGranted = true;
                Send("onAdComplete", "40", ad.Param);
            }
        }
        for (int i = 0; i < _toasts.Count; i++)
        {
            _toasts[i].SecondsLeft -= realSeconds;
        }
        _toasts.RemoveAll(ToastOver);
    }

    /// <summary>Puts the ad up; why it failed instead, or null.</summary>
    private string? Show(HostAdKind kind, int param)
    {
        if (_failing.Contains(kind))
        {
            return "set to fail";
        }
        if (!_units.TryGetValue((kind, param), out PreparedUnit? unit))
        {
            return "no unit prepared under that param";
        }
        // One of a kind per slot: showing it again (the periodic banner) replaces it.
        if (Find(kind, param) is { } old)
        {
            _shown.Remove(old);
        }
        _shown.Add(new ShownAd(unit, RewardSeconds));
        TakeOrGiveFocus();
        return null;
    }

    private void Hide(HostAdKind kind, int param)
    {
        if (Find(kind, param) is { } ad)
        {
            _shown.Remove(ad);
            TakeOrGiveFocus();
        }
    }

    /// <summary>Reports the focus when a full-screen picture went up over the game or the last one
    /// went; only changes are reported, so a replay's recorded focus is not overruled.</summary>
    private void TakeOrGiveFocus()
    {
        bool focused = true;
        for (int i = 0; i < _shown.Count && focused; i++)
        {
            focused = !HostAdKinds.IsFullScreen(_shown[i].Kind);
        }
        if (focused != _focused)
        {
            _focused = focused;
            _focus.Report(focused);
        }
    }

    private void Send(string method, string code, int param)
    {
        string record = "{\"type\":\"" + code + "\",\"param\":\"" + param.ToString(CultureInfo.InvariantCulture) + "\"}";
        Note("-> " + method + " " + record);
        _messages.Post(CallbackObject, method, record);
    }

    private void Note(string line) => _history.Add(line);

    /// <summary>True when the arguments are, in order, strings (true) and ints (false) as given.</summary>
    private static bool Fits(ReadOnlySpan<JavaValue> arguments, params ReadOnlySpan<bool> texts)
    {
        if (arguments.Length != texts.Length)
        {
            return false;
        }
        for (int i = 0; i < texts.Length; i++)
        {
            if (arguments[i].IsText != texts[i])
            {
                return false;
            }
        }
        return true;
    }

    private static string Describe(ReadOnlySpan<JavaValue> arguments)
    {
        var parts = new string[arguments.Length];
        for (int i = 0; i < arguments.Length; i++)
        {
            parts[i] = arguments[i].ToString();
        }
        return string.Join(", ", parts);
    }
}
