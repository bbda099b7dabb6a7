/*
 * Carries ad requests out to the host and ad results back in. Outgoing methods all end in Call,
 * which forwards a method name and its arguments to the activity object that Awake looked up.
 * Incoming messages arrive at the onAd methods, are parsed by Read, and leave as events chosen by
 * the type code, with the param text handed on unparsed. AdManager clones the template, reads the
 * static instance straight afterwards and subscribes its handlers, so Awake must have run by then.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>The only component that talks to the Android host: it calls the host activity's ad,
/// toast and quit methods, and turns the host's callback messages to "SDKManager" into events.
/// Without a host activity (not on Android) every host call is skipped.</summary>
public sealed class OrvelBridge : Behaviour
{
    public const string ObjectName = "SDKManager";
    public const string RewardFailedEnglish = "Advertisement request failed";
    public const string RewardFailedChinese = "广告加载失败";

    /// <summary>
    /// These codes are compared as text with the message's type. A JSON number also matches,
    /// because CallBackInfo keeps its digits: 30 becomes "30", while 30.0 stays "30.0" and matches
    /// nothing.
    /// </summary>
    private const string Interstitial = "30";
    private const string RewardVideo = "40";
    private const string NativeBanner = "60";
    private const string NativeInterstitial = "61";
    private const string NativePatch = "80";

    public static OrvelBridge? instance;

    [NotCloned] private IJavaClass? ac;
    [NotCloned] private IJavaObject? ao;
    /// <summary>
    /// Set by ShowRewardVideo and cleared by onAdComplete; while set, a failed reward video shows a
    /// toast.
    /// </summary>
    [NotCloned] public bool isRequestReward;

    [field: NotCloned] public event RewardCompleteCallBackDelegate? RewardCompleteCallBack;
    [field: NotCloned] public event NativeBannerCloseCallBackDelegate? NativeBannerCloseCallBack;
    [field: NotCloned] public event NativeInterstitialCloseCallBackDelegate? NativeInterstitialCloseCallBack;
    [field: NotCloned] public event NativePatchCloseCallBackDelegate? NativePatchCloseCallBack;
    [field: NotCloned] public event InterstitialCloseCallBackDelegate? InterstitialCloseCallBack;

    /// <summary>True when a host activity was found at creation.</summary>
    public bool HasHost => ao is not null;

    protected override void Awake()
    {
        // Named first, so that even a copy about to go is where the host's messages are aimed.
        SceneObject.Name = ObjectName;
        if (instance is { IsDestroyed: false })
        {
            // This copy never looks up the activity, so its own host calls do nothing, and the
            // earlier instance keeps its subscribers.
            Engine.Destroy(SceneObject);
            return;
        }
        if (Engine.Device.Platform == RuntimePlatform.Android)
        {
            // If any step of the lookup gives null, ao stays null and Call skips every request.
            ac = JavaInterop.For(Engine)?.FindClass(JavaInterop.PlayerClassName);
            ao = ac?.GetStaticObject(JavaInterop.CurrentActivityField);
        }
        instance = this;
        Engine.KeepAlive(SceneObject);
    }

    protected override void OnDestroy()
    {
        // A duplicate removed in Awake also gets here and must not clear the surviving bridge's
        // reference.
        if (instance == this)
        {
            instance = null;
        }
    }

    internal static void ResetForTests() => instance = null;

    // ---- calls to the host ----

    public void InitBanner(string? adId, string? openId, int param, int limit) => Call("initBanner", adId, openId, param, limit);

    public void ShowBanner(int param) => Call("showBanner", param);

    public void CloseBanner(int param) => Call("closeBanner", param);

    public void InitInterstitialAd(string? adId, string? openId, int param, int limit) => Call("initInterstitialAd", adId, openId, param, limit);

    public void ShowInterstitialAd(int param) => Call("showInterstitialAd", param);

    public void InitRewardVideo(string? adId, string? openId, int param, int limit) => Call("initRewardVideo", adId, openId, param, limit);

    public void ShowRewardVideo(int param)
    {
        // Set even when there is no host to receive the call.
        isRequestReward = true;
        Call("showRewardVideo", param);
    }

    public void InitNativeBanner(string? adId, string? openId, int param, int limit) => Call("initNativeBanner", adId, openId, param, limit);

    public void InitNativePatch(string? adId, string? openId, int param, int limit) => Call("initNativePatch", adId, openId, param, limit);

    public void ShowNativePatch(int param) => Call("showNativePatch", param);

    public void CloseNativePatch(int param) => Call("closeNativePatch", param);

    public void ShowNativeBanner(int param) => Call("showNativeBanner", param);

    public void CloseNativeBanner(int param) => Call("closeNativeBanner", param);

    public void InitNativeInterstitialAd(string? adId, string? openId, int param, int limit) => Call("initNativeInterstitialAd", adId, openId, param, limit);

    public void ShowNativeInterstitialAd(int param) => Call("showNativeInterstitialAd", param);

    public void CloseNativeInterstitialAd(int param) => Call("closeNativeInterstitialAd", param);

    public void InitSpecAd(string? adId, string? openId, int param, int limit) => Call("initSpecAd", adId, openId, param, limit);

    public void ShowSpecAd(int param) => Call("showSpecAd", param);

    public void InitFullVideo(string? adId, string? openId, int param, int limit) => Call("initFullVideo", adId, openId, param, limit);

    public void ShowFullVideo(int param) => Call("showFullVideo", param);

    public void OnQuitGame() => Call("onQuitGame");

    public void ShowToast(string msg) => Call("showToast", msg);

    /// <summary>
    /// The method name is looked up on the host by its text, so renaming one here breaks that call.
    /// </summary>
    private void Call(string method, params ReadOnlySpan<JavaValue> arguments) => ao?.Call(method, arguments);

    // ---- messages from the host (delivered on the main thread between frames) ----

    [HostReceiver]
    public void onAdReady(string? message) => Read(message, out _);

    [HostReceiver]
    public void onAdClose(string? message)
    {
        if (Read(message, out CallBackInfo info))
        {
            // A closed reward video, type "40", has no case in RaiseClose and so raises nothing
            // here; its event comes from onAdComplete.
            RaiseClose(info.type, info.param);
        }
    }

    [HostReceiver]
    public void onAdFailed(string? message)
    {
        if (!Read(message, out CallBackInfo info))
        {
            return;
        }
        if (info.type == RewardVideo)
        {
            // The flag stays set: every further failure shows the toast again until a reward completes.
            if (isRequestReward)
            {
                // Every language other than English gets the Chinese text.
                ShowToast(Engine.Device.Language == SystemLanguage.English ? RewardFailedEnglish : RewardFailedChinese);
            }
            return;
        }
        // Other kinds that fail are reported as closed, so the same subscribers run as after a
        // real close.
        RaiseClose(info.type, info.param);
    }

    [HostReceiver]
    public void onAdComplete(string? message)
    {
        if (Read(message, out CallBackInfo info) && info.type == RewardVideo)
        {
            // Cleared before the event, so that a handler which requests another reward video
            // leaves the flag set.
            isRequestReward = false;
            RewardCompleteCallBack?.Invoke(info.param);
        }
    }

    /// <summary>
    /// On false, info is an empty record rather than null. The note callback is passed only while a
    /// manager exists with its log switched on; otherwise odd members are read silently.
    /// </summary>
    private static bool Read(string? message, out CallBackInfo info) =>
        CallBackInfo.TryRead(message, out info, AdManager.Instance is { isLog: true } manager ? manager.ShowLog : null);

    /// <summary>
    /// Raises at most one event. For example, type "61" with param "5" invokes
    /// NativeInterstitialCloseCallBack with "5". A null or unlisted type raises nothing, and param
    /// may be null, so handlers must accept that.
    /// </summary>
    private void RaiseClose(string? type, string? param)
    {
        switch (type)
        {
            case NativeBanner:
                NativeBannerCloseCallBack?.Invoke(param);
                break;
            case NativePatch:
                NativePatchCloseCallBack?.Invoke(param);
                break;
            case NativeInterstitial:
                NativeInterstitialCloseCallBack?.Invoke(param);
                break;
            case Interstitial:
                InterstitialCloseCallBack?.Invoke(param);
                break;
        }
    }
}
