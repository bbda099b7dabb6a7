/*
 * Compares exact records of a physics world to show that queries leave it alone. Playground builds
 * a world that changes itself in every Update and can write its state as a string; Asker fires a
 * grid of rays and overlaps at it and counts what they find. The tests put the two together:
 * asking between frames, asking inside the frame phases beside a twin scene that stays quiet, and
 * asking under an allocation count. A last test makes one change at a time and checks that a query
 * sees it before any further step.
 */
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

/// <summary>Queries only read: between steps a ray cast or a sphere overlap changes no body and
/// not the physics frame, so every later step comes out as without it; and it still finds each
/// body where its transform stands now, however that changed since the last step.</summary>
public sealed class QueryReadOnlyTests
{
    [Fact]
    public void AQueryBetweenSteps_ChangesNoBodyNorTheFrame()
    {
        using var scene = new PhysicsScene();
        Playground playground = Playground.Build(scene);
        var asker = new Asker(scene.Physics, playground);
        for (int frame = 0; frame < 120; frame++)
        {
            scene.Host.Step();
            // The scroll, the steering and the new boxes of this frame's updates are not pushed yet.
            string before = playground.Snapshot();

            asker.Ask();

            Assert.Equal(before, playground.Snapshot());
        }
        // Guards against an empty pass: if the rays found nothing, the snapshots would match
        // without proving anything. One Ask casts at most 224 rays, 32 along z by 7 across.
        Assert.True(asker.Hits > 1000, $"only {asker.Hits} hits");
    }

    [Fact]
    public void QueriesInEveryPhase_LeaveEveryStep_AsItIsWithoutThem()
    {
        using var quiet = new PhysicsScene();
        using var asked = new PhysicsScene();
        Playground plain = Playground.Build(quiet);
        // Built by the same calls in the same order as the plain one, which the frame by frame
        // comparison rests on.
        Playground probed = Playground.Build(asked);
        // Both scenes get the asking object, so that later objects are created alike; one asks.
        quiet.Host.Engine.CreateObject("Asker").AddComponent<AskingBehaviour>();
        var asker = new Asker(asked.Physics, probed);
        asked.Host.Engine.CreateObject("Asker").AddComponent<AskingBehaviour>().Asker = asker;

        for (int frame = 0; frame < 240; frame++)
        {
            quiet.Host.Step();
            asked.Host.Step();
            Assert.Equal(plain.Snapshot(), probed.Snapshot());
        }
        Assert.True(asker.Hits > 1000, $"only {asker.Hits} hits");
        // The ball rests at about 0.25 on the track, whose top is at y = 0. Over 240 frames the
        // track moves 24 units back, which leaves its last box centred at z = 13, so there is
        // still floor at z = 0.
        Assert.True(plain.Ball.Transform.Position.y > 0.2f, "the ball fell off the track");
    }

