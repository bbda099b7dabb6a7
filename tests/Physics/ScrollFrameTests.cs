using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

/// <summary>A track of static boxes that game code moves towards a ball every frame, as the
/// game scrolls its segments: whatever frame the physics world keeps, everything reported back
/// is where the transforms say.</summary>
public sealed class ScrollFrameTests
{
    private const float Speed = 6f;
    private static readonly Vec3 BallStart = new(0f, 0.25f, 0f);

    [Fact]
    public void ABallOnAScrolledTrack_StaysWhereItIs_MeetingBoxAfterBox_WithItsContactPointsUnderIt()
    {
        using var scene = new PhysicsScene();
        Track track = Track.Build(scene, boxes: 40);
        SceneObject ball = scene.Ball("Ball", BallStart);
        Recorder recorder = scene.Record(ball);
        Vec3 lastPoint = default;
        recorder.OnStay = c => lastPoint = c.GetContact(0).Point;

        scene.Host.Step(300);

        // Box after box slides under the ball, each met once, in track order.
        List<string> met = [.. scene.Events.Lines.Where(l => l.StartsWith("Ball enter ", StringComparison.Ordinal))];
        Assert.True(met.Count > 20);
        Assert.Equal(Enumerable.Range(2, met.Count).Select(i => $"Ball enter Box {i}"), met);
        Vec3 at = ball.Transform.Position;
        Assert.InRange(at.y, 0.24f, 0.26f);
        // Teleported boxes drag nothing along: the ball has moved a few centimetres at most.
        Assert.InRange(MathF.Abs(at.x) + MathF.Abs(at.z), 0f, 0.1f);
        Assert.InRange((lastPoint - new Vec3(at.x, 0f, at.z)).magnitude, 0f, 0.01f);
        Assert.True(track.Travelled > 20f);
    }

    [Fact]
    public void InJitter2_TheScrolledBoxesStandStill_AndTheBallMovesTheOtherWay()
    {
        using var scene = new PhysicsScene();
        Track track = Track.Build(scene, boxes: 40);
        SceneObject ball = scene.Ball("Ball", BallStart);
        scene.Host.Step(2);
        Jitter2.LinearMath.JVector[] before = [.. track.Boxes.Select(b => b.GetComponent<BoxCollider>()!.Body!.Jitter!.Position)];
        float ballBefore = ball.GetComponent<Rigidbody>()!.Body!.Jitter!.Position.Z;

        scene.Host.Step(60);

        // Up to the rounding of the world positions the track's scroll leaves them where they were.
        Jitter2.LinearMath.JVector[] after = [.. track.Boxes.Select(b => b.GetComponent<BoxCollider>()!.Body!.Jitter!.Position)];
        Assert.All(before.Zip(after), p => Assert.InRange((p.First - p.Second).Length(), 0f, 1e-4f));
        Assert.InRange(ball.GetComponent<Rigidbody>()!.Body!.Jitter!.Position.Z - ballBefore, Speed - 0.2f, Speed + 0.2f);
    }

    [Fact]
    public void OnALongScroll_JitterCoordinatesStayNearTheWorlds_AndTheFrameStillFollowsTheTrack()
    {
        using var scene = new PhysicsScene();
        Track track = Track.Build(scene, boxes: 40);
        SceneObject ball = scene.Ball("Ball", BallStart);
        scene.Host.Step(2);
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        float widest = 0f;

        for (int frame = 0; frame < 300; frame++)
        {
            scene.Host.Step(1);
            float apart = body.Body!.Jitter!.Position.Z - ball.Transform.Position.z;
            widest = MathF.Max(widest, MathF.Abs(apart));
            // Floats round by magnitude: a ball far from its world place in Jitter2 lands and
            // slides differently from one the scene keeps near the origin.
            Assert.InRange(MathF.Abs(apart), 0f, 16f + Speed / 30f);
        }

        Assert.True(track.Travelled > 28f);
        Assert.True(widest > 8f, $"the frame followed the track only {widest} units");
        Assert.InRange(ball.Transform.Position.y, 0.24f, 0.26f);
        // The last frame's scroll is not pushed yet: each box lags by one frame's step.
        PhysicsFrame physicsFrame = scene.Physics.Frame;
        Assert.All(track.Boxes, b => Assert.InRange(
            (b.GetComponent<BoxCollider>()!.Body!.Jitter!.Position - physicsFrame.ToPhysics(b.Transform.Position)).Length(), 0f, Speed / 60f + 1e-4f));
    }

