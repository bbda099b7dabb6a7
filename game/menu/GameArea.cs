using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>The rectangle of a canvas that holds the game's UI. While ads are shown it leaves the
/// bottom strip, where a host puts its banner, to the banner. Where that leaves less height than
/// <see cref="MinHeight"/> (a sideways window) it lays its children out in that height, full width,
/// and scales them down to fit, so a layout made for an upright phone keeps its order.</summary>
public sealed class GameArea : Behaviour
{
    /// <summary>The tallest banner a host shows, in pixels per 540 pixels of the screen's short side.</summary>
    public const float BannerPixelsPer540 = 150f;

    /// <summary>Set in the scene: the build's ad channel shows banners.</summary>
    public bool AdsShown;

    /// <summary>The least height, in canvas units, the children are laid out in.</summary>
    public float MinHeight;

    private Canvas? _canvas;
    [NotCloned] private RectTransform? _rect;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        for (Transform? t = Transform; t is not null && _canvas is null; t = t.Parent)
        {
            _canvas = t.SceneObject.GetComponent<Canvas>();
        }
        Place();
    }

    // Before the next layout: the window may have been resized.
    protected override void LateUpdate() => Place();

    private void Place()
    {
        DeviceInfo screen = Engine.Device;
        float factor = _canvas!.ScaleFactor;
        var canvas = new Vec2(screen.ScreenWidth / factor, screen.ScreenHeight / factor);
        float banner = AdsShown ? BannerPixelsPer540 * Math.Min(screen.ScreenWidth, screen.ScreenHeight) / 540f / factor : 0f;
        float height = canvas.y - banner;
        float scale = MathF.Min(1f, height / MinHeight);
        RectTransform rect = _rect!;
        var size = new Vec2(canvas.x / scale, height / scale);
        var position = new Vec2(0f, banner * 0.5f);
        if (rect.SizeDelta == size && rect.AnchoredPosition == position && Transform.LocalScale.x == scale)
        {
            return;
        }
        rect.SetAnchors(Vec2.half, Vec2.half);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        Transform.LocalScale = new Vec3(scale, scale, 1f);
    }
}