    [Fact]
    public void Queries_AllocateNothing_EvenOnBoxesResizedOrCreatedSinceTheStep()
    {
        using var scene = new PhysicsScene();
        Playground playground = Playground.Build(scene);
        var asker = new Asker(scene.Physics, playground);
        // Warm-up: these rounds let code be compiled and lists grow to their working size before
        // anything is counted.
        for (int frame = 0; frame < 40; frame++)
        {
            scene.Host.Step();
            asker.Ask();
        }
        // Frame 45 makes a new box; the growing box is resized every frame.
        scene.Host.Step(5);

        // Counts this thread's allocations only. The five steps above ran without asking, so the
        // first Ask below is the one that meets the box of frame 45 and the latest size of the
        // growing box.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++)
        {
            asker.Ask();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// What is altered between the last step and the query. The value picks a case in
    /// AQuery_FindsABody_WhereItsTransformStandsNow, which also settles the target and the spot to
    /// look at.
    /// </summary>
    public enum Change
    {
        ScrolledWithTheTrack,
        MovedAlone,
        Turned,
        Scaled,
        Resized,
        Created,
        CreatedWithAMesh,
        Reactivated,
        DynamicBallMoved,
    }

    [Theory]
    [InlineData(Change.ScrolledWithTheTrack)]
    [InlineData(Change.MovedAlone)]
    [InlineData(Change.Turned)]
    [InlineData(Change.Scaled)]
    [InlineData(Change.Resized)]
    [InlineData(Change.Created)]
    [InlineData(Change.CreatedWithAMesh)]
    [InlineData(Change.Reactivated)]
    [InlineData(Change.DynamicBallMoved)]
    public void AQuery_FindsABody_WhereItsTransformStandsNow(Change change)
    {
        using var scene = new PhysicsScene();
        var track = new List<SceneObject>();
        for (int i = 0; i < 20; i++)
        {
            track.Add(scene.Box($"Track {i}", new Vec3(0f, -0.5f, i), new Vec3(2f, 1f, 1f)));
        }
        // A slim post beside the track, a ball held above it, and a post that is off to begin with.
        SceneObject post = scene.Box("Post", new Vec3(5f, 0f, 5f), new Vec3(0.2f, 2f, 0.2f));
        SceneObject ball = scene.Ball("Ball", new Vec3(5f, 3f, 0f));
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        SceneObject hidden = scene.Box("Hidden", new Vec3(5f, 0f, 5f), new Vec3(0.2f, 2f, 0.2f));
        // Off before the first step, so the physics steps never meet it active.
        hidden.SetActive(false);
        scene.Host.Step(3);
        SceneObject target = change switch
        {
            Change.DynamicBallMoved => ball,
            Change.Reactivated => hidden,
            _ => post,
        };
        if (change == Change.Reactivated)
        {
            // Both posts stand at the same place; with this one left on, the ray could report it
            // instead of the hidden one.
            post.SetActive(false);
        }
        Vec3 beside = new(5f, 0f, 5f);
        // Where the queries will look unless a case below overrides it; no body stood here at the
        // last step.
        Vec3 there = new(5f, 0f, 8f);
        switch (change)
        {
            case Change.ScrolledWithTheTrack:
                foreach (SceneObject t in track.Append(post))
                {
                    // The post moves by the same 3 units as the whole track, from z = 5 to 8, so
                    // the change is a shared shift and not one body moving against the rest.
                    t.Transform.Position += new Vec3(0f, 0f, 3f);
                }
                break;
            case Change.MovedAlone:
                post.Transform.Position = there;
                break;
            case Change.Turned:
                // Lying along z, its ends reach 0.95 either side of its centre.
                post.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
                // The half height of 1 now runs along z, so a point 0.9 from the centre is on the
                // post; upright it reached only 0.1.
                there = beside + new Vec3(0f, 0f, 0.9f);
                break;
            case Change.Scaled:
                post.Transform.LocalScale = new Vec3(1f, 1f, 20f);
                // A depth of 0.2 times 20 is 4 along z, so the post reaches 2 from its centre and
                // 1.9 lies just inside.
                there = beside + new Vec3(0f, 0f, 1.9f);
                break;
            case Change.Resized:
                post.GetComponent<BoxCollider>()!.Size = new Vec3(0.2f, 2f, 4f);
                there = beside + new Vec3(0f, 0f, 1.9f);
                break;
            case Change.Created:
                target = scene.Box("New", there, new Vec3(0.2f, 2f, 0.2f));
                post.SetActive(false);
                break;
            case Change.CreatedWithAMesh:
                target = scene.Host.Engine.CreateObject("New mesh");
                target.Transform.Position = there;
                target.Transform.LocalScale = new Vec3(0.2f, 2f, 0.2f);
                target.AddComponent<MeshCollider>().Mesh = Tailgate.Engine.Meshes.Cube;
                post.SetActive(false);
                break;
            case Change.Reactivated:
                hidden.SetActive(true);
                there = beside;
                break;
            case Change.DynamicBallMoved:
                ball.Transform.Position = there;
                break;
        }
        // Taken after the change, so the comparison at the end covers the queries alone.
        JVector[] jitterBefore = JitterPositions(track, post, ball);

        Assert.True(scene.Physics.RayCast(there + Vec3.up * 4f, Vec3.down, out RaycastHit hit, 10f));
        Assert.Same(target, hit.Collider.SceneObject);
        // The post is 2 high (0.2 once it lies along the track), the ball 0.5 across.
        float top = change switch { Change.Turned => 0.1f, Change.DynamicBallMoved => 0.25f, _ => 1f };
        Assert.Equal(top, hit.Point.y, 3);
        var found = new List<Collider>();
        scene.Physics.OverlapSphere(there, 0.05f, found, LayerMask.Everything);
        Assert.Equal([target], found.Select(c => c.SceneObject));
        // A turned, scaled or resized post still covers its old centre, and the reactivated one
        // never moved, so the old spot says nothing in those cases.
        if (change is not (Change.Turned or Change.Scaled or Change.Resized or Change.Reactivated))
        {
            // Not where it stood at the last step any more.
            Vec3 old = target == ball ? new Vec3(5f, 3f, 0f) : beside;
            Assert.False(scene.Physics.RayCast(old + new Vec3(0f, 4f, 0f), Vec3.down, out hit, 10f) && hit.Collider.SceneObject == target);
        }
        Assert.Equal(jitterBefore, JitterPositions(track, post, ball));
    }

    /// <summary>
    /// Gives one entry per object in a fixed order; an object without a Jitter2 body is entered as
    /// NaN instead of being left out.
    /// </summary>
    private static JVector[] JitterPositions(List<SceneObject> track, params SceneObject[] more) =>
        [.. track.Concat(more).Select(o => o.GetComponent<Collider>()!.Body?.Jitter?.Position ?? new JVector(float.NaN))];

    /// <summary>A scrolling track of boxes under a resting ball, with a spinning wall, a ball
    /// steered sideways, a box that grows and shrinks, and a new box every few frames: every kind
    /// of change a query meets between steps.</summary>
    private sealed class Playground : Behaviour
    {
        private const float Speed = 6f;

        public List<SceneObject> Objects { get; } = [];
        public SceneObject Ball { get; private set; } = null!;
        private SceneObject _wall = null!;
        private SceneObject _steered = null!;
        private SceneObject _growing = null!;
        private PhysicsScene _scene = null!;
        private int _frames;

        public static Playground Build(PhysicsScene scene)
        {
            Playground playground = scene.Host.Engine.CreateObject("Playground").AddComponent<Playground>();
            playground._scene = scene;
            for (int i = 0; i < 40; i++)
            {
                playground.Objects.Add(scene.Box($"Box {i}", new Vec3(0f, -0.5f, i - 2f), new Vec3(2f, 1f, 1f)));
            }
            playground._wall = playground.Add(scene.Box("Wall", new Vec3(0f, 1f, 12f), new Vec3(0.1f, 2f, 0.1f)));
            playground._growing = playground.Add(scene.Box("Growing", new Vec3(0.6f, 0.3f, 8f), new Vec3(0.3f, 0.3f, 0.3f)));
            playground.Ball = playground.Add(scene.Ball("Ball", new Vec3(0f, 0.25f, 0f)));
            playground._steered = playground.Add(scene.Ball("Steered", new Vec3(-0.5f, 0.25f, 1f)));
            return playground;
        }

        private SceneObject Add(SceneObject o)
        {
            Objects.Add(o);
            return o;
        }

        /// <summary>Every body's transform and Jitter2 state, exactly, and where the frame stands.</summary>
        public string Snapshot()
        {
            var text = new System.Text.StringBuilder();
            JVector origin = _scene.Physics.Frame.Origin;
            Append(text, "frame", origin.X, origin.Y, origin.Z);
            foreach (SceneObject o in Objects)
            {
                Vec3 p = o.Transform.Position;
                Quat q = o.Transform.Rotation;
                Append(text, o.Name, p.x, p.y, p.z, q.x, q.y, q.z, q.w);
                // A box made in the latest Update may have no body yet; its transform line still
                // stands in the text.
                if (o.GetComponent<Collider>()?.Body?.Jitter is not RigidBody body)
                {
                    continue;
                }
                Append(text, "  body", body.Position.X, body.Position.Y, body.Position.Z,
                    body.Orientation.X, body.Orientation.Y, body.Orientation.Z, body.Orientation.W,
                    body.Velocity.X, body.Velocity.Y, body.Velocity.Z, body.AngularVelocity.X, body.AngularVelocity.Y, body.AngularVelocity.Z,
                    body.IsActive ? 1f : 0f, body.Shapes.Count);
                foreach (Jitter2.Collision.Shapes.RigidBodyShape shape in body.Shapes)
                {
                    // The bounds show a change of shape size, which the body's position and
                    // velocity alone would not.
                    JBoundingBox box = shape.WorldBoundingBox;
                    Append(text, "  bounds", box.Min.X, box.Min.Y, box.Min.Z, box.Max.X, box.Max.Y, box.Max.Z);
                }
            }
            return text.ToString();
        }

        private static void Append(System.Text.StringBuilder text, string label, params float[] values)
        {
            text.Append(label);
            foreach (float v in values)
            {
                // The round-trip format tells apart numbers that differ only in their last digit,
                // so equal text means equal values and the comparison needs no tolerance.
                text.Append(' ').Append(v.ToString("R", System.Globalization.CultureInfo.InvariantCulture));
            }
            text.Append('\n');
        }

        protected override void Update()
        {
            _frames++;
            Vec3 step = Vec3.back * (Speed * Engine.Time.DeltaTime);
            for (int i = 0; i < Objects.Count; i++)
            {
                // Objects with a Rigidbody are left to the physics; the rest scroll together. At 6
                // units a second, a frame of 1/60 s moves them 0.1.
                if (Objects[i].GetComponent<Rigidbody>() is null)
                {
                    Objects[i].Transform.Position += step;
                }
            }
            _wall.Transform.Rotation = Quat.Euler(0f, 0f, 3f) * _wall.Transform.Rotation;
            _steered.Transform.Translate(Vec3.right * (MathF.Sin(_frames * 0.1f) * 0.02f));
            // Cycles through 0.4, 0.5, 0.6 and 0.3, so the size differs from the previous frame
            // every time.
            _growing.GetComponent<BoxCollider>()!.Size = Vec3.one * (0.3f + 0.1f * (_frames % 4));
            if (_frames % 15 == 0)
            {
                // Added after the loop, so a new box does not scroll in the frame that makes it.
                // Over 240 frames this makes 16 boxes.
                Add(_scene.Box($"New {_frames}", new Vec3(-0.6f, 0.3f, 10f), new Vec3(0.3f, 0.3f, 0.3f)));
            }
        }
    }

    /// <summary>Asks the questions of <see cref="Asker"/> in every phase of the frame, when it has one.</summary>
    private sealed class AskingBehaviour : Behaviour
    {
        /// <summary>
        /// Null in the quiet scene, where the phase methods then do nothing.
        /// </summary>
        public Asker? Asker;

        /// <summary>
        /// Fixed steps of 0.02 s are longer than frames of 1/60 s, so some frames pass without this
        /// phase.
        /// </summary>
        protected override void FixedUpdate() => Asker?.Ask();

        protected override void Update() => Asker?.Ask();

        protected override void LateUpdate() => Asker?.Ask();
    }

    /// <summary>Rays down onto the track along its length and across it, overlaps where they
    /// land, and one around the resting ball.</summary>
    private sealed class Asker(PhysicsSystem physics, Playground playground)
    {
        /// <summary>
        /// Reused by all overlaps and cleared before each one, so a list that has grown serves
        /// again without allocating.
        /// </summary>
        private readonly List<Collider> _found = [];

        public int Hits { get; private set; }

        public void Ask()
        {
            for (float z = -2f; z < 14f; z += 0.5f)
            {
                for (float x = -0.9f; x <= 0.9f; x += 0.3f)
                {
                    if (physics.RayCast(new Vec3(x, 3f, z), Vec3.down, out RaycastHit hit, 6f))
                    {
                        // A ray that hits counts one, and the overlap around its landing point
                        // adds the number of colliders it returns.
                        Hits++;
                        _found.Clear();
                        Hits += physics.OverlapSphere(hit.Point, 0.2f, _found, LayerMask.Everything);
                    }
                }
            }
            _found.Clear();
            Hits += physics.OverlapSphere(playground.Ball.Transform.Position, 1f, _found, LayerMask.Everything);
        }
    }
}
