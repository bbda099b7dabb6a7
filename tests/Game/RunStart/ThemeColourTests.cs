using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Game.RunStart;

/// <summary>The track's theme colours: the pair picked at creation, the per-frame blend towards the
/// targets and the targets picked at take-off.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ThemeColourTests
{
    [Fact]
    public void AtCreation_PathAndObstaclesNeverShareAPaletteIndex()
    {
        var pairs = new HashSet<(int, int)>();
        for (int seed = 1; seed <= 120; seed++)
        {
            using var game = new HeadlessGame(new HeadlessOptions { Seed = seed });
            var run = game.Run;
            int p = Array.IndexOf(run.PathColor, run.LerpedColor_pth_cltr);
            int o = Array.IndexOf(run.obstacleColor, run.LerpedColor_obst_mat1);
            Assert.InRange(p, 0, 4);
            Assert.InRange(o, 0, 4);
            Assert.NotEqual(p, o);
            Assert.Equal(run.LerpedColor_pth_cltr, run.LerpedColor_pth_cltr1);
            Assert.Equal(run.LerpedColor_obst_mat1, run.LerpedColor_obst_mat2);
            pairs.Add((p, o));
        }
        // Every ordered pair of different indices turns up: the redraw keeps all of them possible.
        Assert.Equal(20, pairs.Count);
    }

    [Fact]
    public void AtCreation_AMatchingDrawIsDrawnAgain()
    {
        using var game = HeadlessGame.Drawing(new HeadlessOptions(), [2f, 2f, 4f, 3f]);
        Assert.Equal(game.Run.PathColor[4], game.Run.LerpedColor_pth_cltr);
        Assert.Equal(game.Run.obstacleColor[3], game.Run.LerpedColor_obst_mat1);
    }

    [Fact]
    public void Blend_MovesTowardsTheTargets_ThenRestsShortOfThem()
    {
        // Start with path 1 and obstacles 0, then aim each at the other's colour.
        using var game = HeadlessGame.Drawing(new HeadlessOptions(), [1f, 0f]);
        var run = game.Run;
        Rgba8 pathStart = run.LerpedColor_pth_cltr;
        Rgba8 obstacleStart = run.LerpedColor_obst_mat1;
        game.Engine.Random.Script(0f, 1f);
        run.PickThemeTargets();
        Rgba8 pathTarget = run.PathColor[0];
        Rgba8 obstacleTarget = run.obstacleColor[1];
        Assert.Equal(pathTarget, run.LerpedColor_pth_cltr1);
        Assert.Equal(obstacleTarget, run.LerpedColor_obst_mat2);

        // Five seconds are ample for one-sixtieth steps; the next five show the rest.
        game.Host.Step(300);
        Rgba8 pathRest = run.LerpedColor_pth_cltr;
        Rgba8 obstacleRest = run.LerpedColor_obst_mat1;
        game.Host.Step(300);

        Assert.Equal(pathRest, run.LerpedColor_pth_cltr);
        Assert.Equal(obstacleRest, run.LerpedColor_obst_mat1);
        AssertMovedPartWay(pathStart, pathRest, pathTarget);
        AssertMovedPartWay(obstacleStart, obstacleRest, obstacleTarget);
        Assert.Equal((RgbaF)pathRest, game.Layout.path_mat_color!.Color);
        Assert.Equal((RgbaF)pathRest, game.Layout.collector_mat_color!.Color);
        Assert.Equal((RgbaF)obstacleRest, game.Layout.obstacle_mat_color!.Color);
        Assert.Equal((RgbaF)obstacleRest, game.Layout.collector_mat_color_obstacle!.Color);
    }

    // Every channel that has somewhere to go got closer but not all the way.
    private static void AssertMovedPartWay(Rgba8 start, Rgba8 rest, Rgba8 target)
    {
        (byte S, byte R, byte T)[] channels = [(start.r, rest.r, target.r), (start.g, rest.g, target.g), (start.b, rest.b, target.b)];
        foreach ((byte s, byte r, byte t) in channels.Where(c => Math.Abs(c.T - c.S) > 60))
        {
            Assert.True(Math.Abs(t - r) < Math.Abs(t - s), $"{s} -> {r}, target {t}");
            Assert.NotEqual(t, r);
        }
        Assert.NotEqual(target, rest);
    }

    [Theory]
    [InlineData(3, 3, 1, 2)]
    [InlineData(0, 0, 1, 2)]
    [InlineData(3, 0, 3, 0)]
    [InlineData(4, 2, 4, 2)]
    public void TakeOffTargets_AMatchingDrawGivesPathOneWithObstacleTwo(int a, int b, int path, int obstacle)
    {
        using var game = HeadlessGame.Drawing(new HeadlessOptions(), [1f, 0f]);
        var run = game.Run;
        game.Engine.Random.Script(a, b);
        run.PickThemeTargets();
        Assert.Equal(run.PathColor[path], run.LerpedColor_pth_cltr1);
        Assert.Equal(run.obstacleColor[obstacle], run.LerpedColor_obst_mat2);
        // The current colours wait for the blend.
        Assert.Equal(run.PathColor[1], run.LerpedColor_pth_cltr);
        Assert.Equal(run.obstacleColor[0], run.LerpedColor_obst_mat1);
    }
}
