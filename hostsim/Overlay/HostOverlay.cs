using System.Globalization;
using System.Runtime.CompilerServices;
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine.UI;

namespace Tailgate.HostSim.Overlay;

/// <summary>Lays out what the simulated host has up (ads, toasts, the quit confirmation) over the
/// window, and takes the touches that land on it: neither the press nor its release reaches the
/// game, and a release over the button the press went down on closes the ad or answers the
/// question. The window lays out after each tick and feeds the next frame's touches, so a touch
/// is tested against what the player saw.</summary>
public sealed class HostOverlay(SimulatedActivity host)
{
    /// <summary>The window size (the shorter side, in pixels) the sizes below are given for; others scale.</summary>
    public const float DesignSize = 540f;

    public const string RewardGranted = "Reward granted";

    private readonly List<AdPanel> _ads = [];
    private readonly List<ToastPanel> _toasts = [];
    private readonly ConditionalWeakTable<ShownAd, string> _labels = [];
    private readonly List<string> _countdowns = [];
    private float _width;
    private float _height;
    private bool _captured;
    private Target _pressed;

    /// <summary>The shown ads in drawing order: the last is on top.</summary>
    public IReadOnlyList<AdPanel> Ads => _ads;

    public IReadOnlyList<ToastPanel> Toasts => _toasts;

    /// <summary>The quit confirmation, while it is open; it is drawn above everything else.</summary>
    public QuitDialog? Quit { get; private set; }

    /// <summary>Pixels per design pixel at the last layout.</summary>
    public float Scale { get; private set; } = 1f;

    /// <summary>An area of the window's own (the inspector's strip): the game gets no touch on it; an
    /// ad's close button there, were one laid out under it, would still work.</summary>
    public UiRect? Inspector { get; set; }

    public void Layout(float width, float height)
    {
        float s = MathF.Min(width, height) / DesignSize;
        Scale = s;
        _ads.Clear();
        float bottom = height;
        IReadOnlyList<ShownAd> shown = host.Shown;
        for (int i = 0; i < shown.Count; i++)
        {
            ShownAd ad = shown[i];
            UiRect rect = Place(ad.Kind, width, height, s, ref bottom);
            float size = MathF.Min(56f * s, rect.height * 0.3f);
            float margin = 8f * s;
            var close = new UiRect(rect.x + rect.width - size - margin, rect.y + margin, size, size);
            _ads.Add(new AdPanel(ad, rect, close, OverlayColours.Of(ad.Kind), LabelOf(ad), CaptionOf(ad)));
        }
        _toasts.Clear();
        float toastBottom = height * 0.72f;
        IReadOnlyList<HostToast> toasts = host.Toasts;
        for (int i = 0; i < toasts.Count; i++)
        {
            float h = 56f * s;
            _toasts.Add(new ToastPanel(new UiRect(width * 0.1f, toastBottom - h, width * 0.8f, h), toasts[i].Text));
            toastBottom -= h + 8f * s;
        }
        Quit = host.QuitConfirmationOpen ? Dialog(width, height, s) : null;
        _width = width;
        _height = height;
    }

    /// <summary>A press at window pixels; true when the overlay takes it (and then its release).</summary>
    public bool TakePress(float x, float y)
    {
        Target target = HitTest(x, y);
        if (target.Part == OverlayPart.None)
        {
            return false;
        }
        _captured = true;
        _pressed = target;
        return true;
    }

    /// <summary>A release at window pixels; true when its press went to the overlay.</summary>
    public bool TakeRelease(float x, float y)
    {
        if (!_captured)
        {
            return false;
        }
        _captured = false;
        if (HitTest(x, y) == _pressed)
        {
            Act(_pressed);
        }
        _pressed = default;
        return true;
    }

    private void Act(Target target)
    {
        switch (target.Part)
        {
            case OverlayPart.Close:
                host.Close(target.Ad!);
                break;
            case OverlayPart.Confirm:
                host.ConfirmQuit();
                break;
            case OverlayPart.Cancel:
                host.CancelQuit();
                break;
            default:
                return;
        }
        // A second touch in the same frame must not find the panel just closed.
        Layout(_width, _height);
    }

    private Target HitTest(float x, float y)
    {
        if (Quit is { } quit)
        {
            OverlayPart part = quit.Confirm.Contains(x, y) ? OverlayPart.Confirm
                : quit.Cancel.Contains(x, y) ? OverlayPart.Cancel
                : OverlayPart.Surface;
            return new Target(part, null);
        }
        for (int i = _ads.Count - 1; i >= 0; i--)
        {
            AdPanel panel = _ads[i];
            if (panel.Close.Contains(x, y))
            {
                return new Target(OverlayPart.Close, panel.Ad);
            }
            if (panel.CoversScreen || panel.Rect.Contains(x, y))
            {
                return new Target(OverlayPart.Surface, panel.Ad);
            }
        }
        return Inspector is { } inspector && inspector.Contains(x, y) ? new Target(OverlayPart.Surface, null) : default;
    }