    [Fact]
    public void RaysAndOverlaps_FindTheScrolledBoxes_AtTheirWorldPlaces()
    {
        using var scene = new PhysicsScene();
        Track track = Track.Build(scene, boxes: 40);
        scene.Ball("Ball", BallStart);
        scene.Host.Step(200);

        foreach (SceneObject box in track.Boxes.Where(b => MathF.Abs(b.Transform.Position.z) < 10f))
        {
            Vec3 top = box.Transform.Position + new Vec3(0.7f, 0.5f, 0f);
            Assert.True(scene.Physics.RayCast(top + Vec3.up * 2f, Vec3.down, out RaycastHit hit, 5f));
            Assert.Same(box, hit.Collider.SceneObject);
            Assert.InRange((hit.Point - top).magnitude, 0f, 1e-3f);

            var found = new List<Collider>();
            scene.Physics.OverlapSphere(box.Transform.Position + new Vec3(0.7f, 0f, 0f), 0.1f, found, LayerMask.Everything);
            Assert.Equal([box], found.Select(c => c.SceneObject));
        }
    }

    [Fact]
    public void ABoxThatAlsoTurnsOrJumpsAhead_IsMetWhereItsTransformPutsIt()
    {
        using var scene = new PhysicsScene();
        Track track = Track.Build(scene, boxes: 40);
        // A thin wall across the far end that spins while it scrolls, and a box that is sent
        // back to the far end once it has passed the ball.
        SceneObject wall = scene.Box("Wall", new Vec3(0f, 1f, 30f), new Vec3(0.1f, 2f, 0.1f));
        track.Spinning = wall;
        SceneObject recycled = track.Boxes[0];
        track.Recycled = recycled;
        scene.Ball("Ball", BallStart);
        scene.Host.Step(170);

        Quat turn = wall.Transform.Rotation;
        Vec3 across = turn * Vec3.up;
        Vec3 tip = wall.Transform.Position + across * 0.95f;
        Assert.True(scene.Physics.RayCast(tip + Vec3.back, Vec3.forward, out RaycastHit hit, 2f));
        Assert.Same(wall, hit.Collider.SceneObject);
        Assert.True(recycled.Transform.Position.z > 10f);
        Assert.True(scene.Physics.RayCast(recycled.Transform.Position + new Vec3(0.7f, 3f, 0f), Vec3.down, out hit, 5f));
        Assert.Same(recycled, hit.Collider.SceneObject);
    }

    [Fact]
    public void AfterASceneLoad_KeptBodiesStayPut_AndTheNewScenesBodiesAreWhereTheyWereBuilt()
    {
        using var scene = new PhysicsScene();
        Tailgate.Engine.Engine engine = scene.Host.Engine;
        engine.Scenes.Register("Next", e => scene.Box("Landing", new Vec3(0f, -0.5f, 3f), new Vec3(2f, 1f, 1f)));
        SceneObject shelf = scene.Box("Shelf", new Vec3(5f, -0.5f, 0f), new Vec3(1f, 1f, 1f));
        SceneObject ball = scene.Ball("Kept", new Vec3(5f, 0.25f, 0f));
        engine.KeepAlive(shelf);
        engine.KeepAlive(ball);
        scene.Record(ball);
        Track.Build(scene, boxes: 40);
        scene.Host.Step(120);

        engine.Scenes.Load("Next");
        scene.Host.Step(60);

        Assert.Equal(["Kept enter Shelf"], scene.Events.Lines.Where(l => !l.Contains("stay", StringComparison.Ordinal)));
        Assert.InRange(ball.Transform.Position.y, 0.24f, 0.26f);
        Assert.True(scene.Physics.RayCast(new Vec3(0f, 2f, 3f), Vec3.down, out RaycastHit hit, 5f));
        Assert.Equal("Landing", hit.Collider.SceneObject.Name);
        Assert.InRange(hit.Point.y, -1e-3f, 1e-3f);
    }

