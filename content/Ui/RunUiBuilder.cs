using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Content.Pictures;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using static Tailgate.Content.Ui.UiFactory;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Ui;

/// <summary>The run's UI: score, level labels, praise pop-up, retry and level-complete screens.
/// The menu's buttons are bound by name, so a screen is complete before the menu gains the
/// operation behind it.</summary>
internal static class RunUiBuilder
{
    private static readonly Vec2 Top = new(0.5f, 1f);
    private static readonly Vec2 Centre = Vec2.half;
    private static readonly RgbaF Accent = new(1f, 0.45f, 0.1f, 1f);
    private static readonly RgbaF Go = new(0.2f, 0.75f, 0.35f, 1f);
    private static readonly RgbaF Video = new(0.95f, 0.3f, 0.45f, 1f);

    // The cause of a loss, dark red on the white card.
    private static readonly RgbaF Warning = new(0.75f, 0.12f, 0.1f, 1f);

    /// <summary>Builds the in-run HUD and the end screens on <paramref name="canvas"/> and wires
    /// them into the run controller; <paramref name="menu"/> receives the retry buttons' calls.</summary>
    public static void Build(GameEngine engine, SceneObject canvas, PathGenerator run, SceneObject menu)
    {
        Hud(engine, canvas, run);
        run.emoji = Emoji(engine, canvas);
        run.emojies = [.. GamePictures.Faces];
        RetryScreen(engine, canvas, run, menu);
        CompleteScreen(engine, canvas, run, menu);
    }

    private static void Hud(GameEngine engine, SceneObject canvas, PathGenerator run)
    {
        SceneObject levels = Rect(engine, "LevelBar", canvas, Top, new Vec2(0f, -140f), new Vec2(900f, 130f));
        run.cur_lvl_txt_obj = LevelBadge(engine, levels, "cur_lvl_txt", new Vec2(0f, 0.5f), new Vec2(65f, 0f), Accent);
        run.nxt_lvl_txt_obj = LevelBadge(engine, levels, "nxt_lvl_txt", new Vec2(1f, 0.5f), new Vec2(-65f, 0f), new RgbaF(0.55f, 0.58f, 0.65f, 1f));

        SceneObject score = Rect(engine, "Score_anim", canvas, Top, new Vec2(0f, -300f), new Vec2(500f, 150f));
        Text(score, "", 120f, TextDark);
        score.AddComponent<Animator>().Controller = UiAnimations.ScoreCrown;
        run.Score_anim = score;

        SceneObject plus = Rect(engine, "Pluse_Socre", canvas, Top, new Vec2(0f, -410f), new Vec2(400f, 90f));
        Text(plus, "", 72f, new RgbaF(1f, 0.85f, 0.1f, 1f)).Enabled = false;
        run.Pluse_Socre = plus;
    }

    private static UIText LevelBadge(GameEngine engine, SceneObject parent, string name, Vec2 anchor, Vec2 position, RgbaF colour)
    {
        SceneObject badge = Rect(engine, name, parent, anchor, position, new Vec2(120f, 120f));
        Image(badge, colour).Picture = GamePictures.Round;
        return Text(Fill(engine, "Number", badge), "1", 64f, TextLight);
    }

    /// <summary>The praise pop-up: picture, word below it (child 0), hidden by its group until played.</summary>
    private static SceneObject Emoji(GameEngine engine, SceneObject canvas)
    {
        // The run places the pop-up 471 units above its area's centre; the area sits lower so that a
        // short, sideways window keeps the pop-up clear of the level badges and the progress bar.
        SceneObject area = Rect(engine, "Praise_area", canvas, Centre, new Vec2(0f, -150f), Vec2.zero);
        SceneObject emoji = Rect(engine, "emoji", area, Centre, new Vec2(283f, 471f), new Vec2(240f, 240f));
        SceneObject word = Rect(engine, "Word", emoji, new Vec2(0.5f, 0f), new Vec2(0f, -50f), new Vec2(480f, 90f));
        Text(word, "", 64f, Accent);
        Image(emoji, RgbaF.white).Picture = GamePictures.Faces[1];
        Group(emoji, 0f, takesInput: false);
        emoji.AddComponent<Animator>().Controller = UiAnimations.Emoji;
        return emoji;
    }