    /// <summary>Banners stack up from the bottom edge in the order shown; the others have a place of their own.</summary>
    private static UiRect Place(HostAdKind kind, float width, float height, float s, ref float bottom)
    {
        switch (kind)
        {
            case HostAdKind.Banner:
            case HostAdKind.NativeBanner:
                float h = (kind == HostAdKind.Banner ? 90f : 150f) * s;
                bottom -= h;
                return new UiRect(0f, bottom, width, h);
            case HostAdKind.Icon:
                // On the left: every panel, ad and dialog keeps its close control at its upper right.
                float side = 120f * s;
                return new UiRect(16f * s, height * 0.3f, side, side);
            case HostAdKind.NativePatch:
                float w = MathF.Min(440f * s, width * 0.9f);
                float ph = 300f * s;
                return new UiRect((width - w) * 0.5f, height * 0.55f - ph * 0.5f, w, ph);
            case HostAdKind.Interstitial:
            case HostAdKind.NativeInterstitial:
                return new UiRect(width * 0.08f, height * 0.15f, width * 0.84f, height * 0.7f);
            default:
                return new UiRect(0f, 0f, width, height);
        }
    }

    private static QuitDialog Dialog(float width, float height, float s)
    {
        float w = MathF.Min(440f * s, width * 0.9f);
        float h = 240f * s;
        var rect = new UiRect((width - w) * 0.5f, (height - h) * 0.5f, w, h);
        float margin = 20f * s;
        float buttonWidth = (w - margin * 3f) * 0.5f;
        float buttonHeight = 80f * s;
        float buttonY = rect.y + h - margin - buttonHeight;
        return new QuitDialog(rect,
            new UiRect(rect.x + margin, buttonY, buttonWidth, buttonHeight),
            new UiRect(rect.x + margin * 2f + buttonWidth, buttonY, buttonWidth, buttonHeight));
    }

    /// <summary>"Rewarded video" style name, the placement key that asked for it when the manager
    /// has one, and the param; made once per shown ad.</summary>
    private string LabelOf(ShownAd ad)
    {
        if (_labels.TryGetValue(ad, out string? label))
        {
            return label;
        }
        string param = ad.Param.ToString(CultureInfo.InvariantCulture);
        label = PlacementKey(ad) is { } key ? $"{KindName(ad.Kind)} \"{key}\" #{param}" : $"{KindName(ad.Kind)} #{param}";
        _labels.Add(ad, label);
        return label;
    }

    /// <summary>The countdown line of a rewarded video, in whole seconds; the texts are made once per value.</summary>
    private string? CaptionOf(ShownAd ad)
    {
        if (ad.Kind != HostAdKind.RewardVideo)
        {
            return null;
        }
        if (ad.RewardGranted)
        {
            return RewardGranted;
        }
        int seconds = (int)MathF.Ceiling(ad.RewardSecondsLeft);
        while (_countdowns.Count <= seconds)
        {
            _countdowns.Add($"Reward in {_countdowns.Count.ToString(CultureInfo.InvariantCulture)} s");
        }
        return _countdowns[seconds];
    }

    private static string? PlacementKey(ShownAd ad)
    {
        if (AdManager.Instance is not { } manager)
        {
            return null;
        }
        IReadOnlyList<OrvelShowAD> placements = manager.showAdList;
        for (int i = 0; i < placements.Count; i++)
        {
            if (placements[i].param == ad.Param && KindOf(placements[i].showAdType) == ad.Kind)
            {
                return placements[i].key;
            }
        }
        return null;
    }

    private static HostAdKind? KindOf(ShowAdType type) => type switch
    {
        ShowAdType.showBanner => HostAdKind.Banner,
        ShowAdType.showNativeBanner or ShowAdType.showNativeBannerTemplate => HostAdKind.NativeBanner,
        ShowAdType.showInterstitialAd => HostAdKind.Interstitial,
        ShowAdType.showRewardVideo => HostAdKind.RewardVideo,
        ShowAdType.showNativeInterstitialAd or ShowAdType.showNativeInterstitialTemplate => HostAdKind.NativeInterstitial,
        ShowAdType.showNativePatch => HostAdKind.NativePatch,
        ShowAdType.showIcon => HostAdKind.Icon,
        _ => null,
    };

    public static string KindName(HostAdKind kind) => kind switch
    {
        HostAdKind.Banner => "Banner",
        HostAdKind.Interstitial => "Interstitial",
        HostAdKind.RewardVideo => "Rewarded video",
        HostAdKind.NativeBanner => "Native banner",
        HostAdKind.NativePatch => "Native patch",
        HostAdKind.NativeInterstitial => "Native interstitial",
        HostAdKind.Icon => "Icon",
        _ => "Full-screen video",
    };

    private readonly record struct Target(OverlayPart Part, ShownAd? Ad);
}
