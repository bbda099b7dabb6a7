using Tailgate.Common;
using Tailgate.Content.Characters;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using static Tailgate.Content.Ui.UiFactory;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Ui;

/// <summary>The character roster: the menu's character button, the panel with a frame per
/// character (its thumbnail is the lock image, dark while locked), the check marks and the back
/// control, and the fourteen model templates the menu installs.</summary>
internal static class CharacterPanelBuilder
{
    private const int Columns = 3;
    private static readonly Vec2 FrameSize = new(250f, 250f);
    private static readonly Vec2 FrameStep = new(290f, 290f);

    // Five rows of frames and the back control below them.
    private static readonly Vec2 RosterSize = new(880f, 1680f);
    private static readonly RgbaF FrameColour = new(0.93f, 0.95f, 1f, 1f);
    private static readonly RgbaF Backdrop = new(0.08f, 0.1f, 0.22f, 0.92f);

    /// <summary>The character button goes on the menu screen <paramref name="menuScreen"/>, the panel on <paramref name="panelCanvas"/>.</summary>
    public static void Build(GameEngine engine, Menu_Ui menu, SceneObject menuScreen, SceneObject panelCanvas)
    {
        menu.Characters = CharacterModels.Templates(engine);
        CharacterButton(engine, menuScreen, menu);
        Panel(engine, panelCanvas, menu);
    }

    private static void CharacterButton(GameEngine engine, SceneObject canvas, Menu_Ui menu)
    {
        SceneObject button = UiFactory.Button(engine, "Character_btn", canvas, new Vec2(0f, 1f), new Vec2(120f, -470f),
            new Vec2(140f, 140f), RgbaF.white, "", 0f, menu.Select_Character);
        button.GetComponent<UIImage>()!.Picture = CharacterPictures.Thumbnails[2];
    }

    // Closed as laid out: the menu's character button opens it.
    private static void Panel(GameEngine engine, SceneObject canvas, Menu_Ui menu)
    {
        SceneObject panel = Fill(engine, Menu_Ui.CharacterPanel, canvas);
        Group(panel, 0f, takesInput: false);
        Image(panel, Backdrop, takesPresses: true);
        Action[] handlers =
        [
            menu.black_ball, menu.football, menu.droid, menu.basketball, menu.ragbi, menu.eight_ball, menu.Lightwave_ball,
            menu.redline_ball, menu.Bee_ball, menu.gem_stone, menu.Diamond, menu.heart, menu.VLC, menu.ufo, menu.Plane,
        ];
        SceneObject roster = Rect(engine, "Roster", panel, Vec2.half, Vec2.zero, RosterSize);
        FitsTheScreen(roster);
        for (int i = 0; i < Menu_Ui.Roster.Count; i++)
        {
            Frame(engine, roster, Menu_Ui.Roster[i], i, handlers[i]);
        }
        SceneObject back = UiFactory.Button(engine, Menu_Ui.BackFrame, roster, new Vec2(0.5f, 0f), new Vec2(0f, 60f),
            new Vec2(360f, 120f), new RgbaF(0.25f, 0.45f, 0.95f, 1f), PanelTexts.Close, 56f, menu.BackToMMenu);
        back.Tag = Tags.Frame;
        Group(back, 1f, takesInput: true);
    }

    // Frames start shut but for the default ball; the menu's unlock step opens the rest.
    private static void Frame(GameEngine engine, SceneObject panel, CharacterRow row, int index, Action select)
    {
        int column = index % Columns;
        int line = index / Columns;
        var position = new Vec2((column - 1) * FrameStep.x, 710f - line * FrameStep.y);
        SceneObject frame = UiFactory.Button(engine, row.Frame, panel, Vec2.half, position, FrameSize, FrameColour, "", 0f, select);
        frame.Tag = Tags.Frame;
        Group(frame, 1f, takesInput: index == 0);

        SceneObject picture = Rect(engine, row.Lock ?? "Picture", frame, Vec2.half, Vec2.zero, FrameSize * 0.8f);
        Image(picture, RgbaF.white).Picture = CharacterPictures.Thumbnails[index];
        if (row.Lock is not null)
        {
            picture.Tag = Tags.Lock;
            Group(picture, 1f, takesInput: false);
        }

        SceneObject check = Rect(engine, row.Check, frame, new Vec2(1f, 1f), new Vec2(-36f, -36f), new Vec2(72f, 72f));
        check.Tag = Tags.Check;
        Group(check, 0f, takesInput: false);
        Image(check, RgbaF.white).Picture = CharacterPictures.CheckMark;
    }
}
