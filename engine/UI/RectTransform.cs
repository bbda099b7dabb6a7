using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The rectangle of a UI object inside its parent's rectangle. The object's local scale
/// (x and y) scales it about its pivot; rotation and z play no part.</summary>
public sealed class RectTransform : Component
{
    public Vec2 AnchorMin { get; set; } = Vec2.half;
    public Vec2 AnchorMax { get; set; } = Vec2.half;
    public Vec2 Pivot { get; set; } = Vec2.half;
    public Vec2 AnchoredPosition { get; set; }
    public Vec2 SizeDelta { get; set; } = new(100, 100);

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vec2 OffsetMin
    {
        get => AnchoredPosition - Vec2.Scale(SizeDelta, Pivot);
        set
        {
            Vec2 shift = value - OffsetMin;
            SizeDelta -= shift;
            AnchoredPosition += Vec2.Scale(shift, Vec2.one - Pivot);
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vec2 OffsetMax
    {
        get => AnchoredPosition + Vec2.Scale(SizeDelta, Vec2.one - Pivot);
        set
        {
            Vec2 shift = value - OffsetMax;
            SizeDelta += shift;
            AnchoredPosition += Vec2.Scale(shift, Pivot);
        }
    }

    /// <summary>Width and height in canvas units, from the current parents and screen.</summary>
    public Vec2 Size => LocalRect.size;

    /// <summary>The rectangle in the parent's space (origin at the parent's lower-left corner).
    /// A root canvas's rectangle is the screen in canvas units.</summary>
    public UiRect LocalRect
    {
        get
        {
            if (SceneObject.GetComponent<Canvas>() is { } canvas && IsRootCanvas(canvas))
            {
                return CanvasRect(canvas);
            }
            RectTransform? parent = Transform.Parent?.SceneObject.GetComponent<RectTransform>();
            Vec2 parentSize = parent?.Size ?? ScreenInCanvasUnits();
            return Place(parentSize);
        }
    }

    // ---- results of the last layout pass, read by hosts and by pointer routing ----

    /// <summary>In screen pixels, origin top-left, y down.</summary>
    public UiRect ScreenRect { get; internal set; }

    /// <summary>Product of the alphas of every enclosing group.</summary>
    public float GroupAlpha { get; internal set; } = 1f;

    public bool GroupInteractable { get; internal set; } = true;
    public bool GroupBlocksRaycasts { get; internal set; } = true;

    /// <summary>Screen pixels per canvas unit along x and y, with the scales of the enclosing objects.</summary>
    public Vec2 PixelScale { get; internal set; } = Vec2.one;

    public void SetAnchors(Vec2 min, Vec2 max)
    {
        AnchorMin = min;
        AnchorMax = max;
    }

    /// <summary>Stretch over the whole parent with no margin.</summary>
    public void Fill()
    {
        AnchorMin = Vec2.zero;
        AnchorMax = Vec2.one;
        SizeDelta = Vec2.zero;
        AnchoredPosition = Vec2.zero;
    }

    internal UiRect Place(Vec2 parentSize) =>
        RectLayout.Place(parentSize, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);

    internal static bool IsRootCanvas(Canvas canvas)
    {
        for (Transform? t = canvas.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                return false;
            }
        }
        return true;
    }

    internal static UiRect CanvasRect(Canvas canvas)
    {
        float factor = canvas.ScaleFactor;
        DeviceInfo device = canvas.Engine.Device;
        return new UiRect(0, 0, device.ScreenWidth / factor, device.ScreenHeight / factor);
    }

    private Vec2 ScreenInCanvasUnits() => new(Engine.Device.ScreenWidth, Engine.Device.ScreenHeight);
}
