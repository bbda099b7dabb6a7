using System.Globalization;
using OrvelType;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>The game's one way to ads: set-up of the ad layer, the banner switch and the per-frame
/// timers live here; the request path (gates, dispatch, callbacks) is in the other parts of this
/// class. All of it runs on the engine's main thread.</summary>
public sealed partial class AdManager : Behaviour
{
    public const string BridgeTemplate = "OrvelAdBridge";
    public const string ToolsTemplate = "OrvelTools";
    public const string LogPrefix = "orvel:::";

    public Channel channel;

    private static AdManager? _instance;

    public bool isTest;

    [NotCloned] private readonly Dictionary<int, Action?> rewardCompleteDict = [];
    [NotCloned] private readonly Dictionary<int, Action?> nativeInterstitialCloseDict = [];
    [NotCloned] private readonly Dictionary<int, Action?> nativeInterstitialClosePauseDict = [];
    [NotCloned] private readonly Dictionary<int, Action?> interstitialCloseDict = [];
    [NotCloned] private readonly Dictionary<int, Action?> interstitialClosePauseDict = [];

    /// <summary>Switches the banner handling on: banner switch, scene banners, periodic banner.</summary>
    public bool isRefresh;

    [NotCloned] private (string? Key, bool Enabled) showBannerAble;

    /// <summary>The current banner placement (the manager's own copy).</summary>
    public OrvelShowAD? bannerParam;

    /// <summary>Seconds of real time between two periodic banner requests.</summary>
    public float setBannerIntervalTime;

    [NotCloned] private float timer;
    [NotCloned] private readonly Dictionary<string, int> intervalPool = new(StringComparer.Ordinal);
    [NotCloned] private readonly Dictionary<string, OrvelShowAD> adParamPool = new(StringComparer.Ordinal);
    [NotCloned] private readonly KeyTimers CDTimePool = new();
    [NotCloned] private readonly KeyTimers adRefreshPool = new();

    public bool testAds;

    /// <summary>When set, set-up also clones the compliance panel host.</summary>
    public bool orvelTools;

    /// <summary>Switches the diagnostic log lines on.</summary>
    public bool isLog;

    public bool isSceneRefresh;

    [NotCloned] private readonly List<OrvelShowAD> sceneBanners = [];
    [NotCloned] private bool isPause;

    [NotCloned] private OrvelBridge? _bridge;
    [NotCloned] private bool _subscribedToScenes;

    /// <summary>The single manager, or null before the first one is set up.</summary>
    public static AdManager? Instance => _instance;

    /// <summary>The channel's placement records, in load order (shared, never changed).</summary>
    public IReadOnlyList<OrvelShowAD> showAdList { get; private set; } = [];

    /// <summary>The channel's ad unit records, in load order (shared, never changed).</summary>
    public IReadOnlyList<AdData> adParam { get; private set; } = [];

    /// <summary>Read: the stored (key, enabled) pair. Write: switch the banner.</summary>
    public (string? Key, bool Enabled) ShowBannerAble
    {
        get => showBannerAble;
        set => SwitchBanner(value);
    }

    /// <summary>True while a pausing ad is up: the time scale is held at 0 every frame.</summary>
    public bool IsPaused => isPause;

    /// <summary>Requests still to be skipped per key before it shows again.</summary>
    public IReadOnlyDictionary<string, int> IntervalCounts => intervalPool;

    /// <summary>Cool-down seconds left per key (0 once run out).</summary>
    public KeyTimers CoolDowns => CDTimePool;

    /// <summary>Seconds until each key's next automatic request.</summary>
    public KeyTimers RefreshTimers => adRefreshPool;

    /// <summary>How many pausing ads are up.</summary>
    public int PausingAdsUp => _pauseHolds;

    /// <summary>A copy of the manager's working copy of a requested key, or null before its first request.</summary>
    public OrvelShowAD? WorkingCopyOf(string key) => adParamPool.GetValueOrDefault(key)?.Copy();

    /// <summary>Params with a pending callback, by map: reward, interstitial close, native interstitial close.</summary>
    public IReadOnlyCollection<int> PendingRewards => rewardCompleteDict.Keys;

    public IReadOnlyCollection<int> PendingInterstitialCloses => interstitialCloseDict.Keys;

