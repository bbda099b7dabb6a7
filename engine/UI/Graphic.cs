using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Something drawn in a UI rectangle. A graphic with <see cref="RaycastTarget"/> takes
/// pointer presses over its rectangle and hides what lies below from them.</summary>
public abstract class Graphic : Behaviour
{
    [NotCloned] private RectTransform? _rect;

    public RgbaF Color { get; set; } = RgbaF.white;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>The object's rectangle; added when the object has none.</summary>
    public RectTransform Rect => _rect ??= GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>Colour with the enclosing groups' alpha applied, as last laid out.</summary>
    public RgbaF DrawColor => Color.WithAlpha(Color.a * Rect.GroupAlpha);
}
