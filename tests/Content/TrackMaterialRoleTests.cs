using PathMakerDll;
using Tailgate.Engine;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Content;

/// <summary>The roles the drawing shades by travel from the templates into the layout's shared
/// instances, and the scene names its ground once the layout is made.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TrackMaterialRoleTests
{
    [Fact]
    public void LayoutInstances_KeepTheirTemplatesRoles()
    {
        using var game = new HeadlessGame();
        pathmaker layout = game.Layout;

        Assert.Equal(MaterialRole.Ground, layout.path_mat_color!.Role);
        Assert.Equal(MaterialRole.StandsOnGround, layout.obstacle_mat_color!.Role);
        Assert.Equal(MaterialRole.StandsOnGround, layout.collector_mat_color!.Role);
        Assert.Equal(MaterialRole.StandsOnGround, layout.collector_mat_color_obstacle!.Role);
        // Nothing else drawn claims either role: balls, the finish and the lane edges have none.
        foreach (MeshRenderer r in RenderWorld.Of(game.Engine).MeshRenderers)
        {
            for (int i = 0; i < r.MaterialCount; i++)
            {
                if (r.MaterialAt(i) is { Role: not MaterialRole.None } m)
                {
                    Assert.Contains(m, new[] { layout.path_mat_color, layout.obstacle_mat_color, layout.collector_mat_color });
                }
            }
        }
    }

    [Fact]
    public void Ground_IsTheTracksMaterial_AfterEveryLoad_EvenWithNoSegmentInView()
    {
        using var game = new HeadlessGame();
        RenderWorld world = RenderWorld.Of(game.Engine);
        Material first = game.Layout.path_mat_color!;
        Assert.Same(first, world.Ground);

        foreach (SceneObject segment in game.Layout._path)
        {
            segment.SetActive(false);
        }
        game.Host.Step();
        Assert.Same(first, world.Ground);

        game.Engine.Scenes.Load("Game");
        Assert.NotSame(first, world.Ground);
        Assert.Same(game.Layout.path_mat_color, world.Ground);
    }
}