    public IReadOnlyCollection<int> PendingNativeInterstitialCloses => nativeInterstitialCloseDict.Keys;

    /// <summary>Seconds of real time since the banner was switched on or last re-sent by the period.</summary>
    public float BannerTimer => timer;

    protected override void Awake()
    {
        if (_instance is { IsDestroyed: false })
        {
            Engine.Destroy(SceneObject);
            return;
        }
        _instance = this;
        Engine.KeepAlive(SceneObject);

        // The bridge registers itself while its clone is created, so it is there to subscribe to.
        CloneTemplate(BridgeTemplate);
        _bridge = OrvelBridge.instance;
        if (orvelTools)
        {
            CloneTemplate(ToolsTemplate);
        }
        if (_bridge is not null)
        {
            _bridge.RewardCompleteCallBack += RewardVideo;
            _bridge.NativeInterstitialCloseCallBack += NativeInterstitialClose;
            _bridge.NativeBannerCloseCallBack += NativeBannerClose;
            _bridge.NativePatchCloseCallBack += NativePatchClose;
            _bridge.InterstitialCloseCallBack += InterstitialClose;
        }
        InitAdParam();
        InitReqParam();
        Engine.Scenes.SceneLoaded += OnSceneLoaded;
        _subscribedToScenes = true;
    }

    protected override void OnDestroy()
    {
        if (_subscribedToScenes)
        {
            Engine.Scenes.SceneLoaded -= OnSceneLoaded;
        }
        if (_instance == this)
        {
            _instance = null;
        }
    }

    internal static void ResetForTests() => _instance = null;

    private void CloneTemplate(string name)
    {
        if (Engine.Resources.LoadTemplate(name) is { } template)
        {
            Engine.Clone(template);
        }
    }

    public void InitAdParam()
    {
        ShowLog("current channel:" + channel);
        List<AdData> units = Engine.Resources.LoadAll<AdData>("Ad/Init/" + channel);
        adParam = units;
        foreach (AdData unit in units)
        {
            if (unit.adId is null)
            {
                ShowLog("error adid is null");
            }
            InitAd(unit.adType, unit.adId, unit.openId, unit.param, unit.limit, unit.style);
        }
    }

    public void InitReqParam()
    {
        List<OrvelShowAD> placements = Engine.Resources.LoadAll<OrvelShowAD>("Ad/Req/" + channel);
        showAdList = placements;
        foreach (OrvelShowAD placement in placements)
        {
            if (placement.isBannerRefreshForScene)
            {
                sceneBanners.Add(placement);
            }
        }
    }

    /// <summary>Asks the host to prepare one unit; the native kinds compose their unit id from the style.</summary>
    public void InitAd(InitAdType adType, string? adId, string? openId, int param, int limit, string? style)
    {
        if (_bridge is not { } bridge)
        {
            return;
        }
        switch (adType)
        {
            case InitAdType.initBanner:
                bridge.InitBanner(adId, openId, param, limit);
                break;
            case InitAdType.initInterstitialAd:
                bridge.InitInterstitialAd(adId, openId, param, limit);
                break;
            case InitAdType.initNativeBanner:
            case InitAdType.initNativeBannerTemplate:
                bridge.InitNativeBanner(UnitId(adType, adId, style), openId, param, limit);
                break;
            case InitAdType.initNativeInterstitialAd:
            case InitAdType.initNativeInterstitialTemplate:
                bridge.InitNativeInterstitialAd(UnitId(adType, adId, style), openId, param, limit);
                break;
            case InitAdType.initRewardVideo:
                bridge.InitRewardVideo(adId, openId, param, limit);
                break;
            case InitAdType.initNativePatch:
                bridge.InitNativePatch(UnitId(adType, adId, style), openId, param, limit);
                break;
            case InitAdType.initIcon:
                bridge.InitSpecAd(adId, openId, param, limit);
                break;
        }
    }

