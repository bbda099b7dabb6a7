using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Content.Pictures;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using static Tailgate.Content.Ui.UiFactory;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Ui;

/// <summary>The menu controller and the controls it drives: tap-to-play, the privacy and age
/// controls and panels, the options toggles, the progress meter, the tutorial hand and the help
/// slide. Controls call the menu's operations by name, so a control can exist before the
/// operation behind it.</summary>
internal static class MenuBuilder
{
    private static readonly Vec2 Top = new(0.5f, 1f);
    private static readonly Vec2 Bottom = new(0.5f, 0f);
    private static readonly Vec2 Centre = Vec2.half;
    private static readonly RgbaF Soft = new(1f, 1f, 1f, 0.85f);

    // Texts over the pale sky read in dark ink.
    private static readonly RgbaF SoftDark = TextDark.WithAlpha(0.8f);
    private static readonly RgbaF ButtonBlue = new(0.25f, 0.45f, 0.95f, 1f);

    public static Menu_Ui Create(GameEngine engine) => engine.CreateObject("Menu").AddComponent<Menu_Ui>();

    /// <summary>Builds the menu's controls: the run's HUD goes on <paramref name="hud"/>, the menu
    /// screens on <paramref name="menuCanvas"/> (above the HUD), the panels on <paramref name="panelCanvas"/>;
    /// the tap-to-play score texts go to <paramref name="run"/>, whose ball is the menu's <c>player_ball</c>.</summary>
    public static void Build(GameEngine engine, Menu_Ui menu, PathGenerator run, SceneObject hud, SceneObject menuCanvas, SceneObject panelCanvas)
    {
        menu.player_ball = run.SceneObject;
        Progress(engine, hud, menu);
        menu.internal_score = InternalScore(engine, hud);
        SceneObject tapToPlay = TapToPlay(engine, menuCanvas, menu, run);
        menu.Taptoplay = tapToPlay;
        menu.Yinsi = SmallButton(engine, menuCanvas, "Yinsi", new Vec2(0f, 0f), new Vec2(170f, 90f), PanelTexts.PrivacyTitle, menu, "OpenYinsi");
        menu.Shiling = SmallButton(engine, menuCanvas, "Shiling", new Vec2(1f, 0f), new Vec2(-170f, 90f), PanelTexts.AgeTitle, menu, "OpenShiling");
        // Options, the attribution link, the character button and its notice belong to the menu
        // screen and go with it when play starts.
        Options(engine, tapToPlay, menu);
        AttributionLink(engine, tapToPlay, menu);
        menu.suprise = Notice(engine, tapToPlay);
        menu.tap_hand_tutorial = Hand(engine, hud);
        menu.slide = Slide(engine, hud, menu);
        menu.yinsiPanel = Panel(engine, panelCanvas, "yinsiPanel", PanelTexts.PrivacyTitle, PanelTexts.PrivacyBody, menu, "CloseYinsi");
        menu.shilingPanel = Panel(engine, panelCanvas, "shilingPanel", PanelTexts.AgeTitle, PanelTexts.AgeBody, menu, "CloseShiling");
        CharacterPanelBuilder.Build(engine, menu, tapToPlay, panelCanvas);
    }

    /// <summary>"progress" carries the group that shows the meter; hidden until play starts.</summary>
    private static void Progress(GameEngine engine, SceneObject hud, Menu_Ui menu)
    {
        SceneObject progress = Rect(engine, "progress", hud, Top, new Vec2(0f, -140f), new Vec2(560f, 36f));
        Group(progress, 0f, takesInput: false);
        SceneObject meter = Fill(engine, "ProgressMeter", progress);
        Image(meter, new RgbaF(1f, 1f, 1f, 0.55f));
        SceneObject fill = Fill(engine, "Fill", meter);
        Image(fill, new RgbaF(1f, 0.45f, 0.1f, 1f));
        UISlider slider = meter.AddComponent<UISlider>();
        slider.FillRect = fill.GetComponent<RectTransform>();
        slider.Value = 0f;
        menu.ProgressMeter = slider;
    }

    private static SceneObject InternalScore(GameEngine engine, SceneObject hud)
    {
        UIText caption = Label(engine, "internal_score", hud, Top, new Vec2(0f, -215f), new Vec2(400f, 60f), "分数", 44f, SoftDark);
        caption.Enabled = false;
        return caption.SceneObject;
    }

