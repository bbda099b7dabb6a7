using System.Globalization;
using System.Runtime.CompilerServices;
using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;

namespace Tailgate.HostSim.Overlay;

/// <summary>Lays out what the simulated host has up (ads, toasts, the quit confirmation) over the
/// window, and takes the touches that land on it: neither the press nor its release reaches the
/// game, and a release over the button the press went down on closes the ad or answers the
/// question. The window lays out after each tick and feeds the next frame's touches, so a touch
/// is tested against what the player saw. The pictures keep clear of the game: the banners share
/// a strip at the bottom, the patch and the icon go where the game's UI (<paramref name="game"/>)
/// shows no text and no control, and the full-screen ads are drawn over all the others.</summary>
public sealed class HostOverlay(SimulatedActivity host, UiWorld game)
{
    /// <summary>The most of the game area's height the banners take, stacked or not.</summary>
    public const float MaxBannerShare = 0.15f;

    // A patch squeezed into less than this (design pixels) is not shown at all.
    private const float MinPatchHeight = 40f;

    // The icon's side (design pixels), and the smaller ones it takes where the game leaves it no room.
    private static readonly float[] IconSides = [120f, 90f, 64f, 48f];

    /// <summary>The window size (the shorter side, in pixels) the sizes below are given for; others scale.</summary>
    public const float DesignSize = 540f;

    public const string RewardGranted = "Reward granted";