    /// <summary>The id a unit is prepared under; an absent part joins as empty text.</summary>
    public static string UnitId(InitAdType adType, string? adId, string? style) => adType switch
    {
        InitAdType.initNativeBanner => "NativeBanner" + style + "_" + adId,
        InitAdType.initNativeInterstitialAd => "NativeStyle" + style + "_" + adId,
        InitAdType.initNativePatch => "NativePatch" + style + "_" + adId,
        InitAdType.initNativeInterstitialTemplate or InitAdType.initNativeBannerTemplate => "templet_" + adId,
        _ => adId ?? "",
    };

    private void OnSceneLoaded(string sceneName, LoadSceneMode mode)
    {
        if (!isRefresh)
        {
            return;
        }
        // Every match is applied in turn: the last one stays the banner.
        for (int i = 0; i < sceneBanners.Count; i++)
        {
            OrvelShowAD banner = sceneBanners[i];
            if (string.Equals(banner.sceneName, sceneName, StringComparison.Ordinal))
            {
                ShowBannerAble = (banner.key, true);
            }
        }
    }

    private void SwitchBanner((string? Key, bool Enabled) value)
    {
        showBannerAble = value;
        if (!isRefresh || value.Key is null || FindRecord(value.Key) is null)
        {
            return;
        }
        if (value.Enabled)
        {
            timer = 0f;
            CloseCurrentBanner();
            bannerParam = SearchAdParam(value.Key);
            RequestAd(bannerParam, bannerParam!.param, null);
        }
        else
        {
            CloseCurrentBanner();
        }
    }

    private void CloseCurrentBanner()
    {
        if (bannerParam is null || _bridge is null)
        {
            return;
        }
        if (bannerParam.showAdType == ShowAdType.showNativeBanner)
        {
            _bridge.CloseNativeBanner(bannerParam.param);
        }
        else
        {
            _bridge.CloseBanner(bannerParam.param);
        }
    }

    protected override void Update()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        Subtraction();
        PauseCheck();
        AdRefreshPool();
        if (Engine.Input.GetKeyDown(Key.Backspace) || Engine.Input.GetKeyDown(Key.Escape))
        {
            _bridge?.OnQuitGame();
        }
        timer += dt;
        if (isRefresh && timer >= setBannerIntervalTime)
        {
            timer = 0f;
            if (showBannerAble.Enabled)
            {
                RequestAd(bannerParam, bannerParam?.param ?? 0, null);
            }
        }
    }

    /// <summary>Counts the cool-downs down in real time, never below 0.</summary>
    public void Subtraction()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        for (int i = 0; i < CDTimePool.Count; i++)
        {
            float left = CDTimePool.SecondsAt(i) - dt;
            CDTimePool.SetAt(i, left <= 0f ? 0f : left);
        }
    }

    /// <summary>Undoes any other change of the time scale while a pausing ad is up.</summary>
    public void PauseCheck()
    {
        if (isPause && Engine.Time.TimeScale != 0f)
        {
            Engine.Time.TimeScale = 0f;
        }
    }

    /// <summary>Counts the automatic requests down in real time and requests each key that is due.</summary>
    public void AdRefreshPool()
    {
        float dt = Engine.Time.UnscaledDeltaTime;
        // By position, reading the count at every step: a request may change the pool.
        for (int i = 0; i < adRefreshPool.Count; i++)
        {
            float left = adRefreshPool.SecondsAt(i) - dt;
            if (left > 0f)
            {
                adRefreshPool.SetAt(i, left);
                continue;
            }
            string key = adRefreshPool.KeyAt(i);
            adRefreshPool.SetAt(i, FindRecord(key)?.refreshTime ?? 0);
            if (channel != Channel.NONE)
            {
                ShowAdData(key, null);
            }
        }
    }

    /// <summary>A short system message through the host; only on Android.</summary>
    public void ShowToast(string msg)
    {
        if (Engine.Device.Platform == RuntimePlatform.Android)
        {
            _bridge?.ShowToast(msg);
        }
    }

    public void ShowLog(string msg)
    {
        if (isLog)
        {
            Engine.Log.Info(LogPrefix + msg);
        }
    }

    public void ShowLog(int msg)
    {
        if (isLog)
        {
            ShowLog(msg.ToString(CultureInfo.InvariantCulture));
        }
    }

    public void ShowLog(float msg)
    {
        if (isLog)
        {
            ShowLog(msg.ToString(CultureInfo.InvariantCulture));
        }
    }
}
