using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A picture tinted by its colour; without a picture, a plain rectangle of the colour.</summary>
public sealed class UIImage : Graphic
{
    public Texture? Picture { get; set; }

    /// <summary>Sizes the rectangle to the picture's pixels (anchors collapse to one point, as the
    /// size then no longer follows the parent).</summary>
    public void SetNativeSize()
    {
        if (Picture is null)
        {
            return;
        }
        Rect.AnchorMax = Rect.AnchorMin;
        Rect.SizeDelta = new Vec2(Picture.Width, Picture.Height);
    }
}
