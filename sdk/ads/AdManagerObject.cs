using OrvelType;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>The ad manager's scene object as the scene "Game" carries it: banner handling on, a
/// banner re-request every 30 s, and the compliance panel host. Every load builds one; only the
/// first load's copy stays (the others remove themselves at creation).</summary>
public static class AdManagerObject
{
    public const string ObjectName = "AdManager";
    public const float BannerSeconds = 30f;

    /// <summary>Creates the object in the scene being built (creation runs once the scene is whole).</summary>
    public static AdManager Create(Engine engine, Channel channel, bool isLog)
    {
        AdManager manager = engine.CreateObject(ObjectName).AddComponent<AdManager>();
        manager.channel = channel;
        manager.isLog = isLog;
        manager.isRefresh = true;
        manager.setBannerIntervalTime = BannerSeconds;
        manager.orvelTools = true;
        return manager;
    }
}
