using OrvelAdManager;
using Tailgate.Engine;

namespace Tailgate.Desktop.Demo;

/// <summary>Puts the ad layer to work in the demo: the channel's banner switched on and its icon
/// asked for once the scene runs. The channel's banner is tied to the scene "Game", so the demo has
/// to switch it itself. With the channel NONE both do nothing.</summary>
internal sealed class AdDemo : Behaviour
{
    public const string BannerKey = "ban";
    public const string IconKey = "ico";

    protected override void Start()
    {
        if (AdManager.Instance is not { } manager)
        {
            return;
        }
        manager.ShowBannerAble = (BannerKey, true);
        manager.ShowAD(IconKey);
    }
}
