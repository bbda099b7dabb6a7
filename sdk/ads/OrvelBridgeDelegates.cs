namespace OrvelAdManager;

// The param is null when the host left it out: the event still comes, with no placement to name.

public delegate void RewardCompleteCallBackDelegate(string? param);

public delegate void NativeBannerCloseCallBackDelegate(string? param);

public delegate void NativeInterstitialCloseCallBackDelegate(string? param);

public delegate void NativePatchCloseCallBackDelegate(string? param);

public delegate void InterstitialCloseCallBackDelegate(string? param);
