using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Run;

/// <summary>On a card whose lowest part can go (the watch-ad offer once its countdown ends): while
/// the part is inactive the card is <see cref="Gap"/> shorter and the controls that stood above the
/// part move down into its place, so no empty stretch is left. The card closes up (and opens again)
/// by gliding, never by a jump, and waits while the pointer is on a control's way, so no control
/// moves under the pointer to take a press meant for something else.</summary>
public sealed class CardCloseUp : Behaviour
{
    public SceneObject? Part;
    public RectTransform[] Above = [];
    public float Gap;

    /// <summary>The most the card shortens in one frame, in screen pixels. The controls above the
    /// part move less: their edge of the card comes up to meet them.</summary>
    public float StepPixels = 7f;

    [NotCloned] private RectTransform? _card;
    [NotCloned] private Vec2 _openSize;
    [NotCloned] private Vec2[] _openPlaces = [];

    // How much shorter the card is now, in canvas units: 0 (open) to Gap (closed up).
    private float _closed;

    // Whether the card could be seen (its groups let it show) as the last frame was laid out.
    private bool _shown;

    // Once the scene has set the fields: the open card is the one laid out.
    protected override void Start()
    {
        _card = GetComponent<RectTransform>();
        _openSize = _card!.SizeDelta;
        _openPlaces = new Vec2[Above.Length];
        for (int i = 0; i < Above.Length; i++)
        {
            _openPlaces[i] = Above[i].AnchoredPosition;
        }
    }

    // After the frame's layout, so the rectangles read are the ones the pointer is over.
    protected override void LateUpdate()
    {
        bool seen = _shown;
        _shown = _card!.GroupAlpha > 0f;
        float target = Part!.ActiveSelf ? 0f : Gap;
        if (_closed == target)
        {
            return;
        }
        // A card not on the screen in the last frame or this one (the loss card before a loss)
        // changes at once: nobody sees it move.
        float pixelsPerUnit = MathF.Abs(_card.PixelScale.y);
        if (!seen || !_shown || pixelsPerUnit <= 0f)
        {
            _closed = target;
        }
        else if (PointerOnTheWay((target - _closed) * pixelsPerUnit))
        {
            return;
        }
        else
        {
            float step = StepPixels / pixelsPerUnit;
            _closed = MathF.Abs(target - _closed) <= step ? target : _closed + MathF.Sign(target - _closed) * step;
        }
        _card.SizeDelta = _openSize - new Vec2(0f, _closed);
        for (int i = 0; i < Above.Length; i++)
        {
            Above[i].AnchoredPosition = _openPlaces[i] - new Vec2(0f, _closed);
        }
    }

    /// <summary>Whether the pointer is over the stretch a control still has to travel: its
    /// rectangle drawn out by <paramref name="downPixels"/> (up when negative), a step wider all round.</summary>
    private bool PointerOnTheWay(float downPixels)
    {
        Vector2 pointer = Engine.Input.PointerPosition;
        for (int i = 0; i < Above.Length; i++)
        {
            UiRect r = Above[i].ScreenRect;
            bool across = pointer.X >= r.x - StepPixels && pointer.X <= r.x + r.width + StepPixels;
            bool along = pointer.Y >= r.y - StepPixels + MathF.Min(0f, downPixels)
                && pointer.Y <= r.y + r.height + StepPixels + MathF.Max(0f, downPixels);
            if (across && along)
            {
                return true;
            }
        }
        return false;
    }
}
