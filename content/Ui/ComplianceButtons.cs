using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Ui;

/// <summary>The ad layer's own controls on tap-to-play, so that they leave with it when a run
/// starts: the channel's privacy and age notices above the game's own, a control that requests an
/// interstitial (and the icon once it closes), and a slot that requests the icon each time it shows.
/// A build without an ad channel has neither ads nor channel notices, so it gets none of them.
/// Built after the ad manager: the slot's first activation must find it.</summary>
internal static class ComplianceButtons
{
    private static readonly RgbaF Plate = new(0.1f, 0.12f, 0.25f, 0.6f);

    // Captions apart from the game's own panels' below them.
    public const string PrivacyCaption = "广告隐私";
    public const string AgeCaption = "健康游戏";

    public static void Build(GameEngine engine, SceneObject tapToPlay)
    {
        if (AdSettings.Of(engine).Channel == Channel.NONE)
        {
            return;
        }
        Control(engine, tapToPlay, "OrvelPrivacy", new Vec2(0f, 0f), new Vec2(170f, 340f), PrivacyCaption, BtnType.PRIVACY);
        Control(engine, tapToPlay, "OrvelAge", new Vec2(1f, 0f), new Vec2(-170f, 340f), AgeCaption, BtnType.AGE);
        Control(engine, tapToPlay, "OrvelAdClick", new Vec2(0.5f, 0f), new Vec2(0f, 340f), "看广告", BtnType.AD_CLICK_EVENT, "cpat", "ico");
        Control(engine, tapToPlay, "OrvelAccompanying", new Vec2(0f, 0.5f), new Vec2(110f, 0f), "", BtnType.ACCOMPANYING, "ico");
    }

    private static void Control(GameEngine engine, SceneObject parent, string name, Vec2 anchor, Vec2 position, string caption,
        BtnType type, string key = "", string callBack = "")
    {
        Vec2 size = caption.Length > 0 ? new Vec2(280f, 90f) : new Vec2(140f, 140f);
        SceneObject o = UiFactory.Rect(engine, name, parent, anchor, position, size);
        if (caption.Length > 0)
        {
            UiFactory.Image(o, Plate, takesPresses: true);
            UiFactory.Text(UiFactory.Fill(engine, "Caption", o), caption, 44f, UiFactory.TextLight);
        }
        // A slot without a caption only marks where the host shows its icon ad: nothing of it is drawn.
        OrvelBtn button = o.AddComponent<OrvelBtn>();
        button.channel = Channel.NONE;
        button.btnType = type;
        button.useType = UseType.UGUI;
        button.key = key;
        button.callBack = callBack;
    }
}
