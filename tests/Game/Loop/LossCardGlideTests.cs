/*
 * Follows the loss card from its first frame through the 8 s countdown to the reload and checks
 * that its controls move gently. Every step records a Frame, the pointer plus the rectangles of
 * the pressable controls, and the recorded frames are compared pairwise only after the reload. The
 * pointer cases decide whether the card may close up: resting on Restart or on the offer holds it,
 * anything else lets it glide.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Run;
using Xunit.Abstractions;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The loss card closes up once the watch-ad offer has counted down, and no control
/// jumps: from the frame the card is shown until the reload, a control under the pointer never
/// moves and none moves more than 4 pixels from one frame to the next.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LossCardGlideTests(ITestOutputHelper output)
{
    /// <summary>
    /// The limit is in screen pixels and is not scaled, so the same 4 pixels apply to a window 360
    /// wide and to one 1920 wide.
    /// </summary>
    private const float MostPixelsPerFrame = 4f;

    public enum Pointer
    {
        OverRestart,
        OverTheOffer,
        Elsewhere,
        // Elsewhere until Restart has started to glide, then onto it.
        OntoRestartMidGlide,
    }

    /// <summary>
    /// Six window sizes, portrait and landscape, times four pointer cases give 24 runs.
    /// </summary>
    public static TheoryData<int, int, Pointer> Cases()
    {
        var data = new TheoryData<int, int, Pointer>();
        foreach ((int w, int h) in new[] { (540, 960), (360, 640), (1080, 1920), (960, 540), (1280, 720), (1920, 1080) })
        {
            foreach (Pointer pointer in Enum.GetValues<Pointer>())
            {
                data.Add(w, h, pointer);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void AcrossTheCountdownsEnd_UntilTheReload_NoControlMovesUnderThePointer_OrJumps(int width, int height, Pointer pointer)
    {
        using var game = new HeadlessGame(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height },
            [("frsply", 1), ("third_slide", 1), ("bestrec", 30), ("cur_lvl_txt", 5)]);
        game.StartPlaying();
        game.Host.Step(1);
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.Step(1);
        Assert.Equal(1f, game.GroupOf("Retry_menu").Alpha);
        // Restart's place before any movement. It is the reference for noticing that the glide has
        // begun and for deciding at the end whether the card closed up.
        UiRect restart = Rect(game, "Retry");
        // The default arm serves both Elsewhere and OntoRestartMidGlide, which start near a
        // corner: at 540x960 that is (27, 48).
        Vec2 at = pointer switch
        {
            Pointer.OverRestart => restart.center,
            Pointer.OverTheOffer => Rect(game, "WatchVideo").center,
            _ => new Vec2(width * 0.05f, height * 0.05f),
        };
        game.Engine.Input.QueuePointerMove(at.x, at.y);

        var frames = new List<Frame> { Frame.Of(game) };
        void Step()
        {
            game.Host.Step();
            frames.Add(Frame.Of(game));
        }
        // The countdown of 8 real seconds, then time to close up.
        bool onRestart = false;
        for (int i = 0; i < 60 * 10; i++)
        {
            Step();
            // The pattern matches whatever the rectangle is and only names it; the real condition
            // is that it differs from the starting one. The flag makes the pointer jump on just
            // once, after which Restart must stay still beneath it.
            if (pointer == Pointer.OntoRestartMidGlide && !onRestart && Rect(game, "Retry") is { } now && now != restart)
            {
                onRestart = true;
                at = now.center;
                game.Engine.Input.QueuePointerMove(at.x, at.y);
            }
        }
        Assert.False(game.Run.watchadd!.ActiveSelf);
        // Must be read before the press, as the reload resets the card. Any change in height
        // counts, so a glide stopped halfway by the pointer is also closed up. In that case "at"
        // holds the later centre and differs from the starting one, which is why the check below
        // expects true.
        bool closedUp = Rect(game, "Retry").center.y != restart.center.y;
        Vec2 press = Rect(game, "Retry").center;
        int loads = game.Loads;
        // The pointer travels to Restart in a recorded frame of its own before the tap, so a
        // control shifting on its arrival would be caught as well.
        game.Engine.Input.QueuePointerMove(press.x, press.y);
        Step();
        game.Host.Tap(press.x, press.y);
        for (int i = 0; i < 3 && game.Loads == loads; i++)
        {
            game.Host.Step();
            // Frames are kept only while the old scene lives; one taken after the reload would
            // show another card.
            if (game.Loads == loads)
            {
                frames.Add(Frame.Of(game));
            }
        }

        Assert.True(game.Loads > loads, "the press on Restart did not reload");
        // Away from the card's controls nothing holds the close-up; over Restart or where the offer was, it waits.
        Assert.Equal(at != restart.center && pointer != Pointer.OverTheOffer, closedUp);
        float most = 0f;
        int moving = 0;
        for (int k = 1; k < frames.Count; k++)
        {
            Frame before = frames[k - 1];
            Frame after = frames[k];
            foreach ((SceneObject control, UiRect now) in after.Controls)
            {
                // A control that has just become pressable has no earlier rectangle to compare
                // with.
                if (!before.Controls.TryGetValue(control, out UiRect was))
                {
                    continue;
                }
                // The pointer is tested against both rectangles, so a control sliding out from
                // under it fails just like one sliding in.
                if (was.Contains(after.Pointer.x, after.Pointer.y) || now.Contains(after.Pointer.x, after.Pointer.y))
                {
                    Assert.True(was == now, $"{control.Name} moved under the pointer in frame {k}: {was} -> {now}");
                }
                // The largest shift among the four edges, so resizing counts as motion too: a
                // control that keeps its left edge but grows 5 pixels wider has moved 5 and fails.
                float moved = MathF.Max(MathF.Max(MathF.Abs(now.x - was.x), MathF.Abs(now.y - was.y)),
                    MathF.Max(MathF.Abs(now.x + now.width - was.x - was.width), MathF.Abs(now.y + now.height - was.y - was.height)));
                Assert.True(moved <= MostPixelsPerFrame, $"{control.Name} moved {moved:0.0} px in frame {k}");
                most = MathF.Max(most, moved);
                // Counts pairs of control and frame, so two controls gliding together add two.
                // Shifts up to 0.01 pixels are left out of this count but still enter the maximum.
                moving += moved > 0.01f ? 1 : 0;
            }
        }
        output.WriteLine($"{width}x{height}, pointer {pointer}: {moving} frames of motion, at most {most:0.00} px a frame");
    }

    /// <summary>
    /// Layout runs first so that the rectangle reflects the current state of the card.
    /// </summary>
    private static UiRect Rect(HeadlessGame game, string name)
    {
        UiWorld.Of(game.Engine).Layout();
        return game.Named(name).GetComponent<RectTransform>()!.ScreenRect;
    }

    /// <summary>The pointer and every control a press could reach, as the frame is drawn.</summary>
    private sealed record Frame(Vec2 Pointer, Dictionary<SceneObject, UiRect> Controls)
    {
        public static Frame Of(HeadlessGame game)
        {
            UiWorld ui = UiWorld.Of(game.Engine);
            ui.Layout();
            var controls = new Dictionary<SceneObject, UiRect>();
            foreach (Graphic g in ui.DrawList)
            {
                RectTransform rect = g.Rect;
                // A control counts only if a press could reach it: interactable, a raycast target,
                // active, and in a group that blocks raycasts and is not fully transparent. The
                // offer thus drops out of the frames once it is hidden.
                if (g.SceneObject.GetComponent<UIButton>() is { IsInteractable: true } && g.RaycastTarget
                    && rect.GroupBlocksRaycasts && rect.GroupAlpha > 0f && g.SceneObject.ActiveInHierarchy)
                {
                    controls[g.SceneObject] = rect.ScreenRect;
                }
            }
            System.Numerics.Vector2 p = game.Engine.Input.PointerPosition;
            return new Frame(new Vec2(p.X, p.Y), controls);
        }
    }
}
