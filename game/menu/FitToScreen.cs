using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>Shrinks a card laid out for an upright phone until it fits its parent's area with a
/// margin all round (a sideways window, a banner below): never grows it, keeps its shape.</summary>
public sealed class FitToScreen : Behaviour
{
    /// <summary>Room kept free on each side, in the parent's canvas units.</summary>
    public Vec2 Margin;

    [NotCloned] private RectTransform? _rect;
    // The parent whose area was last read: a card moved to another parent reads the new one's.
    [NotCloned] private Transform? _parent;
    [NotCloned] private RectTransform? _area;

    protected override void Awake()
    {
        _rect = GetComponent<RectTransform>();
        Fit();
    }

    // Before the next layout: the window may have been resized, the card may have changed size.
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        Transform parent = Transform.Parent!;
        if (parent != _parent)
        {
            _parent = parent;
            _area = parent.SceneObject.GetComponent<RectTransform>();
        }
        Vec2 area = _area!.Size;
        Vec2 size = _rect!.Size;
        float scale = MathF.Min(1f, MathF.Min((area.x - 2f * Margin.x) / size.x, (area.y - 2f * Margin.y) / size.y));
        if (Transform.LocalScale.x != scale)
        {
            Transform.LocalScale = new Vec3(scale, scale, 1f);
        }
    }
}