    /// <summary>One static box per letter, read in creation order: A moves 0.5 along z, B moves
    /// -0.3, Z is set where it already was, and a dot stands still. The frame follows a motion
    /// only when more boxes share it than stood still.</summary>
    [Theory]
    [InlineData("AAA", 0.5f)]
    [InlineData("BBB..", -0.3f)]
    [InlineData("ABA", 0.5f)]
    // The running lead ends at one; counting again finds three A against one still box.
    [InlineData("ABABA.", 0.5f)]
    [InlineData("BABAB..", -0.3f)]
    // Two against two still boxes: the frame stays.
    [InlineData("ABAB..", 0f)]
    [InlineData("AA..", 0f)]
    [InlineData("A....", 0f)]
    // Set in place is no motion to follow.
    [InlineData("ZZZ.", 0f)]
    public void TheFrame_FollowsTheMotionMostStaticBoxesShare_WhenThoseOutnumberTheStillOnes(string boxes, float followed)
    {
        using var scene = new PhysicsScene();
        SceneObject[] placed = [.. boxes.Select((_, i) => scene.Box($"Box {i}", new Vec3(3f * i, 0f, 0f), Vec3.one))];
        scene.Physics.FixedStep(0.02f);
        float before = scene.Physics.Frame.Origin.Z;

        for (int i = 0; i < boxes.Length; i++)
        {
            float shift = boxes[i] switch { 'A' => 0.5f, 'B' => -0.3f, _ => 0f };
            if (boxes[i] != '.')
            {
                placed[i].Transform.Position += new Vec3(0f, 0f, shift);
            }
        }
        scene.Physics.FixedStep(0.02f);

        Assert.InRange(scene.Physics.Frame.Origin.Z - before, followed - 1e-6f, followed + 1e-6f);
        // Wherever the frame went, Jitter2 holds every box at its transform.
        foreach (SceneObject box in placed)
        {
            Assert.InRange(box.Transform.Position.z - (box.GetComponent<BoxCollider>()!.Body!.Jitter!.Position.Z + scene.Physics.Frame.Origin.Z), -1e-5f, 1e-5f);
        }
    }

    /// <summary>Boxes one unit high and two wide laid end to end from z = -2.5, each with its own
    /// collider, moved by the same step every frame in the update phase.</summary>
    private sealed class Track : Behaviour
    {
        public List<SceneObject> Boxes { get; } = [];
        public SceneObject? Spinning;
        public SceneObject? Recycled;
        public float Travelled;

        public static Track Build(PhysicsScene scene, int boxes)
        {
            Track track = scene.Host.Engine.CreateObject("Track").AddComponent<Track>();
            for (int i = 0; i < boxes; i++)
            {
                track.Boxes.Add(scene.Box($"Box {i}", new Vec3(0f, -0.5f, i - 2f), new Vec3(2f, 1f, 1f)));
            }
            return track;
        }

        protected override void Update()
        {
            Vec3 step = Vec3.back * (Speed * Engine.Time.DeltaTime);
            Travelled += step.magnitude;
            foreach (SceneObject box in Boxes)
            {
                box.Transform.Position += step;
            }
            if (Spinning is { } wall)
            {
                wall.Transform.Position += step;
                wall.Transform.Rotation = Quat.Euler(0f, 0f, 3f) * wall.Transform.Rotation;
            }
            if (Recycled is { } box0 && box0.Transform.Position.z < -3f)
            {
                box0.Transform.Position += Vec3.forward * 40f;
            }
        }
    }
}