    /// <summary>A full-screen control: any press on it starts the run.</summary>
    private static SceneObject TapToPlay(GameEngine engine, SceneObject canvas, Menu_Ui menu, PathGenerator run)
    {
        SceneObject screen = Fill(engine, "Taptoplay", canvas);
        Group(screen, 1f, takesInput: true);
        Image(screen, new RgbaF(0f, 0f, 0f, 0f), takesPresses: true);
        screen.AddComponent<UIButton>().AddListener(menu.StartGame);

        run.Tap_TP_currnet_Score = Label(engine, "Tap_TP_currnet_Score", screen, Centre, new Vec2(0f, 420f), new Vec2(800f, 190f),
            "0", 170f, TextDark).SceneObject;
        run.Tap_TP_best_Score = Label(engine, "Tap_TP_best_Score", screen, Centre, new Vec2(0f, 290f), new Vec2(800f, 90f),
            "最佳成绩: 0", 60f, SoftDark).SceneObject;
        SceneObject prompt = Rect(engine, "TapPrompt", screen, Bottom, new Vec2(0f, 480f), new Vec2(700f, 120f));
        Image(prompt, new RgbaF(0.1f, 0.12f, 0.25f, 0.55f));
        Text(Fill(engine, "Caption", prompt), "点击开始", 80f, TextLight);
        return screen;
    }

    private static SceneObject SmallButton(GameEngine engine, SceneObject canvas, string name, Vec2 anchor, Vec2 position,
        string caption, Menu_Ui menu, string operation) =>
        UiFactory.Button(engine, name, canvas, anchor, position, new Vec2(280f, 90f), new RgbaF(0.1f, 0.12f, 0.25f, 0.6f),
            caption, 44f, () => menu.SceneObject.SendMessage(operation));

    /// <summary>Our pictures are drawn in code; the one borrowed piece of artwork is the UI font,
    /// so the link shows its licence.</summary>
    public const string AttributionAddress = "https://www.apache.org/licenses/LICENSE-2.0";

    private static void AttributionLink(GameEngine engine, SceneObject screen, Menu_Ui menu)
    {
        menu.AttributionAddress = AttributionAddress;
        UiFactory.Button(engine, "Attribution", screen, Bottom, new Vec2(0f, 90f), new Vec2(420f, 70f), new RgbaF(0.1f, 0.12f, 0.25f, 0.45f),
            "Font licence: Apache-2.0", 30f, () => menu.SceneObject.SendMessage("emojipixels_ws"));
    }

    /// <summary>"Options_btn" unfolds the three toggles below it.</summary>
    private static void Options(GameEngine engine, SceneObject canvas, Menu_Ui menu)
    {
        SceneObject options = UiFactory.Button(engine, "Options_btn", canvas, new Vec2(1f, 1f), new Vec2(-90f, -300f), new Vec2(120f, 120f),
            ButtonBlue, "", 0f, () => menu.SceneObject.SendMessage("options_close_open"));
        options.GetComponent<UIImage>()!.Picture = GamePictures.Round;
        Label(engine, "Dots", options, Centre, Vec2.zero, new Vec2(120f, 120f), "...", 60f, TextLight);
        options.AddComponent<Animator>().Controller = UiAnimations.Options;

        SceneObject toggles = Rect(engine, UiAnimations.OptionToggles, options, Bottom, new Vec2(0f, -230f), new Vec2(120f, 400f));
        // Folded away until the animations unfold it: no press reaches a hidden toggle.
        Group(toggles, 0f, takesInput: false);
        menu.Music = Toggle(engine, toggles, "Music_btn", 140f, GamePictures.MusicOn, menu, "Music_on_off");
        menu.Sound = Toggle(engine, toggles, "Sound_btn", 0f, GamePictures.SoundOn, menu, "Sound_on_off");
        menu.Vibration = Toggle(engine, toggles, "Vibration_btn", -140f, GamePictures.VibrationOn, menu, "Vibartion_on_off");
        menu.Music_on = GamePictures.MusicOn;
        menu.Music_off = GamePictures.MusicOff;
        menu.Sound_on = GamePictures.SoundOn;
        menu.Sound_off = GamePictures.SoundOff;
        menu.Vibartion_on = GamePictures.VibrationOn;
        menu.Vibration_off = GamePictures.VibrationOff;
    }

