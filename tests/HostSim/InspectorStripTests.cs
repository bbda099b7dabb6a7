using Tailgate.HostSim.Overlay;

namespace Tailgate.Tests.HostSim;

/// <summary>The open inspector's strip beside the game: the game keeps its width while the window
/// grows, gives the strip its share of a window that will not grow, and gets it all back on close.</summary>
public sealed class InspectorStripTests
{
    [Theory]
    [InlineData(540)]
    [InlineData(1280)]
    public void Opening_AsksForAWindowWiderByTheStrip_AndTheGameKeepsItsWidthOnceItHasGrown(int window)
    {
        var strip = new InspectorStrip();
        int wanted = strip.Open(window);
        Assert.Equal(window + InspectorStrip.Width, wanted);

        // Not grown yet: the game keeps the whole window, no frame is drawn squeezed.
        Assert.Equal(window, strip.GameWidth(window));
        Assert.Equal(window, strip.GameWidth(wanted));
        Assert.Equal(new Tailgate.Engine.UiRect(window, 0, InspectorStrip.Width, 960), InspectorStrip.Area(window, wanted, 960));

        Assert.Equal(window, strip.Close(wanted));
        Assert.Equal(wanted, strip.GameWidth(wanted));
    }

    [Theory]
    [InlineData(false, 540, 540)]
    [InlineData(true, 540, 540 + InspectorStrip.Width)]
    [InlineData(true, InspectorStrip.MinimumGameWidth, InspectorStrip.MinimumGameWidth + InspectorStrip.Width)]
    [InlineData(true, InspectorStrip.MinimumGameWidth - 1, InspectorStrip.MinimumGameWidth - 1)]
    public void TheWindowForAGameWidth_GivesTheGameThatWidth_OnceGrown(bool open, int game, int window)
    {
        var strip = new InspectorStrip();
        if (open)
        {
            strip.Open(game);
        }

        Assert.Equal(window, strip.WindowWidth(game));
        // Past the wait for the window to grow, that window gives the game the width asked for.
        int share = 0;
        for (int frame = 0; frame <= InspectorStrip.GrowFrames; frame++)
        {
            share = strip.GameWidth(window);
        }
        Assert.Equal(game, share);
    }

    [Fact]
    public void AWindowThatDoesNotGrow_ShrinksTheGameInstead_AfterAWhile()
    {
        var strip = new InspectorStrip();
        strip.Open(1280);
        int game = 0;
        for (int frame = 0; frame <= InspectorStrip.GrowFrames; frame++)
        {
            game = strip.GameWidth(1280);
        }
        Assert.Equal(1280 - InspectorStrip.Width, game);
    }

    [Fact]
    public void AWindowTooNarrowForTheGameAndTheStrip_KeepsTheGame()
    {
        var strip = new InspectorStrip();
        strip.Open(540);
        for (int frame = 0; frame <= InspectorStrip.GrowFrames; frame++)
        {
            Assert.Equal(540, strip.GameWidth(540));
        }
    }
}
