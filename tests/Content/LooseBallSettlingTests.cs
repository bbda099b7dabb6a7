using PathMakerDll;
using Tailgate.Engine;
using Tailgate.Game.Track;
using Tailgate.Tests.Game;
using Xunit.Abstractions;

namespace Tailgate.Tests.Content;

/// <summary>The scene's loose balls after the settling time: every visible ball stays where the
/// layout put it, and every hidden ball either lands and shows or goes, so no pickup is invisible.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LooseBallSettlingTests(ITestOutputHelper output)
{
    private const int Seeds = 10;

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 3)]
    [InlineData(1, 10)]
    [InlineData(1, 25)]
    public void AfterSettling_VisibleBallsAllStay_AndNoHiddenBallIsLeftInvisible(int thirdSlide, int level)
    {
        int visible = 0, hidden = 0, shown = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            using Settled game = new(seed, thirdSlide, level);
            foreach ((SceneObject ball, Tailgate.Common.Vec3 placed) in game.Visible)
            {
                Assert.False(ball.IsDestroyed || ball.IsDestroyRequested);
                Assert.True(ball.GetComponent<Renderer>()!.Enabled);
                Assert.Equal(placed, ball.Transform.LocalPosition);
            }
            foreach (SceneObject ball in game.Hidden.Where(b => !b.IsDestroyed))
            {
                Assert.True(ball.GetComponent<Renderer>()!.Enabled, $"seed {seed}: {ball.Transform.Position}");
                Assert.True(ball.GetComponent<Collider>()!.IsTrigger);
                Assert.Same(ball.Transform.Parent!.SceneObject, ball.GetComponent<ParentFinder>()!.parent);
                // Resting on the top face, not drifting off with what the landing left it.
                Assert.Equal(0f, ball.GetComponent<Rigidbody>()!.Velocity.magnitude, 3);
                Transform segment = ball.Transform.Parent!;
                float top = segment.Position.y + segment.LocalScale.y * 0.5f;
                Assert.InRange(ball.Transform.Position.y - top, 0.06f, 0.08f);
                shown++;
            }
            visible += game.Visible.Count;
            hidden += game.Hidden.Count;
        }
        Assert.True(shown > hidden / 2, $"{shown} of {hidden}");
        output.WriteLine($"third_slide {thirdSlide}, level {level}, {Seeds} seeds: visible kept {visible} of {visible}, hidden shown {shown} of {hidden}");
    }

    [Fact]
    public void HiddenBalls_PlacedInAnObstacle_Go()
    {
        // Over many layouts some hidden balls are placed inside an obstacle; none of them shows.
        for (int seed = 1; seed <= Seeds; seed++)
        {
            using Settled game = new(seed, 1, 10);
            foreach ((SceneObject ball, Tailgate.Common.Vec3 placed) in game.HiddenPlaced)
            {
                if (game.InsideAnObstacle(ball.Transform.Parent ?? game.ParentOf[ball], placed))
                {
                    Assert.True(ball.IsDestroyed, $"seed {seed}: {placed}");
                }
            }
        }
    }

    /// <summary>The scene "Game" on the menu, stepped past the 1 s settling check.</summary>
    private sealed class Settled : IDisposable
    {
        private readonly HeadlessGame _game;

        public Settled(int seed, int thirdSlide, int level)
        {
            _game = new HeadlessGame(new HeadlessOptions { Seed = seed }, ("third_slide", thirdSlide), ("cur_lvl_txt", level));
            Layout = _game.Layout;
            Visible = [.. Layout.BallTail.Select(b => (b, b.Transform.LocalPosition))];
            Hidden = [.. _game.Engine.Lifecycle.Objects.Where(o => !o.IsTemplate && o.GetComponent<ParentFinder>() is not null)];
            HiddenPlaced = [.. Hidden.Select(b => (b, b.Transform.LocalPosition))];
            ParentOf = Hidden.ToDictionary(b => b, b => b.Transform.Parent!);
            _game.Host.StepSeconds(1.5f);
        }

        public pathmaker Layout { get; }

        public List<(SceneObject Ball, Tailgate.Common.Vec3 Placed)> Visible { get; }

        public List<SceneObject> Hidden { get; }

        public List<(SceneObject Ball, Tailgate.Common.Vec3 Placed)> HiddenPlaced { get; }

        public Dictionary<SceneObject, Transform> ParentOf { get; }

        /// <summary>Whether a ball's centre, in its segment's frame, lies within an obstacle's footprint.</summary>
        public bool InsideAnObstacle(Transform segment, Tailgate.Common.Vec3 local) => Layout._obstacle.Any(o =>
            o.Transform.Parent == segment
            && MathF.Abs(local.x - o.Transform.LocalPosition.x) < o.Transform.LocalScale.x * 0.5f
            && MathF.Abs(local.z - o.Transform.LocalPosition.z) < o.Transform.LocalScale.z * 0.5f);

        public void Dispose() => _game.Dispose();
    }
}
