using Tailgate.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The help slide of the first game holds the run while it is open, also when a quick
/// close brings it back; closing it gives the run back as the tutorial says.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HelpSlideHoldTests
{
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0.8f)]
    public void AQuickCloseByTap_ReopensTheSlide_WhichHoldsTheRunUntilClosedAgain(float closeAfter)
    {
        using var game = new HeadlessGame();
        game.StartPlaying();
        for (int i = 0; i < 60 * 3 && !game.Menu.HelpSlideOpen; i++)
        {
            game.Host.Step();
        }
        game.Host.Step();
        Assert.True(game.Menu.HelpSlideOpen);
        HoldsFor(game, closeAfter);
        TapClose(game);

        // The tutorial sequences still pending bring the slide back; under it nothing moves.
        bool reopened = false;
        for (int i = 0; i < 60 * 2; i++)
        {
            float before = FirstSegmentZ(game);
            bool wasOpen = game.Menu.HelpSlideOpen;
            game.Host.Step();
            // The frame that reopens it has already scrolled; from the next frame on it holds.
            if (wasOpen && game.Menu.HelpSlideOpen)
            {
                reopened = true;
                Assert.False(game.Steering.Enabled, $"steering on under the reopened slide at frame {i}");
                Assert.Equal(before, FirstSegmentZ(game));
            }
        }
        Assert.True(reopened);
        Assert.True(game.Menu.HelpSlideOpen);

        game.Host.StepSeconds(0.5f);
        TapClose(game);
        game.Host.StepSeconds(0.7f);
        Assert.True(game.Steering.Enabled);
        Assert.Equal(6f, game.Run.ShiftSpeed);
        float z = FirstSegmentZ(game);
        game.Host.Step(5);
        Assert.NotEqual(z, FirstSegmentZ(game));
    }

    private static void HoldsFor(HeadlessGame game, float seconds)
    {
        float z = FirstSegmentZ(game);
        game.Host.StepSeconds(seconds - 2f / 60f);
        Assert.False(game.Steering.Enabled);
        Assert.Equal(z, FirstSegmentZ(game));
    }

    // The close control is child 1 of the slide; its tap lands two frames on.
    private static void TapClose(HeadlessGame game) => game.Press(game.Menu.slide!.Transform.GetChild(1).SceneObject);

    private static float FirstSegmentZ(HeadlessGame game) => PathMakerDll.pathmaker.pathmaker_alter!._path[^1].Transform.Position.z;
}
