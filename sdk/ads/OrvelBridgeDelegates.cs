namespace OrvelAdManager;

public delegate void RewardCompleteCallBackDelegate(string? param);

public delegate void NativeBannerCloseCallBackDelegate(string? param);

public delegate void NativeInterstitialCloseCallBackDelegate(string? param);

public delegate void NativePatchCloseCallBackDelegate(string? param);

public delegate void InterstitialCloseCallBackDelegate(string? param);