    private readonly List<AdPanel> _ads = [];
    private readonly List<ToastPanel> _toasts = [];
    private readonly ConditionalWeakTable<ShownAd, string> _labels = [];
    private readonly List<string> _countdowns = [];
    private readonly List<UiRect> _kept = [];
    private readonly List<(float Top, float Bottom)> _spans = [];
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
        KeepClearOfTheGame(width, height);
        IReadOnlyList<ShownAd> shown = host.Shown;
        float bottom = PlaceBanners(shown, width, height, s);
        // The patch before the icon, so that the icon keeps clear of it too; full-screen ads last, on top.
        PlaceEach(shown, HostAdKind.NativePatch, width, bottom, s);
        PlaceEach(shown, HostAdKind.Icon, width, bottom, s);
        for (int i = 0; i < shown.Count; i++)
        {
            if (HostAdKinds.IsFullScreen(shown[i].Kind))
            {
                Add(shown[i], FullScreenRect(shown[i].Kind, width, height), s);
            }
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

    private void Add(ShownAd ad, UiRect rect, float s)
    {
        float size = MathF.Min(56f * s, rect.height * 0.3f);
        float margin = 8f * s;
        var close = new UiRect(rect.x + rect.width - size - margin, rect.y + margin, size, size);
        _ads.Add(new AdPanel(ad, rect, close, OverlayColours.Of(ad.Kind), LabelOf(ad), CaptionOf(ad)));
    }

    /// <summary>The rectangles of the game's visible texts and controls in the game area, as last laid out.</summary>
    private void KeepClearOfTheGame(float width, float height)
    {
        _kept.Clear();
        List<Graphic> drawn = game.DrawList;
        for (int i = 0; i < drawn.Count; i++)
        {
            Graphic g = drawn[i];
            bool textOrControl = g is UIText { Text.Length: > 0 } || UiWorld.ButtonOf(g) is not null;
            UiRect r = g.Rect.ScreenRect;
            if (textOrControl && g.DrawColor.a > 0.02f && r.width > 0f && r.height > 0f && r.x < width && r.y < height)
            {
                _kept.Add(r);
            }
        }
    }

    /// <summary>Banners stack up from the bottom edge in the order shown, sharing at most
    /// <see cref="MaxBannerShare"/> of the height; the top of the stack.</summary>
    private float PlaceBanners(IReadOnlyList<ShownAd> shown, float width, float height, float s)
    {
        float stacked = 0f;
        for (int i = 0; i < shown.Count; i++)
        {
            stacked += BannerHeight(shown[i].Kind) * s;
        }
        float fit = stacked > height * MaxBannerShare ? height * MaxBannerShare / stacked : 1f;
        float bottom = height;
        for (int i = 0; i < shown.Count; i++)
        {
            float h = BannerHeight(shown[i].Kind) * s * fit;
            if (h > 0f)
            {
                bottom -= h;
                Add(shown[i], new UiRect(0f, bottom, width, h), s);
            }
        }
        return bottom;
    }

    private static float BannerHeight(HostAdKind kind) => kind switch
    {
        HostAdKind.Banner => 90f,
        HostAdKind.NativeBanner => 150f,
        _ => 0f,
    };

    private void PlaceEach(IReadOnlyList<ShownAd> shown, HostAdKind kind, float width, float bottom, float s)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i].Kind == kind && (kind == HostAdKind.Icon ? IconRect(width, bottom, s) : PatchRect(width, bottom, s)) is { } rect)
            {
                Add(shown[i], rect, s);
                // Whatever comes next keeps clear of this one too.
                _kept.Add(rect);
            }
        }
    }

    /// <summary>Centred across, as near the middle of the height as the game's texts and controls
    /// allow, in the tallest free band of the patch's width above the banners, shrunk to fit it;
    /// null when no band is tall enough.</summary>
    private UiRect? PatchRect(float width, float bottom, float s)
    {
        float w = MathF.Min(440f * s, width * 0.9f);
        float x = (width - w) * 0.5f;
        float margin = 8f * s;
        _spans.Clear();
        for (int i = 0; i < _kept.Count; i++)
        {
            UiRect r = _kept[i];
            if (r.x < x + w && x < r.x + r.width)
            {
                _spans.Add((r.y - margin, r.y + r.height + margin));
            }
        }
        _spans.Sort(ByTop.Instance);
        float wanted = 300f * s;
        float centre = bottom * 0.55f;
        (float Top, float Height) best = (0f, 0f);
        float bestDistance = float.MaxValue;
        float free = 0f;
        for (int i = 0; i <= _spans.Count; i++)
        {
            float end = i < _spans.Count ? MathF.Min(_spans[i].Top, bottom) : bottom;
            if (end > free)
            {
                float h = MathF.Min(wanted, end - free);
                float top = Math.Clamp(centre - h * 0.5f, free, end - h);
                float distance = MathF.Abs(top + h * 0.5f - centre);
                // The tallest band wins; among bands that hold the whole patch, the nearest the middle.
                if (h > best.Height + 0.5f || (h >= best.Height - 0.5f && distance < bestDistance))
                {
                    best = (top, h);
                    bestDistance = distance;
                }
            }
            if (i < _spans.Count)
            {
                free = MathF.Max(free, _spans[i].Bottom);
            }
        }
        return best.Height >= MinPatchHeight * s ? new UiRect(x, best.Top, w, best.Height) : null;
    }

    /// <summary>At the left edge, as near 30 % of the height as it can be clear of the game's texts
    /// and controls and of the other pictures, else at the right edge, else smaller; null when no
    /// size has room. On the left first: every panel, ad and dialog keeps its close control at its
    /// upper right.</summary>
    private UiRect? IconRect(float width, float bottom, float s)
    {
        for (int i = 0; i < IconSides.Length; i++)
        {
            if (IconRect(width, bottom, s, IconSides[i] * s) is { } rect)
            {
                return rect;
            }
        }
        return null;
    }

    private UiRect? IconRect(float width, float bottom, float s, float side)
    {
        float step = 8f * s;
        float start = MathF.Min(bottom * 0.3f, bottom - side);
        for (int column = 0; column < 2; column++)
        {
            float x = column == 0 ? 16f * s : width - 16f * s - side;
            for (int n = 0; ; n++)
            {
                float down = start + n * step;
                float up = start - n * step;
                if (down > bottom - side && up < 0f)
                {
                    break;
                }
                if (down <= bottom - side && IsClear(new UiRect(x, down, side, side)))
                {
                    return new UiRect(x, down, side, side);
                }
                if (up >= 0f && IsClear(new UiRect(x, up, side, side)))
                {
                    return new UiRect(x, up, side, side);
                }
            }
        }
        return null;
    }

    private bool IsClear(UiRect r)
    {
        for (int i = 0; i < _kept.Count; i++)
        {
            UiRect k = _kept[i];
            if (r.x < k.x + k.width && k.x < r.x + r.width && r.y < k.y + k.height && k.y < r.y + r.height)
            {
                return false;
            }
        }
        return true;
    }

    private static UiRect FullScreenRect(HostAdKind kind, float width, float height) =>
        kind is HostAdKind.Interstitial or HostAdKind.NativeInterstitial
            ? new UiRect(width * 0.08f, height * 0.15f, width * 0.84f, height * 0.7f)
            : new UiRect(0f, 0f, width, height);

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

    private sealed class ByTop : IComparer<(float Top, float Bottom)>
    {
        public static readonly ByTop Instance = new();

        public int Compare((float Top, float Bottom) a, (float Top, float Bottom) b) => a.Top.CompareTo(b.Top);
    }
}
