using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Where a rectangle sits inside its parent: anchors are fractions of the parent
/// (0,0 its lower-left corner), the anchored position moves the pivot from its anchor point,
/// the size delta is added to the span between the anchors.</summary>
public static class RectLayout
{
    /// <summary>The child's rectangle in its parent's space, origin at the parent's lower-left corner.</summary>
    public static UiRect Place(Vec2 parentSize, Vec2 anchorMin, Vec2 anchorMax, Vec2 pivot, Vec2 anchoredPosition, Vec2 sizeDelta)
    {
        float left = parentSize.x * anchorMin.x;
        float right = parentSize.x * anchorMax.x;
        float bottom = parentSize.y * anchorMin.y;
        float top = parentSize.y * anchorMax.y;
        float width = right - left + sizeDelta.x;
        float height = top - bottom + sizeDelta.y;
        float pivotX = left + (right - left) * pivot.x + anchoredPosition.x;
        float pivotY = bottom + (top - bottom) * pivot.y + anchoredPosition.y;
        return new UiRect(pivotX - width * pivot.x, pivotY - height * pivot.y, width, height);
    }
}
