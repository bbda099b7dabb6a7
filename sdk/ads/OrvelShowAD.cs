using OrvelType;

namespace OrvelAdManager;

/// <summary>What a placement key does and which gates apply to it. Loaded records are shared; the
/// manager gates on its own copies (<see cref="Copy"/>).</summary>
public sealed class OrvelShowAD
{
    public bool isFirst = true;
    public bool isInterval;
    public int interval;
    public ShowAdType showAdType;
    public bool stopInterval;
    public int param;
    public bool isPause;
    public bool isCD;
    public int CDTime;
    public bool stopCDTime;
    public bool isDealyTime;
    public int delayTime;
    public bool isRefresh;
    public int refreshTime;
    public bool isRemoveKey;
    public string? removeKey;
    public string? key;
    public bool isBannerRefreshForScene;
    public string? sceneName;

    public OrvelShowAD Copy() => (OrvelShowAD)MemberwiseClone();
}
