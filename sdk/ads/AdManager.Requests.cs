using System.Collections;
using System.Globalization;
using OrvelType;
using Tailgate.Engine;

namespace OrvelAdManager;

// The request path: a key passes the first-time lock and the interval counter at once; what
// passes goes out on a later frame through the cool-down, the pause and the dispatch.
public sealed partial class AdManager
{
    [NotCloned] private int _pauseHolds;
    [NotCloned] private float _timeScaleBeforePause = 1f;

    /// <summary>Requests a placement. With the channel <see cref="Channel.NONE"/> the callback runs at
    /// once and nothing else happens; otherwise the callback runs only when the host reports the
    /// close (interstitial kinds) or the completion (rewarded video) of the placement.</summary>
    public void ShowAD(string key, Action? callBack = null)
    {
        if (channel != Channel.NONE)
        {
            ShowAdData(key, callBack);
            return;
        }
        callBack?.Invoke();
    }

    /// <summary>A request through every gate.</summary>
    public void ShowAdData(string key, Action? callBack)
    {
        OrvelShowAD? copy = WorkingCopy(key);
        if (copy is null)
        {
            return;
        }
        // Before any gate: a request the gates swallow still starts the automatic requests.
        if (copy.isRefresh && !adRefreshPool.Contains(key))
        {
            adRefreshPool.Set(key, copy.refreshTime);
        }
        if (!copy.isFirst)
        {
            LockFirst(key, copy);
            return;
        }
        if (!copy.isInterval)
        {
            DelayedSend(copy, callBack);
            return;
        }
        if (intervalPool.TryGetValue(key, out int left))
        {
            // A count below 0 (an interval of 0 after the first-time lock) opens like 0 rather
            // than locking the key for good.
            if (left > 0)
            {
                ShowLog("lock!!! , number of intervals - 1.");
                intervalPool[key] = left - 1;
                return;
            }
            ShowLog("unlock!!! , show advertisement.");
            if (copy.stopInterval)
            {
                copy.isInterval = false;
            }
        }
        DelayedSend(copy, callBack);
        intervalPool[key] = copy.interval;
    }

    private OrvelShowAD? WorkingCopy(string key)
    {
        if (adParamPool.TryGetValue(key, out OrvelShowAD? copy))
        {
            return copy;
        }
        copy = SearchAdParam(key);
        if (copy is null)
        {
            ShowLog("error!!!!! the key is null");
            return null;
        }
        copy.key = key;
        adParamPool[key] = copy;
        return copy;
    }

    private void LockFirst(string key, OrvelShowAD copy)
    {
        ShowLog("lock for first");
        copy.isFirst = true;
        if (copy.isInterval)
        {
            ShowLog("lock!!! , number of intervals - 1.");
            intervalPool.TryAdd(key, copy.interval - 1);
        }
        if (copy.isCD)
        {
            ShowLog("lock!!!，open timekeeper");
            CDTimePool.Set(copy.key!, copy.CDTime);
        }
    }

    private void DelayedSend(OrvelShowAD copy, Action? callBack) =>
        DelayTimeAd(copy.isDealyTime ? copy.delayTime : 0f, copy, callBack);

    /// <summary>A fresh copy of the first placement record with this key, or null.</summary>
    public OrvelShowAD? SearchAdParam(string key) => FindRecord(key)?.Copy();

    private OrvelShowAD? FindRecord(string key)
    {
        for (int i = 0; i < showAdList.Count; i++)
        {
            if (string.Equals(showAdList[i].key, key, StringComparison.Ordinal))
            {
                return showAdList[i];
            }
        }
        return null;
    }

    /// <summary>Sends the placement after <paramref name="time"/> seconds of game time, always on a
    /// later frame; the wait survives scene loads and stands still while the game is paused.</summary>
    public void DelayTimeAd(float time, OrvelShowAD showAdData, Action? callBack) =>
        StartCoroutine(SendAfter(time, showAdData, callBack));

    private IEnumerator SendAfter(float time, OrvelShowAD showAdData, Action? callBack)
    {
        yield return new WaitSeconds(time);
        RequestAd(showAdData, showAdData.param, callBack);
    }

    /// <summary>Sends one placement to the host through the cool-down gate, the pause and the
    /// remove-key step.</summary>
    public void RequestAd(OrvelShowAD? adShow, int param, Action? callBack)
    {
        if (adShow is null)
        {
            ShowLog("error !!!!!! request losed");
            return;
        }
        if (adShow.isCD && !PassCoolDown(adShow))
        {
            return;
        }
        Action? resume = adShow.isPause ? Pause(adShow, param) : null;
        if (adShow.isRemoveKey && adShow.removeKey is not null)
        {
            adRefreshPool.Remove(adShow.removeKey);
        }
        Dispatch(adShow.showAdType, param, callBack, resume);
    }

