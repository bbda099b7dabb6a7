using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Session.Window;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Session.Window;

/// <summary>The window's keys as touches: when a steering key taps, and what lies under the point
/// every key taps at, on each screen and at phone and desktop sizes.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class KeyTouchesTests
{
    [Theory]
    // → is side 1: it taps unless the ball already heads that way.
    [InlineData(SteeringKey.Right, 0, true)]
    [InlineData(SteeringKey.Right, 1, false)]
    [InlineData(SteeringKey.Right, 2, true)]
    // ← is side 2: it taps only when the ball heads for side 1.
    [InlineData(SteeringKey.Left, 0, false)]
    [InlineData(SteeringKey.Left, 1, true)]
    [InlineData(SteeringKey.Left, 2, false)]
    public void ASteeringKey_TapsOnlyDuringARun_AndOnlyAgainstTheHeading(SteeringKey key, int heading, bool taps)
    {
        Assert.Equal(taps, KeyTouches.Steers(key, heading, runInProgress: true));
        Assert.False(KeyTouches.Steers(key, heading, runInProgress: false));
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void TheKeyPoint_IsOnTapToPlayOnTheMenu_UnderNoControlInARun_AndOnNoButtonOfTheCards(int width, int height)
    {
        using var game = new SessionWindowFixture(width, height);
        (float x, float y) = KeyTouches.Point(width, height);
        UIButton tapToPlay = Menu_Ui.menu_ui_alter!.Taptoplay!.GetComponent<UIButton>()!;

        Assert.Same(tapToPlay, ButtonAt(game, x, y));

        game.StartRun();
        Assert.True(game.Session.RunInProgress);
        Assert.Null(ButtonAt(game, x, y));
        int heading = game.Session.Heading;
        Assert.InRange(heading, 1, 2);
        // A tap at the point steers: the heading flips.
        game.Host.Tap(x, y);
        game.Host.Step(2);
        Assert.Equal(heading == 1 ? 2 : 1, game.Session.Heading);

        // The loss card from its showing through the watch-ad countdown's end and the card's close-up.
        PathGenerator.alter_addpath!.LoseRun(LossCauses.BurntOut);
        for (int i = 0; i < 60 * 12; i++)
        {
            game.Host.Step();
            Assert.Null(ButtonAt(game, x, y));
        }
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(360, 640)]
    [InlineData(960, 540)]
    [InlineData(1920, 1080)]
    public void TheKeyPoint_IsOnNoButtonOfTheLevelCompleteCard(int width, int height)
    {
        using var game = new SessionWindowFixture(width, height);
        (float x, float y) = KeyTouches.Point(width, height);
        game.StartRun();

        PathGenerator.alter_addpath!.Player_won();
        for (int i = 0; i < 60 * 3; i++)
        {
            game.Host.Step();
            Assert.Null(ButtonAt(game, x, y));
        }
    }

    [Fact]
    public void TheKeyPoint_IsUnderNoControlWhileTheHelpSlideIsUp()
    {
        using var game = new SessionWindowFixture(540, 960, thirdSlide: 0);
        (float x, float y) = KeyTouches.Point(540, 960);
        game.StartRun();
        SceneObject slide = Menu_Ui.menu_ui_alter!.slide!;
        bool slideSeen = false;
        for (int i = 0; i < 60 * 20 && game.Session.RunInProgress; i++)
        {
            game.Host.Step();
            slideSeen |= slide.GetComponent<UIGroup>()!.Alpha > 0.5f;
            Assert.Null(ButtonAt(game, x, y));
        }
        Assert.True(slideSeen, "the help slide never opened");
    }

    private static UIButton? ButtonAt(SessionWindowFixture game, float x, float y)
    {
        UiWorld ui = UiWorld.Of(game.Engine);
        ui.Layout();
        return UiWorld.ButtonOf(ui.HitTest(x, y));
    }
}
