/*
 * Checks which surface catches the blob shadow of an obstacle's projector or of a ball. The
 * fixture tests place boxes and balls in a headless host, then call Surfaces, which builds a frame
 * plan from the scene and returns its BlobShadows for TryProject or TryBall to query. The scene
 * tests let the bot play the real game and put the same queries to sampled frames, with OverTrack
 * deciding separately whether a blob is due. In both, the plan must be built after the last change
 * to the scene.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Render;
using Tailgate.Tests.Game;
using Tailgate.Tests.Game.Bot;

namespace Tailgate.Tests.Render;

/// <summary>Where blobs land, on small fixtures that show each rule, among the surfaces a frame's plan takes.</summary>
public sealed class BlobShadowTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions());
    private readonly FramePlan _plan = new();

    /// <summary>
    /// xUnit constructs the class anew for each case, so every fixture scene starts with only this
    /// main camera in it.
    /// </summary>
    public BlobShadowTests()
    {
        SceneObject camera = _host.Engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vec3(0f, 3f, -10f);
        camera.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the plan from the scene as it stands now, so call it after all placing, hiding and
    /// switching.
    /// </summary>
    private BlobShadows Surfaces()
    {
        _plan.Build(_host.Engine, new RenderQuality());
        return _plan.Surfaces;
    }

    /// <summary>
    /// The position is set in world space even for a child, while the scale is local to the parent.
    /// </summary>
    private SceneObject Box(string name, Vec3 at, Vec3 scale, Transform? parent = null)
    {
        SceneObject o = _host.Engine.CreateObject(name, parent);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshRenderer>().Mesh = Meshes.Cube;
        o.GetComponent<MeshRenderer>()!.SharedMaterial = new Material(name, RgbaF.white);
        return o;
    }

    /// <summary>A segment with its top face at y = 0 and an obstacle on it, a child of the segment,
    /// with a projector looking down from 0.3 above the face.</summary>
    private (SceneObject Segment, SceneObject Obstacle, Projector Projector) ObstacleOnSegment()
    {
        SceneObject segment = Box("Segment", new Vec3(0, -20, 0), new Vec3(4, 40, 40));
        SceneObject obstacle = Box("Obstacle", new Vec3(0, 0.1f, 0), new Vec3(1, 0.2f, 0.1f), segment.Transform);
        SceneObject shadow = _host.Engine.CreateObject("Shadow", obstacle.Transform);
        shadow.Transform.Position = new Vec3(0, 0.3f, 0);
        // A quarter turn about x points the projector's forward axis straight down.
        shadow.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        Projector projector = shadow.AddComponent<Projector>();
        projector.Orthographic = true;
        // From y = 0.3 the projector reaches down to -0.2, so the face at 0 lies within its range.
        projector.FarClipPlane = 0.5f;
        return (segment, obstacle, projector);
    }

    /// <summary>
    /// A scale of 0.3 gives a radius of 0.15, so a ball centred at y = 0.15 just touches a face at
    /// y = 0.
    /// </summary>
    private SceneObject Ball(Vec3 at)
    {
        SceneObject ball = _host.Engine.CreateObject("Ball");
        ball.Transform.Position = at;
        ball.Transform.LocalScale = Vec3.one * 0.3f;
        ball.AddComponent<MeshRenderer>().Mesh = Meshes.Sphere;
        ball.GetComponent<MeshRenderer>()!.SharedMaterial = new Material("ball", RgbaF.black);
        ball.AddComponent<SphereCollider>();
        return ball;
    }

    [Fact]
    public void ProjectorOnAnObstacle_LandsOnTheSegmentItsObstacleIsAChildOf()
    {
        (SceneObject segment, _, Projector projector) = ObstacleOnSegment();
        BlobShadows blobs = Surfaces();

        Assert.True(blobs.TryProject(projector, out BlobShadows.Blob blob));
        Assert.Same(segment.GetComponent<MeshRenderer>(), blob.Surface);
        Assert.Equal(0f, blob.Centre.y, 3);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ObstacleNotDrawn_CastsNoBlob(bool rendererOff)
    {
        (_, SceneObject obstacle, Projector projector) = ObstacleOnSegment();
        if (rendererOff)
        {
            // Its projector stays on: only the renderer says the obstacle is not there.
            obstacle.GetComponent<MeshRenderer>()!.Enabled = false;
        }
        else
        {
            // Switches off the shadow child along with the obstacle; the test still asks about the
            // projector through the reference it holds.
            obstacle.SetActive(false);
        }
        // Built only after the switch, or the plan would still hold the obstacle as drawn.
        BlobShadows blobs = Surfaces();

        Assert.False(blobs.TryProject(projector, out _));
    }

    [Fact]
    public void Ball_CastsARoundBlobOfItsSize_OnTheSurfaceBelow_NotOnAnotherBall()
    {
        SceneObject segment = Box("Segment", new Vec3(0, -20, 0), new Vec3(4, 40, 40));
        SceneObject ball = Ball(new Vec3(0, 0.15f, 0));
        // A smaller ball right under it, as a tail ball can be: balls catch no blobs.
        Ball(new Vec3(0, 0.03f, 0)).Transform.LocalScale = Vec3.one * 0.05f;
        BlobShadows blobs = Surfaces();

        Assert.True(blobs.TryBall(ball.GetComponent<MeshRenderer>()!, out BlobShadows.Blob blob));
        Assert.Same(segment.GetComponent<MeshRenderer>(), blob.Surface);
        // Equal half extents make the blob round; the range below lets it be up to half as large
        // again as the ball, 0.15 to 0.225.
        Assert.Equal(blob.HalfExtents.x, blob.HalfExtents.y);
        Assert.InRange(blob.HalfExtents.x, 0.15f, 0.15f * 1.5f);
    }

    [Fact]
    public void BallInsideARing_FindsTheSegmentBelow_NotTheRingAroundIt()
    {
        SceneObject segment = Box("Segment", new Vec3(0, -20, 0), new Vec3(4, 40, 40));
        // This box spans y = 0 to 2 and encloses the ball's centre, so its top lies above the ball
        // and must not be taken for the ground.
        Box("Ring", new Vec3(0, 1f, 0), new Vec3(2, 2, 0.25f));
        SceneObject ball = Ball(new Vec3(0, 0.15f, 0));
        BlobShadows blobs = Surfaces();

        Assert.True(blobs.TryBall(ball.GetComponent<MeshRenderer>()!, out BlobShadows.Blob blob));
        Assert.Same(segment.GetComponent<MeshRenderer>(), blob.Surface);
    }

    [Fact]
    public void BallFloatingHigh_CastsAFainterBlob_AndNoneBeyondReach()
    {
        Box("Segment", new Vec3(0, -20, 0), new Vec3(4, 40, 40));
        MeshRenderer low = Ball(new Vec3(0, 0.15f, 0)).GetComponent<MeshRenderer>()!;
        // The sideways offsets of 1 and -1 stay within the segment, which reaches 2 to each side,
        // so height alone makes the three balls differ.
        MeshRenderer high = Ball(new Vec3(1, 2f, 0)).GetComponent<MeshRenderer>()!;
        MeshRenderer gone = Ball(new Vec3(-1, BlobShadows.BallReach + 1f, 0)).GetComponent<MeshRenderer>()!;
        BlobShadows blobs = Surfaces();

        Assert.True(blobs.TryBall(low, out BlobShadows.Blob near));
        Assert.True(blobs.TryBall(high, out BlobShadows.Blob far));
        // Alpha carries the fading: the higher ball's blob must be more transparent.
        Assert.True(far.Color.a < near.Color.a);
        Assert.False(blobs.TryBall(gone, out _));
    }
}

/// <summary>In the real scene, played by the steering bot: every drawn obstacle and every ball
/// finds the track under it whenever the head ball rolls.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SceneBlobShadowTests
{
    /// <summary>
    /// Tells track segments from other renderers, both for the surface a blob lands on and in
    /// OverTrack.
    /// </summary>
    private const string TrackTag = "Touch";

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    public void EveryDrawnObstacleAndBall_FindsTheTrackUnderIt_WhileRolling(int seed)
    {
        using var game = HeadlessGame.ForTheBot(seed);
        game.Start();
        RenderWorld world = RenderWorld.Of(game.Host.Engine);
        var plan = new FramePlan();
        var quality = new RenderQuality();
        int obstacleChecks = 0;
        int ballChecks = 0;
        int hiddenChecks = 0;
        // Ends early when the retry screen shows or the level is finished, as there is no rolling
        // left to check.
        for (int frame = 0; frame < 600 && !game.RetryShown && !game.Run.LevelFinished; frame++)
        {
            game.Host.Step();
            // Samples one frame in twenty, at most 30 in a run, and leaves out those where
            // Bounce_bool is set.
            if (frame % 20 != 0 || game.Run.Bounce_bool)
            {
                continue;
            }
            plan.Build(game.Host.Engine, quality);
            BlobShadows blobs = plan.Surfaces;
            foreach (Projector projector in world.Projectors)
            {
                MeshRenderer caster = BlobShadows.CasterOf(projector)!;
                bool found = blobs.TryProject(projector, out BlobShadows.Blob blob);
                // Hidden casters are settled before the track test, because they must cast nothing
                // whether or not there is track below.
                if (!caster.Enabled)
                {
                    Assert.False(found, $"{caster.SceneObject.Name} is not drawn but casts a blob");
                    hiddenChecks++;
                    continue;
                }
                if (!OverTrack(world, projector.Transform.Position, projector.FarClipPlane))
                {
                    // The row of obstacles may reach past its segment's far end, over the gap.
                    continue;
                }
                Assert.True(found, $"{caster.SceneObject.Name} at {caster.Transform.Position} casts no blob");
                Assert.Equal(TrackTag, blob.Surface.SceneObject.Tag);
                Assert.True(blob.Centre.y < projector.Transform.Position.y);
                obstacleChecks++;
            }
            foreach (MeshRenderer r in world.MeshRenderers)
            {
                // A ball with no track within BallReach is skipped, not failed, since it has
                // nothing to land on.
                if (!BlobShadows.IsBall(r) || !OverTrack(world, r.Transform.Position, BlobShadows.BallReach))
                {
                    continue;
                }
                Assert.True(blobs.TryBall(r, out BlobShadows.Blob blob), $"{r.SceneObject.Name} at {r.Transform.Position} casts no blob");
                Assert.Equal(TrackTag, blob.Surface.SceneObject.Tag);
                ballChecks++;
            }
        }
        // Guards against an empty pass: a run that never met one of the three kinds would
        // otherwise succeed without having checked it.
        Assert.True(obstacleChecks > 0 && ballChecks > 0 && hiddenChecks > 0, $"checked {obstacleChecks} obstacle, {ballChecks} ball and {hiddenChecks} hidden blobs");
    }

    /// <summary>Whether a segment's top face lies under <paramref name="p"/> within <paramref name="reach"/>:
    /// a ball that falls off the side or an obstacle over a gap has nothing to catch its blob.</summary>
    private static bool OverTrack(RenderWorld world, Vec3 p, float reach)
    {
        foreach (MeshRenderer r in world.MeshRenderers)
        {
            if (r.SceneObject.Tag != TrackTag)
            {
                continue;
            }
            WorldBox.Of(r, r.Mesh!, out Vec3 min, out Vec3 max);
            // The point must be strictly above the top face and no further from it than the reach.
            // With a top at 0 and a reach of 0.5, a height of 0.3 counts, while 0.6 and 0 do not.
            if (p.x >= min.x && p.x <= max.x && p.z >= min.z && p.z <= max.z && p.y > max.y && p.y - max.y <= reach)
            {
                return true;
            }
        }
        return false;
    }
}