    private bool PassCoolDown(OrvelShowAD adShow)
    {
        string key = adShow.key ?? "";
        if (CDTimePool.TryGet(key, out float left))
        {
            if (left > 0f)
            {
                ShowLog("存在间隔剩余间隔" + left.ToString(CultureInfo.InvariantCulture) + "秒");
                return false;
            }
            ShowLog("无间隔 ，弹出 ，开始计时");
            CDTimePool.Set(key, adShow.CDTime);
            if (adShow.stopCDTime)
            {
                adShow.isCD = false;
            }
            return true;
        }
        ShowLog("无间隔 ，弹出 ，开始计时");
        CDTimePool.Set(key, adShow.CDTime);
        return true;
    }

    private static bool IsInterstitialKind(ShowAdType kind) =>
        kind is ShowAdType.showInterstitialAd or ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate;

    /// <summary>Pauses for an interstitial kind and returns its resume action; other kinds have no
    /// close report that could end a pause, so they do not pause. Without a host activity nothing
    /// shows the ad, so nothing pauses either.</summary>
    private Action? Pause(OrvelShowAD adShow, int param)
    {
        if (!IsInterstitialKind(adShow.showAdType))
        {
            ShowLog("no pause for " + adShow.showAdType + ": no close report would end it");
            return null;
        }
        if (_bridge is not { HasHost: true })
        {
            ShowLog("no pause for " + adShow.showAdType + ": no host activity to show it");
            return null;
        }
        // Overlapping pauses share one hold count: the scale read by the first is the one restored
        // when the last of them ends (a later one reads the 0 the first imposed).
        if (_pauseHolds == 0)
        {
            _timeScaleBeforePause = Engine.Time.TimeScale;
        }
        _pauseHolds++;
        isPause = true;
        ShowLog("game pause");
        bool released = false;
        StartCoroutine(FailUnreported(adShow.showAdType, param, () => released));
        return () =>
        {
            if (!released)
            {
                released = true;
                ReleasePause();
            }
        };
    }

    private void ReleasePause()
    {
        _pauseHolds--;
        if (_pauseHolds > 0)
        {
            return;
        }
        isPause = false;
        Engine.Time.TimeScale = _timeScaleBeforePause;
        ShowLog("game resum : timeScale = " + _timeScaleBeforePause.ToString(CultureInfo.InvariantCulture));
    }

    private void Dispatch(ShowAdType kind, int param, Action? callBack, Action? resume)
    {
        switch (kind)
        {
            case ShowAdType.showBanner:
                _bridge?.ShowBanner(param);
                break;
            case ShowAdType.closeBanner:
                _bridge?.CloseBanner(param);
                break;
            case ShowAdType.showNativeBanner:
                _bridge?.ShowNativeBanner(param);
                break;
            case ShowAdType.closeNativeBanner:
                _bridge?.CloseNativeBanner(param);
                break;
            case ShowAdType.showInterstitialAd:
                interstitialCloseDict[param] = callBack;
                StoreResume(interstitialClosePauseDict, param, resume);
                _bridge?.ShowInterstitialAd(param);
                break;
            case ShowAdType.showRewardVideo:
                ShowRewardVideo(param, callBack);
                break;
            case ShowAdType.showNativeInterstitialAd:
            case ShowAdType.showNativeInterstitialTemplate:
                nativeInterstitialCloseDict[param] = callBack;
                StoreResume(nativeInterstitialClosePauseDict, param, resume);
                _bridge?.ShowNativeInterstitialAd(param);
                break;
            case ShowAdType.showNativePatch:
                _bridge?.ShowNativePatch(param);
                break;
            case ShowAdType.closeNativePatch:
                _bridge?.CloseNativePatch(param);
                break;
            case ShowAdType.showIcon:
                _bridge?.ShowSpecAd(param);
                break;
            default:
                // Templates and splash pass the gates but have nothing to send.
                break;
        }
    }

    /// <summary>A newer request under the same param replaces the older one's resume action: the
    /// older hold is released, or the pause could never end.</summary>
    private static void StoreResume(Dictionary<int, Action?> map, int param, Action? resume)
    {
        Action? replaced = map.GetValueOrDefault(param);
        map[param] = resume;
        replaced?.Invoke();
    }

    public void ShowRewardVideo(int param, Action? callBack)
    {
        _bridge?.ShowRewardVideo(param);
        rewardCompleteDict[param] = callBack;
    }
}
