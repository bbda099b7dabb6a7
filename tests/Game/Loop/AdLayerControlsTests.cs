using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The ad layer's own controls on the main menu: built under tap-to-play on a build with an
/// ad channel, captioned apart from the game's own panels; none on a build without ads.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AdLayerControlsTests
{
    private static readonly string[] Controls = ["OrvelPrivacy", "OrvelAge", "OrvelAdClick", "OrvelAccompanying"];

    private static HeadlessGame Game(Channel? channel) => new(
        new HeadlessOptions { ResourceRoot = RepositoryPaths.Of("content/Resources") },
        channel is { } c ? engine => engine.AddSystem(new AdSettings(c, false)) : null,
        [("frsply", 1), ("third_slide", 1)]);

    /// <summary>
    /// Starts at the parent, so an object does not count as being under itself.
    /// </summary>
    private static bool Under(SceneObject o, SceneObject ancestor)
    {
        for (Transform? t = o.Transform.Parent; t is not null; t = t.Parent)
        {
            if (t.SceneObject == ancestor)
            {
                return true;
            }
        }
        return false;
    }

    [Fact]
    public void WithAChannel_TheFourControlsStandUnderTapToPlay_CaptionedApartFromTheGamesOwn()
    {
        using HeadlessGame game = Game(Channel.OPPO);
        game.Host.Step(1);
        foreach (string name in Controls)
        {
            SceneObject control = game.Named(name);
            Assert.True(Under(control, game.Menu.Taptoplay!), name);
            Assert.NotNull(control.GetComponent<OrvelBtn>());
        }
        string Caption(string name) => game.Named(name).GetComponentInChildren<UIText>()!.Text;
        Assert.NotEqual(Caption("Yinsi"), Caption("OrvelPrivacy"));
        Assert.NotEqual(Caption("Shiling"), Caption("OrvelAge"));
        // The icon slot only marks a place: nothing of it is drawn.
        Assert.Null(game.Named("OrvelAccompanying").GetComponentInChildren<Graphic>(includeInactive: true));
    }

    [Fact]
    public void WithoutAChannel_NoneIsBuilt()
    {
        using HeadlessGame game = Game(null);
        game.Host.Step(1);
        Assert.All(Controls, name => Assert.Null(game.Engine.Find(name)));
        Assert.NotNull(game.Engine.Find("Yinsi"));
    }
}
