using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.UI;

namespace Tailgate.Game.Run;

/// <summary>On a card whose lowest part can go (the watch-ad offer once its countdown ends): while
/// the part is inactive the card is <see cref="Gap"/> shorter and the controls that stood above the
/// part move down into its place, so no empty stretch is left.</summary>
public sealed class CardCloseUp : Behaviour
{
    public SceneObject? Part;
    public RectTransform[] Above = [];
    public float Gap;

    private bool _closed;

    protected override void LateUpdate()
    {
        bool gone = !Part!.ActiveSelf;
        if (gone == _closed)
        {
            return;
        }
        _closed = gone;
        float shift = gone ? Gap : -Gap;
        GetComponent<RectTransform>()!.SizeDelta -= new Vec2(0f, shift);
        for (int i = 0; i < Above.Length; i++)
        {
            Above[i].AnchoredPosition -= new Vec2(0f, shift);
        }
    }
}
