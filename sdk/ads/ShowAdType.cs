namespace OrvelType;

/// <summary>What a placement does once its request passes the gates.</summary>
public enum ShowAdType
{
    showBanner = 0,
    closeBanner = 1,
    showNativeBanner = 2,
    showNativeBannerTemplate = 3,
    closeNativeBanner = 4,
    closeNativeBannerTemplate = 5,
    showInterstitialAd = 6,
    showRewardVideo = 7,
    showNativeInterstitialAd = 8,
    showSplashAd = 9,
    showNativePatch = 10,
    closeNativePatch = 11,
    showNativeInterstitialTemplate = 12,
    showIcon = 13,
}
