/*
 * Shows which lane each gate variant closes at each roll, using three methods of rising realism.
 * SweepMeetsWall asks the physics for overlaps along a still ring, Probe flies a plain ball
 * through it, and the last theory plays a real take-off with the head ball. Arrange poses the
 * first collector for all three, and Closings serves both as theory data and as the table in which
 * later tests look up the closed lane. Arrange steps the game itself, so the sweeps and launches
 * come after it.
 */
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Game.Track;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Content;

/// <summary>The collector's gates on the real scene: a closed gate leaves one lane of the floating
/// ball open, by its roll; a lowered gate leaves both open; the catcher sees every passing ball.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CollectorGateTests
{
    // Where the floating ball crosses the first collector, measured on the real run: about 0.78
    // above the ring's centre, one steering step outside its lane (|x| 0.3).
    private static readonly float[] CrossingHeights = [0.65f, 0.78f, 0.92f];
    /// <summary>
    /// Distance from the middle of the track; the tests multiply it by +1 for the right lane or -1
    /// for the left.
    /// </summary>
    private const float Lane = 0.34f;
    private const float BallRadius = 0.075f;

    /// <summary>First collector of the loaded level with the given roll and gate variant in play.</summary>
    private static Transform Arrange(HeadlessGame game, int rndRotate, int variant)
    {
        // One frame runs before the pose is set, and another after it, so that the new pose is in
        // place before a test queries the physics.
        game.Host.Step(1);
        Transform root = game.Layout.collectorlst[0].Transform;
        Collector collector = root.GetChild(0).SceneObject.GetComponent<Collector>()!;
        // The stored index and the ring's rotation are set from the same roll; changing just one
        // would leave the collector's data at odds with what the physics sees.
        collector.rnd_rotate = rndRotate;
        root.Rotation = Quat.Euler(0f, 180f, collector.rotation_deg[rndRotate]);
        // Child 0 holds the catcher, children 1 and 2 the two gate variants. Exactly one gate is
        // left active, and its renderer has to be switched on too because the template starts with
        // it disabled.
        for (int v = 1; v <= 2; v++)
        {
            SceneObject gate = root.GetChild(v).SceneObject;
            gate.SetActive(v == variant);
            gate.GetComponent<Renderer>()!.Enabled = v == variant;
        }
        game.Host.Step(1);
        return root;
    }

    /// <summary>Whether a ball swept along the track through the ring at this lane and height
    /// touches a wall, and every collider it touches is a wall.</summary>
    private static bool SweepMeetsWall(HeadlessGame game, Transform root, float x, float height)
    {
        PhysicsSystem physics = PhysicsSystem.Of(game.Engine);
        var touched = new List<Collider>();
        Vec3 centre = root.Position;
        // Steps of 0.02 are far smaller than the ball's 0.15 diameter, so neighbouring samples
        // overlap and a thin wall cannot slip between them.
        for (float dz = -0.4f; dz <= 0.4f; dz += 0.02f)
        {
            // The mask leaves out the ignore-raycast layer on which the catcher sits; with it
            // included, the open lane would count as blocked by the catcher's own volume.
            physics.OverlapSphere(new Vec3(x, centre.y + height, centre.z + dz), BallRadius, touched, LayerMask.DefaultRaycast);
            if (touched.Count > 0)
            {
                Assert.All(touched, c => Assert.Equal("Collector", c.SceneObject.Tag));
                return true;
            }
        }
        return false;
    }

    // Per roll entry, the lane (+1 right, -1 left) that gate one closes; gate two closes the other.
    public static TheoryData<int, int, int> Closings() => new()
    {
        { 1, 0, 1 }, { 1, 1, 1 }, { 1, 2, -1 }, { 1, 3, -1 }, { 1, 4, 1 },
        { 2, 0, -1 }, { 2, 1, -1 }, { 2, 2, 1 }, { 2, 3, 1 }, { 2, 4, -1 },
    };

    /// <summary>
    /// Row (1, 2, -1), for example, must meet a wall at x = -0.34 and none at x = 0.34, at each of
    /// the three heights.
    /// </summary>
    [Theory]
    [MemberData(nameof(Closings))]
    public void ClosedGate_BlocksOneLane_AndLeavesTheOtherOpen(int variant, int rndRotate, int closedLane)
    {
        using var game = new HeadlessGame();
        Transform root = Arrange(game, rndRotate, variant);
        foreach (float h in CrossingHeights)
        {
            Assert.True(SweepMeetsWall(game, root, closedLane * Lane, h), $"closed lane at height {h}");
            Assert.False(SweepMeetsWall(game, root, -closedLane * Lane, h), $"open lane at height {h}");
        }
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(1, 3)]
    [InlineData(2, 2)]
    [InlineData(2, 4)]
    public void OpenedGate_LetsBothLanesThrough_WhenTheBallArrives(int variant, int rndRotate)
    {
        using var game = new HeadlessGame();
        Transform root = Arrange(game, rndRotate, variant);
        PathGenerator run = PathGenerator.alter_addpath!;
        // Just the flag is raised here; the gate is lowered during the steps that follow, so one
        // that moves too slowly is still in the way when the sweeps run.
        run.OpenTGate = true;
        // The ball reaches the collector some 0.85 s after the take-off that opened the gate.
        game.Host.StepSeconds(0.8f);
        foreach (float h in CrossingHeights)
        {
            Assert.False(SweepMeetsWall(game, root, Lane, h), $"right lane at height {h}");
            Assert.False(SweepMeetsWall(game, root, -Lane, h), $"left lane at height {h}");
            // The middle is swept as well, since a ball changing lanes may cross the ring there.
            Assert.False(SweepMeetsWall(game, root, 0f, h), $"middle at height {h}");
        }
    }

    [Theory]
    [InlineData(1, 0, false)]
    [InlineData(1, 0, true)]
    [InlineData(2, 3, false)]
    [InlineData(2, 3, true)]
    public void ProbeBall_PassesTheOpenLaneIntoTheCatcher_AndHitsAWallInTheClosedOne(int variant, int rndRotate, bool intoClosedLane)
    {
        using var game = new HeadlessGame();
        Transform root = Arrange(game, rndRotate, variant);
        // Single throws unless exactly one row matches, so each variant and roll given above must
        // also be in Closings. For (1, 0) the closed lane is +1, which puts the probe at x = 0.34
        // for the closed case and -0.34 for the open one.
        int closedLane = (int)Closings().Single(row => (int)row[0] == variant && (int)row[1] == rndRotate)[2];
        float x = (intoClosedLane ? closedLane : -closedLane) * Lane;
        // Starting 2 units short at 6 units a second, an unhindered probe covers 4.8 units in 0.8
        // s and ends about 2.8 beyond the ring, well past the 1 unit asked for below.
        Probe probe = Probe.Launch(game.Engine, new Vec3(x, root.Position.y + 0.78f, root.Position.z - 2f), 6f);

        game.Host.StepSeconds(0.8f);

        SceneObject catcher = root.GetChild(0).SceneObject;
        if (intoClosedLane)
        {
            Assert.Contains("Collector", probe.ContactTags);
            Assert.True(probe.Transform.Position.z < root.Position.z);
        }
        else
        {
            Assert.Empty(probe.ContactTags);
            Assert.Contains(catcher, probe.TriggersEntered);
            Assert.True(probe.Transform.Position.z > root.Position.z + 1f);
        }
    }

    [Theory]
    [InlineData(2, 0, false, false)]
    [InlineData(2, 0, true, false)]
    [InlineData(2, 4, false, false)]
    [InlineData(1, 2, true, false)]
    [InlineData(2, 3, true, true)]
    [InlineData(1, 0, true, true)]
    public void RealTakeOff_ThroughTheOpenLaneOrAnOpenedGate_CarriesOn_IntoTheClosedLaneLoses(int variant, int rndRotate, bool inClosedLane, bool demandMet)
    {
        using var game = new HeadlessGame();
        game.Host.StepSeconds(0.3f);
        Transform root = Arrange(game, rndRotate, variant);
        // No obstacles in the way, and the first segment's end close to the ball.
        foreach (SceneObject obstacle in game.Layout._obstacle)
        {
            // Disabling the boxes, rather than removing the obstacles, leaves the layout's lists
            // as they were.
            if (obstacle.GetComponent<BoxCollider>() is { } box)
            {
                box.Enabled = false;
            }
        }
        // Segments and collectors shift by the same amount, so the distance from the first
        // segment's end to the collector is unchanged and the flight stays true to a normal run.
        foreach (SceneObject o in game.Layout._path.Concat(game.Layout.collectorlst))
        {
            o.Transform.Position += new Vec3(0f, 0f, -38f);
        }
        PathGenerator run = PathGenerator.alter_addpath!;
        if (demandMet)
        {
            // Sets the count to exactly the demand, so these rows also show that reaching it is
            // enough and no surplus is needed.
            run.CollectorPrfCnt = run.amount_ball_recive;
        }
        int closedLane = (int)Closings().Single(row => (int)row[0] == variant && (int)row[1] == rndRotate)[2];
        int lane = inClosedLane ? closedLane : -closedLane;
        Player steering = Player.Player_alter!;
        // Started by hand: no tutorial slide takes the steering away.
        Menu_Ui.menu_ui_alter!.stop_slide = false;
        Menu_Ui.menu_ui_alter.StartgameBool = true;
        steering.AllowToRoll = true;
        // Steering uses 1 for right and 2 for left, unlike the +1 and -1 of the lane sign.
        steering.MoveBallLeftRight = lane > 0 ? 1 : 2;

        game.Host.StepSeconds(2.5f);

        bool lost = run.move_loser_cam;
        // Only the closed lane with an unmet demand loses: (2, 0, true, false) does, while (1, 0,
        // true, true) flies at the same kind of wall and finds the gate opened.
        Assert.Equal(inClosedLane && !demandMet, lost);
        if (!lost)
        {
            Assert.True(root.Position.z < run.Transform.Position.z - 5f);
            // The head ball went through the catcher: the collector is put away 1.5 s later.
            game.Host.StepSeconds(1.5f);
            Assert.False(root.SceneObject.ActiveSelf);
            // Being inactive is not enough: the collector must also have moved to the end of the
            // list, so code that takes index 0 as the next collector depends on this order.
            Assert.Same(root.SceneObject, game.Layout.collectorlst[^1]);
        }
    }

    [Fact]
    public void Template_WallsStartArmedAsTaggedTriangleMeshesAndBoxes_CatcherIgnoresRays()
    {
        using var game = new HeadlessGame();
        Transform root = game.Layout.collector!.Transform;
        Assert.Equal(LayerMask.IgnoreRaycastLayer, root.GetChild(0).SceneObject.Layer);
        BoxCollider catcher = root.GetChild(0).SceneObject.GetComponent<BoxCollider>()!;
        Assert.True(catcher.IsTrigger);
        Assert.True(catcher.Size.x >= 2.4f && catcher.Size.y >= 2.4f);
        (int variant, int child)[] meshes = [(1, 0), (1, 1), (2, 0)];
        foreach ((int variant, int child) in meshes)
        {
            SceneObject wall = root.GetChild(variant).GetChild(child).SceneObject;
            MeshCollider mesh = wall.GetComponent<MeshCollider>()!;
            // The mesh must not be convex, because a hull would fill the hollows of the wall and
            // could cover the open lane; as a trigger it would let the ball through without a
            // collision.
            Assert.True(mesh.Enabled && !mesh.Convex && !mesh.IsTrigger, wall.Name);
            Assert.Equal("Collector", wall.Tag);
        }
        foreach (int variant in new[] { 1, 2 })
        {
            SceneObject bar = root.GetChild(variant).GetChild(2).SceneObject;
            Assert.True(bar.GetComponent<BoxCollider>()!.Enabled);
            Assert.Equal("Collector", bar.Tag);
            Assert.False(root.GetChild(variant).SceneObject.GetComponent<Renderer>()!.Enabled);
        }
    }

    /// <summary>
    /// Records what the ball runs into: tags for solid contacts and the objects themselves for
    /// triggers, so a clean pass shows as an empty ContactTags with the catcher in TriggersEntered.
    /// </summary>
    private sealed class Probe : Behaviour
    {
        public List<string> ContactTags { get; } = [];
        public List<SceneObject> TriggersEntered { get; } = [];

        public static Probe Launch(Tailgate.Engine.Engine engine, Vec3 at, float speed)
        {
            SceneObject ball = engine.CreateObject("Probe");
            ball.Transform.Position = at;
            // A scale of 0.15 times the collider's local radius of 0.5 gives 0.075 in the world,
            // the same ball as in the sweeps.
            ball.Transform.LocalScale = Vec3.one * (BallRadius * 2f);
            Rigidbody body = ball.AddComponent<Rigidbody>();
            body.UseGravity = false;
            // Continuous detection keeps the fast ball from jumping over a thin wall between two
            // physics steps; gravity is off so that it stays at its launch height.
            body.CollisionDetectionMode = CollisionDetectionMode.Continuous;
            body.Velocity = new Vec3(0f, 0f, speed);
            ball.AddComponent<SphereCollider>().Radius = 0.5f;
            return ball.AddComponent<Probe>();
        }

        protected override void OnCollisionEnter(Collision collision) => ContactTags.Add(collision.SceneObject.Tag);

        protected override void OnTriggerEnter(Collider other) => TriggersEntered.Add(other.SceneObject);
    }
}