    private static void RetryScreen(GameEngine engine, SceneObject canvas, PathGenerator run, SceneObject menu)
    {
        SceneObject screen = Fill(engine, "Retry_menu", canvas);
        // Interactable from the start: the loss only raises the alpha and lets presses in.
        UIGroup group = Group(screen, 0f, takesInput: false);
        group.Interactable = true;
        Image(screen, new RgbaF(0.05f, 0.07f, 0.15f, 0.55f));
        run.Retry_menu = screen;

        SceneObject card = Rect(engine, "Card", screen, Centre, Vec2.zero, new Vec2(820f, 980f));
        Image(card, new RgbaF(1f, 1f, 1f, 0.96f));
        FitsTheScreen(card);
        Label(engine, "Title", card, Top, new Vec2(0f, -110f), new Vec2(760f, 120f), "游戏结束", 84f, TextDark);
        run.Retry_current_Score_txt = Label(engine, "Retry_current_Score_txt", card, Top, new Vec2(0f, -280f), new Vec2(760f, 170f),
            "0", 150f, Accent).SceneObject;
        run.Retry_best_Score_txt = Label(engine, "Retry_best_Score_txt", card, Top, new Vec2(0f, -420f), new Vec2(760f, 90f),
            "最佳成绩: 0", 56f, TextDark).SceneObject;
        run.loss_cause_txt = Label(engine, "Loss_cause_txt", card, Top, new Vec2(0f, -520f), new Vec2(760f, 80f), "", 48f, Warning);

        SceneObject retry = Button(engine, "Retry", card, new Vec2(0.5f, 0f), new Vec2(0f, RetryHeight), new Vec2(560f, 140f), Go, "重新开始", 64f,
            () => menu.SendMessage("Retry"));

        // The watch-ad offer: child 0 the countdown's badge, child 1 the countdown over it, then the caption.
        SceneObject offer = Button(engine, "WatchVideo", card, new Vec2(0.5f, 0f), new Vec2(0f, OfferHeight), new Vec2(560f, 140f), Video,
            "", 0f, () => menu.SendMessage("RetryVideo"));
        offer.Tag = Tags.WatchAdOffer;
        Vec2 badgeAt = new(-60f, 0f);
        Image(Rect(engine, "Badge", offer, new Vec2(1f, 0.5f), badgeAt, new Vec2(84f, 84f)), RgbaF.white).Picture = GamePictures.Round;
        Label(engine, "Countdown", offer, new Vec2(1f, 0.5f), badgeAt, new Vec2(84f, 84f), "8", 54f, Video);
        Label(engine, "Caption", offer, new Vec2(0.5f, 0.5f), new Vec2(-45f, 0f), new Vec2(420f, 120f), "看视频复活", 60f, TextLight);

        CardCloseUp closeUp = card.AddComponent<CardCloseUp>();
        closeUp.Part = offer;
        closeUp.Above = [retry.GetComponent<RectTransform>()!];
        // From the offer's centre to the retry control's, the stretch the card loses with the offer.
        closeUp.Gap = RetryHeight - OfferHeight;
    }

    // The centres of the retry control and the watch-ad offer above the card's bottom edge.
    private const float RetryHeight = 330f;
    private const float OfferHeight = 150f;

    private static void CompleteScreen(GameEngine engine, SceneObject canvas, PathGenerator run, SceneObject menu)
    {
        SceneObject screen = Fill(engine, "CompeleteLevel", canvas);
        // Blocks presses only through its own button, which has its own group switched on late.
        Group(screen, 0f, takesInput: true);
        // A shade over the run, so the title and the best score read over any track colour.
        Image(screen, new RgbaF(0.05f, 0.07f, 0.15f, 0.5f));
        screen.AddComponent<Animator>().Controller = UiAnimations.CompleteLevel;
        run.CompeleteLevel = screen;

        // The screen's own scale is animated; its contents fit the window through a holder, below
        // the run's score, which shows through the shade.
        SceneObject content = Rect(engine, "Content", screen, Centre, Vec2.zero, new Vec2(900f, 1160f));
        FitsTheScreen(content, verticalMargin: 430f);
        Label(engine, "Title", content, Centre, new Vec2(0f, 380f), new Vec2(900f, 160f), "关卡完成!", 110f, new RgbaF(1f, 0.85f, 0.1f, 1f));
        run.Compelet_best_rec = Label(engine, "Compelet_best_rec", content, Centre, new Vec2(0f, 230f), new Vec2(900f, 100f),
            "最佳成绩: 0", 64f, TextLight);

        SceneObject next = Button(engine, "restart_Game", content, Centre, new Vec2(0f, -500f), new Vec2(560f, 150f), Go, "下一关", 68f,
            () => menu.SendMessage("load_game"));
        Group(next, 1f, takesInput: false);
    }
}
