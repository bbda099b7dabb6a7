using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Ui;

/// <summary>The ad layer's own controls on tap-to-play, so that they leave with it when a run
/// starts: the channel's privacy and age notices above the game's own, a control that requests an
/// interstitial (and the icon once it closes), and a slot that requests the icon each time it shows.
/// Built after the ad manager: the slot's first activation must find it.</summary>
internal static class ComplianceButtons
{
    private static readonly RgbaF Plate = new(0.1f, 0.12f, 0.25f, 0.6f);

    public static void Build(GameEngine engine, SceneObject tapToPlay)
    {
        Control(engine, tapToPlay, "OrvelPrivacy", new Vec2(0f, 0f), new Vec2(170f, 340f), "隐私政策", BtnType.PRIVACY);
        Control(engine, tapToPlay, "OrvelAge", new Vec2(1f, 0f), new Vec2(-170f, 340f), "适龄提示", BtnType.AGE);
        Control(engine, tapToPlay, "OrvelAdClick", new Vec2(0.5f, 0f), new Vec2(0f, 340f), "看广告", BtnType.AD_CLICK_EVENT, "cpat", "ico");
        Control(engine, tapToPlay, "OrvelAccompanying", new Vec2(0f, 0.5f), new Vec2(110f, 0f), "", BtnType.ACCOMPANYING, "ico");
    }

    private static void Control(GameEngine engine, SceneObject parent, string name, Vec2 anchor, Vec2 position, string caption,
        BtnType type, string key = "", string callBack = "")
    {
        Vec2 size = caption.Length > 0 ? new Vec2(280f, 90f) : new Vec2(140f, 140f);
        SceneObject o = UiFactory.Rect(engine, name, parent, anchor, position, size);
        UiFactory.Image(o, Plate, takesPresses: true);
        if (caption.Length > 0)
        {
            UiFactory.Text(UiFactory.Fill(engine, "Caption", o), caption, 44f, UiFactory.TextLight);
        }
        OrvelBtn button = o.AddComponent<OrvelBtn>();
        button.channel = Channel.NONE;
        button.btnType = type;
        button.useType = UseType.UGUI;
        button.key = key;
        button.callBack = callBack;
    }
}
