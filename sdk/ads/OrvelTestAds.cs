using System.Globalization;
using Tailgate.Common;
using Tailgate.Engine;

namespace OrvelAdManager;

/// <summary>Stands in for the host's native ads where there is none: a native banner, interstitial
/// and patch shown as plain UI pictures. Closing the simulated interstitial reports the close to
/// the ad manager as the host's callback would, so close callbacks and the end of a pause can be
/// tried without a host. Nothing in the ad layer calls it; the scene wires it.</summary>
public sealed class OrvelTestAds : Behaviour
{
    public const string ObjectName = "OrvelTestAds";

    /// <summary>Only the first pictures of <see cref="ads"/> are ever drawn from.</summary>
    public const int PicturesDrawn = 4;

    public int nowNativeInterstitialParam;
    public SceneObject? nativeBanner;
    public SceneObject? nativeInterstitial;
    public SceneObject? nativePatch;
    public List<Texture> ads = [];

    protected override void Start()
    {
        if (AnotherSimulatorExists())
        {
            Engine.Destroy(SceneObject);
        }
        Engine.KeepAlive(SceneObject);
    }

    /// <summary>True when an object named "OrvelTestAds" other than this one is in the scene (a copy
    /// kept from an earlier load). This object's own name must not count, or a simulator named as
    /// designed would always remove itself.</summary>
    private bool AnotherSimulatorExists()
    {
        string own = SceneObject.Name;
        // Lookups go by name: step aside for the one lookup.
        SceneObject.Name = "";
        SceneObject? other = Engine.Find(ObjectName);
        SceneObject.Name = own;
        return other is { IsDestroyRequested: false };
    }

    public void ShowNativeBanner()
    {
        if (nativeBanner is null)
        {
            return;
        }
        nativeBanner.SetActive(false);
        if (Engine.Device.ScreenWidth > Engine.Device.ScreenHeight)
        {
            RectTransform rect = nativeBanner.GetComponent<RectTransform>() ?? nativeBanner.AddComponent<RectTransform>();
            rect.SetAnchors(new Vec2(0.5f, 0f), new Vec2(0.5f, 0f));
            rect.SizeDelta = new Vec2(1000f, 150f);
        }
        PutRandomPicture(nativeBanner);
        nativeBanner.SetActive(true);
    }

    public void ShowNativeInterstitial(int param)
    {
        nowNativeInterstitialParam = param;
        if (nativeInterstitial is null)
        {
            return;
        }
        nativeInterstitial.SetActive(false);
        if (nativeInterstitial.Transform.Find("Panel") is { } panel)
        {
            PutRandomPicture(panel.SceneObject);
        }
        nativeInterstitial.SetActive(true);
    }

    public void ShowNativePatch()
    {
        if (nativePatch is null)
        {
            return;
        }
        nativePatch.SetActive(false);
        PutRandomPicture(nativePatch);
        nativePatch.SetActive(true);
    }

    public void CloseNativeBanner() => nativeBanner?.SetActive(false);

    public void CloseNativePatch() => nativePatch?.SetActive(false);

    /// <summary>Hides the interstitial and reports its close to the ad manager, as a host close of a
    /// native interstitial would.</summary>
    public void CloseNativeInterstitial()
    {
        nativeInterstitial?.SetActive(false);
        Engine.FindFirst<AdManager>()?.SceneObject.SendMessage(
            nameof(AdManager.NativeInterstitialClose), nowNativeInterstitialParam.ToString(CultureInfo.InvariantCulture));
    }

    public void PlayVideo() => Engine.Log.Info("播放");

    private void PutRandomPicture(SceneObject target)
    {
        int index = Engine.Random.Range(0, PicturesDrawn);
        if (index < ads.Count && target.GetComponent<UIImage>() is { } image)
        {
            image.Picture = ads[index];
        }
    }
}
