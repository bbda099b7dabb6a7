/*
 * Checks how 3D and flat rigid bodies take up gravity, forces, impulses, friction and contacts.
 * Each test builds its own PhysicsScene, sets up its bodies, advances the host by whole frames and
 * compares the outcome with computed values, a twin body or a second run. FreeBall supplies a ball
 * with a Pusher, whose FixedUpdate logs the velocity and then applies the test's push. Frames and
 * fixed steps are not the same: 30 frames hold 25 steps of 0.02 s, so frame counts and expected
 * values must change together.
 */
using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// Only the expected values use this; it is not handed to the scene, so it has to match the
    /// host's fixed step or the sums below drift from the simulation.
    /// </summary>
    private const float Step = 0.02f;

    /// <summary>A body that runs one push per fixed step, from FixedUpdate, before the physics step.</summary>
    private sealed class Pusher : Behaviour
    {
        public Action<Rigidbody>? Push;
        /// <summary>
        /// Entry n is the velocity after n completed steps, before the push of the step that logs
        /// it.
        /// </summary>
        public List<Vec3> Velocities = [];

        protected override void FixedUpdate()
        {
            Rigidbody body = GetComponent<Rigidbody>()!;
            // Logged ahead of the push: the other way round, an impulse would show in the entry of
            // its own step and Velocities[1] would no longer prove what the first step did.
            Velocities.Add(body.Velocity);
            Push?.Invoke(body);
        }
    }

    /// <summary>
    /// Starts 100 units up, with nothing to hit, and weighs 2 rather than 1 so that a force or
    /// impulse not divided by mass gives a visibly wrong velocity.
    /// </summary>
    private static (SceneObject Ball, Pusher Pusher) FreeBall(PhysicsScene scene, bool gravity)
    {
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 100f, 0f));
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        body.UseGravity = gravity;
        body.Mass = 2f;
        return (ball, ball.AddComponent<Pusher>());
    }

    [Fact]
    public void Gravity_ChangesVelocityBy981PerSecond_AndTheSwitchActsOnTheVeryNextStep()
    {
        using var scene = new PhysicsScene();
        (SceneObject ball, Pusher pusher) = FreeBall(scene, gravity: true);
        scene.Host.Step(30); // 25 steps
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        // 25 steps of 9.81 * 0.02 give about -4.905 units/s.
        Assert.Equal(-9.81f * Step * 25, body.Velocity.y, 0.01f);

        body.UseGravity = false;
        // Taken after the switch but before any further step, so a single late step of gravity
        // would show as a difference of about 0.196.
        Vec3 before = body.Velocity;
        scene.Host.Step(30);

        Assert.Equal(before, body.Velocity);
        // The last log entry dates from the start of the final step, so equality also shows that
        // this step changed nothing.
        Assert.Equal(pusher.Velocities[^1], body.Velocity);
    }

    [Fact]
    public void ForceActsOverTheNextStep_AndImpulseAtOnce_BothScaledByMass()
    {
        using var scene = new PhysicsScene();
        (SceneObject ball, Pusher pusher) = FreeBall(scene, gravity: false);
        int steps = 0;
        pusher.Push = body =>
        {
            // Only the first fixed step pushes; the later ones must leave the velocity as it is,
            // which is why the values can be read after five steps.
            if (steps++ == 0)
            {
                body.AddForce(new Vec3(10f, 0f, 0f));
                body.AddImpulse(new Vec3(0f, 0f, 4f));
            }
        };
        scene.Host.Step(6); // 5 steps

        // 10 N on 2 kg for 0.02 s: 0.1 units/s; 4 N s on 2 kg: 2 units/s.
        Vec3 velocity = ball.GetComponent<Rigidbody>()!.Velocity;
        Assert.Equal(0.1f, velocity.x, 1e-4f);
        Assert.Equal(2f, velocity.z, 1e-4f);
        // Already there at the start of the second step: the force did not wait a step.
        Assert.True(Vec3.Distance(new Vec3(0.1f, 0f, 2f), pusher.Velocities[1]) < 1e-4f, $"{pusher.Velocities[1]}");
    }

    [Fact]
    public void KinematicBody_FollowsItsTransformOnly_AndPushesWhatItMovesInto()
    {
        using var scene = new PhysicsScene();
        SceneObject paddle = scene.Box("Paddle", new Vec3(-2f, 0f, 0f), new Vec3(0.5f, 1f, 1f));
        paddle.AddComponent<Rigidbody>().IsKinematic = true;
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0f, 0f));
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        scene.Record(ball);

        for (int frame = 0; frame < 60; frame++)
        {
            // 60 moves of 0.05 carry the paddle from x = -2 to 1, by its transform alone. Its
            // leading face ends at 1.25, so a ball that began at 0 has to be pushed to get beyond
            // 1.2.
            paddle.Transform.Position += new Vec3(3f / 60f, 0f, 0f);
            scene.Host.Step();
        }

        Assert.True(Vec3.Distance(new Vec3(1f, 0f, 0f), paddle.Transform.Position) < 1e-4f, $"{paddle.Transform.Position}");
        Assert.True(ball.Transform.Position.x > 1.2f, $"ball at {ball.Transform.Position}");
        // At least one, not exactly one: a pushed ball may leave the paddle and be caught again.
        Assert.True(scene.Events.Count("Ball enter Paddle") >= 1);
    }

    [Fact]
    public void TwoRuns_GiveIdenticalPositions()
    {
        static List<Vec3> Run()
        {
            using var scene = new PhysicsScene();
            scene.Box("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(6f, 1f, 6f));
            var balls = new List<SceneObject>();
            for (int i = 0; i < 30; i++)
            {
                // Integer division and remainder lay the balls out five to a row, each 0.4 higher
                // than the last. Ball 7 starts at x = 2 * 0.3 - 0.6 = 0, y = 3.3, z = 1 * 0.3 -
                // 0.6 = -0.3. Neighbours in a row are 0.5 apart, more than the 0.4 diameter, so
                // none overlap at the start, yet they collide as they pile up.
                SceneObject ball = scene.Ball("B" + i, new Vec3(i % 5 * 0.3f - 0.6f, 0.5f + i * 0.4f, i / 5 * 0.3f - 0.6f), radius: 0.2f,
                    mode: i % 2 == 0 ? CollisionDetectionMode.Continuous : CollisionDetectionMode.Discrete);
                ball.GetComponent<Rigidbody>()!.Velocity = new Vec3(0.1f * (i % 3), 0f, -0.1f * (i % 4));
                balls.Add(ball);
            }
            scene.Host.Step(240);
            return balls.ConvertAll(b => b.Transform.Position);
        }

        List<Vec3> first = Run();
        // Compared without a tolerance: a change in the order of bodies or contacts that shifts
        // one position by a rounding error fails here.
        Assert.Equal(first, Run());
        Assert.Contains(first, p => p.y < 0.3f); // the balls piled and settled: the runs did something
    }

    [Fact]
    public void FlatBody_IntegratesVelocityForceAndGravity_InThePlane()
    {
        using var scene = new PhysicsScene();
        SceneObject piece = scene.Host.Engine.CreateObject("Piece");
        piece.Transform.Position = new Vec3(0f, 0f, 5f);
        Rigidbody2D body = piece.AddComponent<Rigidbody2D>();
        body.Velocity = new Vector2(1f, 2f);
        // Added outside FixedUpdate, the force waits for the next step and acts in that one only.
        body.AddForce(new Vector2(50f, 0f));
        scene.Host.Step(6); // 5 steps

        // Step 1: v = (1 + 50 * 0.02, 2 - 9.81 * 0.02); then gravity only. Position sums v * dt.
        float vx = 2f;
        // The velocity is updated before the position, so the first step already moves at 2 and
        // five steps cover 0.2.
        float x = vx * Step * 5;
        float y = 0f;
        float vy = 2f;
        for (int i = 0; i < 5; i++)
        {
            // Same order as the body: velocity first, then position with the new velocity.
            // Swapping the two lines would add 0.02 * 0.981, about 0.02, to y and break the 1e-4
            // tolerance.
            vy -= 9.81f * Step;
            y += vy * Step;
        }
        Assert.Equal(vx, body.Velocity.X, 1e-4f);
        Assert.Equal(vy, body.Velocity.Y, 1e-4f);
        Assert.Equal(x, piece.Transform.Position.x, 1e-4f);
        Assert.Equal(y, piece.Transform.Position.y, 1e-4f);
        // Exact, since a flat body must not touch the depth it was placed at.
        Assert.Equal(5f, piece.Transform.Position.z);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ABallSlidingOnAFloor_IsTurnedByFriction_UnlessItsRotationIsFrozen(bool frozen)
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(40f, 1f, 40f));
        // The floor's top is at y = 0, so the ball starts in contact and friction acts from the
        // beginning instead of after a fall.
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0.25f, 0f));
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        body.FreezeRotation = frozen;
        body.Velocity = new Vec3(3f, 0f, 0f);

        scene.Host.Step(30);

        // Without friction, half a second at 3 units/s would cover 1.5; the low bound leaves room
        // for the slowing in both cases.
        Assert.True(ball.Transform.Position.x > 0.5f, "it still slides");
        float turned = Quat.Angle(Quat.identity, ball.Transform.Rotation);
        if (frozen)
        {
            Assert.Equal(0f, turned, 3);
            Assert.Equal(Vec3.zero, body.AngularVelocity);
        }
        else
        {
            Assert.True(turned > 10f, $"turned by {turned} degrees");
        }
    }

    /// <summary>
    /// Each row isolates a source of motion, except the fourth, which combines them: 30 N on 2 kg
    /// lifts at 15 against gravity's 9.81, so an error in either shows.
    /// </summary>
    public static TheoryData<bool, Vec3, Vec3, Vec3, Vec3> FreeMotions => new()
    {
        // gravity, starting velocity, impulse and force each step, starting spin
        { true, Vec3.zero, Vec3.zero, Vec3.zero, Vec3.zero },
        { false, new Vec3(1f, 2f, -3f), Vec3.zero, Vec3.zero, Vec3.zero },
        { false, Vec3.zero, new Vec3(0f, 0f, -3f), Vec3.zero, Vec3.zero },
        { true, new Vec3(0f, 1f, 0f), Vec3.zero, new Vec3(0f, 30f, 4f), Vec3.zero },
        { false, Vec3.zero, Vec3.zero, Vec3.zero, new Vec3(0f, 3f, 1f) },
    };

    [Theory]
    [MemberData(nameof(FreeMotions))]
    public void WithoutAnyCollider_ABodyMovesAsOneInJitter2_WithoutEnteringIt(bool gravity, Vec3 velocity, Vec3 impulse, Vec3 force, Vec3 spin)
    {
        using var scene = new PhysicsScene();
        // The twin in Jitter2 has a trigger that meets nothing: nothing but its motion counts.
        (SceneObject twin, Pusher twinPusher) = FreeBall(scene, gravity);
        // Must be set before the first step, and the collider must stay: it is what keeps the twin
        // in Jitter2 while the free body has none.
        twin.GetComponent<SphereCollider>()!.IsTrigger = true;
        SceneObject free = scene.Host.Engine.CreateObject("Free");
        free.Transform.Position = twin.Transform.Position;
        Rigidbody freeBody = free.AddComponent<Rigidbody>();
        freeBody.UseGravity = gravity;
        freeBody.Mass = 2f;
        Pusher freePusher = free.AddComponent<Pusher>();
        // Both bodies get the same start and the same push every step, so any gap between them
        // comes from how they are integrated.
        foreach ((Rigidbody body, Pusher pusher) in new[] { (twin.GetComponent<Rigidbody>()!, twinPusher), (freeBody, freePusher) })
        {
            body.Velocity = velocity;
            body.AngularVelocity = spin;
            pusher.Push = b =>
            {
                b.AddImpulse(impulse);
                b.AddForce(force);
            };
        }

        scene.Host.Step(60);

        Assert.Null(freeBody.Body);
        // The tag is matched by pattern, so bodies in the world that carry another kind of tag are
        // passed over.
        Assert.DoesNotContain(scene.Physics.World.RigidBodies, b => b.Tag is PhysicsBody { SceneObject: var o } && o == free);
        Assert.InRange((free.Transform.Position - twin.Transform.Position).magnitude, 0f, 1e-3f);
        Assert.InRange((freeBody.Velocity - twin.GetComponent<Rigidbody>()!.Velocity).magnitude, 0f, 1e-3f);
        // A dot product near 1 means the two rotations agree.
        Assert.InRange(Quat.Dot(free.Transform.Rotation, twin.Transform.Rotation), 0.99999f, 1.00001f);
    }

    [Fact]
    public void ABodyThatGainsACollider_EntersJitter2WithItsVelocity_AndMovesFreelyAgainWhenTheColliderGoes()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(20f, 1f, 20f));
        SceneObject ball = scene.Host.Engine.CreateObject("Ball");
        ball.Transform.Position = new Vec3(0f, 3f, 0f);
        Rigidbody body = ball.AddComponent<Rigidbody>();
        body.Velocity = new Vec3(1f, 0f, 0f);
        scene.Record(ball);

        // Falling through where the floor will be: no collider, no contact.
        scene.Host.Step(10);
        Assert.Null(body.Body);
        Vec3 carried = body.Velocity;
        // Ten frames hold at least eight steps, and 8 * 0.1962 is about 1.57, so the body has
        // clearly fallen under gravity while outside Jitter2.
        Assert.True(carried.y < -1f);

        ball.AddComponent<SphereCollider>().Radius = 0.25f;
        scene.Host.Step();
        Assert.NotNull(body.Body!.Jitter);
        // Gravity does not act along x, so the 1 unit/s given at the start must survive the move
        // into Jitter2.
        Assert.InRange(body.Velocity.x, 0.99f, 1.01f);
        scene.Host.StepUntil(() => scene.Events.CountOf("Ball", "enter") == 1, 120);
        Assert.InRange(ball.Transform.Position.y, 0.2f, 0.3f);

        scene.Host.Engine.Destroy(ball.GetComponent<SphereCollider>()!);
        // The body is checked only after further frames, once the destroyed collider has been
        // dealt with.
        scene.Host.Step(2);
        Assert.Null(body.Body);
        // Eight steps at 20 units/s cover 3.2 units, and gravity adds a little: enough to pass
        // from about 0.25 to below -3, beyond the floor's underside at -1.
        body.Velocity = new Vec3(0f, -20f, 0f);
        scene.Host.Step(10);
        Assert.DoesNotContain(scene.Physics.World.RigidBodies, b => b.Tag is PhysicsBody { SceneObject: var o } && o == ball);
        Assert.True(ball.Transform.Position.y < -3f, "without its collider the ball falls through the floor");
    }
}