    private static SceneObject Toggle(GameEngine engine, SceneObject parent, string name, float y, Texture picture,
        Menu_Ui menu, string operation)
    {
        SceneObject toggle = UiFactory.Button(engine, name, parent, Centre, new Vec2(0f, y), new Vec2(120f, 120f), RgbaF.white,
            "", 0f, () => menu.SceneObject.SendMessage(operation));
        toggle.GetComponent<UIImage>()!.Picture = picture;
        return toggle;
    }

    /// <summary>The new-character notice; its picture is switched on when a character unlocks.</summary>
    private static SceneObject Notice(GameEngine engine, SceneObject canvas)
    {
        SceneObject notice = Rect(engine, "suprise", canvas, new Vec2(0f, 1f), new Vec2(120f, -300f), new Vec2(140f, 140f));
        UIImage image = Image(notice, RgbaF.white);
        image.Picture = GamePictures.Faces[6];
        image.Enabled = false;
        return notice;
    }

    private static SceneObject Hand(GameEngine engine, SceneObject hud)
    {
        SceneObject hand = Rect(engine, "tap_hand_tutorial", hud, Bottom, new Vec2(0f, 700f), new Vec2(200f, 200f));
        Image(hand, RgbaF.white).Picture = GamePictures.Hand;
        Group(hand, 0f, takesInput: false);
        hand.AddComponent<Animator>().Controller = UiAnimations.Hand;
        return hand;
    }

    private static readonly Vec2 SlideSize = new(660f, 380f);

    // The slide's centre from the middle of the HUD's left edge: its left side 30 units in.
    private static readonly Vec2 SlideFromLeftMiddle = new(30f + 660f * 0.5f, 350f);

    /// <summary>The steering help: child 0 its text (switched on when the slide opens), child 1 its
    /// close control; its animations decide when the control takes presses.</summary>
    private static SceneObject Slide(GameEngine engine, SceneObject hud, Menu_Ui menu)
    {
        // The slide's own scale is animated; a holder fits it in any window. It stands to the left,
        // above the middle: on an upright window under the HUD's top rows and above the track's
        // far end, on a sideways one beside the track, so the ball and what comes at it stay in view.
        SceneObject holder = Rect(engine, "SlideHolder", hud, new Vec2(0f, 0.5f), SlideFromLeftMiddle, SlideSize);
        FitsTheScreen(holder, verticalMargin: 240f);
        SceneObject slide = Rect(engine, "slide", holder, Centre, new Vec2(0f, 0f), SlideSize);
        Group(slide, 0f, takesInput: false);
        Image(slide, new RgbaF(0.1f, 0.12f, 0.25f, 0.85f));
        Text(Rect(engine, "HelpText", slide, Top, new Vec2(0f, -115f), new Vec2(620f, 170f)), "点击屏幕，让球左右移动", 52f, TextLight).Enabled = false;
        UiFactory.Button(engine, "Close", slide, Bottom, new Vec2(0f, 85f), new Vec2(320f, 110f), new RgbaF(0.2f, 0.75f, 0.35f, 1f),
            "好的", 56f, () => menu.SceneObject.SendMessage("close_slide"));
        slide.AddComponent<Animator>().Controller = UiAnimations.Slide;
        return slide;
    }

    private static SceneObject Panel(GameEngine engine, SceneObject canvas, string name, string title, string body, Menu_Ui menu, string close)
    {
        SceneObject panel = Fill(engine, name, canvas);
        Image(panel, new RgbaF(0f, 0f, 0f, 0.6f), takesPresses: true);
        SceneObject card = Rect(engine, "Card", panel, Centre, Vec2.zero, new Vec2(900f, 1000f));
        Image(card, RgbaF.white);
        FitsTheScreen(card);
        Label(engine, "Title", card, Top, new Vec2(0f, -100f), new Vec2(820f, 110f), title, 72f, TextDark);
        Text(Rect(engine, "Body", card, Centre, new Vec2(0f, 40f), new Vec2(820f, 560f)), body, 46f, TextDark, TextAnchor.UpperLeft);
        UiFactory.Button(engine, "Close", card, Bottom, new Vec2(0f, 110f), new Vec2(360f, 120f), ButtonBlue, PanelTexts.Close, 56f,
            () => menu.SceneObject.SendMessage(close));
        panel.SetActive(false);
        return panel;
    }
}
