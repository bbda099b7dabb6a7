/*
 * Drops balls onto boxes in a small physics scene and checks which contact events arrive, in what
 * order, and where the bodies end up. Recorders attached to objects write the events they receive
 * into one log shared by the scene, so the log also shows the order between receivers. Tests let a
 * ball settle first, then change something, such as moving, disabling or destroying a collider,
 * and step on. Frames last 1/60 s while physics runs 50 fixed steps a second, so events are
 * counted in fixed steps and moves are made per frame.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

public sealed class ContactLifecycleTests
{
    /// <summary>
    /// One unit high, so a floor centred at y = -0.5 has its top at y = 0 and a resting ball's
    /// height equals its radius.
    /// </summary>
    private static readonly Vec3 FloorSize = new(4f, 1f, 4f);

    [Fact]
    public void BallDroppedOnBox_BeginsOnce_LastsEveryStepWhileResting_AndBothSidesHearIt()
    {
        using var scene = new PhysicsScene();
        SceneObject floor = scene.Box("Floor", new Vec3(0f, -0.5f, 0f), FloorSize);
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 1f, 0f));
        Recorder ballEvents = scene.Record(ball);
        scene.Record(floor);

        int landedFrame = scene.Host.StepUntil(() => scene.Events.Count("Ball enter Floor") > 0, 120);
        // Taken after the landing, so the difference below covers just the 60 frames that follow:
        // 50 stays, one for each fixed step and not one for each frame.
        int staysBefore = scene.Events.CountOf("Ball", "stay");
        scene.Host.Step(60); // one second: 50 fixed steps

        Assert.Equal(1, scene.Events.Count("Ball enter Floor"));
        Assert.Equal(1, scene.Events.Count("Floor enter Ball"));
        Assert.Equal(50, scene.Events.CountOf("Ball", "stay") - staysBefore);
        Assert.Equal(scene.Events.CountOf("Ball", "stay"), scene.Events.CountOf("Floor", "stay"));
        Assert.Equal(0, scene.Events.CountOf("Ball", "exit"));
        // From y = 1 to the rest height of 0.25 the ball falls 0.75 units, which takes about 0.39
        // s or 24 frames at 9.8 units/s², and it arrives at about 3.8 units/s.
        Assert.InRange(landedFrame, 20, 40);
        Assert.InRange(ball.Transform.Position.y, 0.23f, 0.251f);

        // Seen from the ball the floor pushes up; the impact speed is the speed before the step.
        Collision landing = ballEvents.LastEnter;
        Assert.Same(floor, landing.SceneObject);
        Assert.True(landing.ContactCount >= 1);
        Assert.True(landing.GetContact(0).Normal.y > 0.99f);
        Assert.True(landing.RelativeVelocity.y < -3f, $"impact {landing.RelativeVelocity}");
    }

    [Fact]
    public void BoxTeleportedUnderRestingBall_DragsItLessThanAMillimetre_AndKeepsItOnTop()
    {
        using var scene = new PhysicsScene();
        SceneObject floor = scene.Box("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(2f, 1f, 20f));
        // The game's ball: radius 0.5 on an object scaled to 0.15, swept.
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0.2f, 0f), radius: 0.5f, mode: CollisionDetectionMode.Continuous);
        ball.Transform.LocalScale = Vec3.one * 0.15f;
        scene.Record(ball);
        scene.Host.Step(60);
        Vec3 rest = ball.Transform.Position;

        for (int frame = 0; frame < 180; frame++)
        {
            // Writing the position places the box anew each frame instead of giving it a velocity,
            // so friction has no motion to pass on. Over 180 frames it travels 6 units, and as the
            // box reaches 10 units to each side the ball stays above it.
            floor.Transform.Position += new Vec3(0f, 0f, 2f / 60f);
            scene.Host.Step();
        }

        Vec3 after = ball.Transform.Position;
        Assert.True(MathF.Abs(after.x - rest.x) < 0.001f && MathF.Abs(after.z - rest.z) < 0.001f, $"dragged from {rest} to {after}");
        // The world radius is 0.5 * 0.15 = 0.075, so the range allows the ball to sink slightly
        // but not to be thrown up.
        Assert.InRange(after.y, 0.065f, 0.076f);
        Assert.Equal(1, scene.Events.Count("Ball enter Floor"));
        Assert.Equal(0, scene.Events.CountOf("Ball", "exit"));
    }

    [Fact]
    public void TransformMoves_TeleportDynamicBodies_AlsoThroughAMovingParent_AndKeepTheirVelocity()
    {
        using var scene = new PhysicsScene();
        SceneObject segment = scene.Box("Segment", new Vec3(0f, -0.5f, 0f), new Vec3(2f, 1f, 40f));
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0.25f, 0f));
        ball.Transform.SetParent(segment.Transform);
        scene.Host.Step(30);
        Vec3 local = ball.Transform.LocalPosition;

        for (int frame = 0; frame < 60; frame++)
        {
            // The segment moves 10 units in all, half its reach of 20 to each side, so the ball
            // never comes to its end.
            segment.Transform.Position += new Vec3(0f, 0f, -10f / 60f);
            scene.Host.Step();
        }

        // The parent's move teleports the child: it stays where it sat on the segment.
        Assert.True(Vec3.Distance(local, ball.Transform.LocalPosition) < 0.01f, $"{local} -> {ball.Transform.LocalPosition}");
        // The body was carried 10 units in a second, yet it must not have gained that as speed, or
        // it would shoot off once the parent stopped.
        Assert.True(ball.GetComponent<Rigidbody>()!.Velocity.magnitude < 0.05f);

        // A sideways placement while falling keeps the fall going.
        SceneObject faller = scene.Ball("Faller", new Vec3(5f, 10f, 0f));
        // Half a second of free fall gives about 4.9 units/s, comfortably past the 4 required
        // below, so a velocity reset by the placement would be noticed.
        scene.Host.Step(30);
        float speedBefore = faller.GetComponent<Rigidbody>()!.Velocity.y;
        faller.Transform.Position += new Vec3(1f, 0f, 0f);
        scene.Host.Step(1);
        float speedAfter = faller.GetComponent<Rigidbody>()!.Velocity.y;
        Assert.True(speedBefore < -4f);
        // At most one fixed step of gravity (0.196) falls in a frame of 1/60 s.
        Assert.InRange(speedAfter - speedBefore, -0.2f, 0.001f);
        Assert.InRange(faller.Transform.Position.x, 5.999f, 6.001f);
    }

    /// <summary>
    /// The ways in which a collider that is being touched can drop out of collisions; the theory
    /// below expects the same outcome from each.
    /// </summary>
    public enum Leave
    {
        Disabled,
        MadeTrigger,
        Destroyed,
        Deactivated,
    }

    [Theory]
    [InlineData(Leave.Disabled)]
    [InlineData(Leave.MadeTrigger)]
    [InlineData(Leave.Destroyed)]
    [InlineData(Leave.Deactivated)]
    public void FloorColliderLeavingWhileTouched_SendsNoEnd_AndLetsTheBallFall(Leave how)
    {
        using var scene = new PhysicsScene();
        SceneObject floor = scene.Box("Floor", new Vec3(0f, -0.5f, 0f), FloorSize);
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0.3f, 0f));
        scene.Record(ball);
        scene.Host.Step(30);
        Assert.Equal(1, scene.Events.Count("Ball enter Floor"));

        var floorCollider = floor.GetComponent<BoxCollider>()!;
        switch (how)
        {
            case Leave.Disabled:
                floorCollider.Enabled = false;
                break;
            case Leave.MadeTrigger:
                floorCollider.IsTrigger = true;
                break;
            case Leave.Destroyed:
                scene.Host.Engine.Destroy(floor);
                break;
            case Leave.Deactivated:
                floor.SetActive(false);
                break;
        }
        // Marks where the log stood when the floor left, so that the stays from before it are not
        // counted against it.
        int linesAtLeave = scene.Events.Lines.Count;
        scene.Host.Step(30);

        Assert.Equal(0, scene.Events.CountOf("Ball", "exit"));
        // Rules out the three collision lines by name and does not demand an empty log, so an
        // event of another kind would not fail the case.
        Assert.DoesNotContain(scene.Events.Lines.Skip(linesAtLeave), l => l is "Ball stay Floor" or "Ball enter Floor" or "Ball exit Floor");
        // Below the middle of the floor's box, so the ball has really passed through and is not
        // just sinking into the top.
        Assert.True(ball.Transform.Position.y < -0.5f, $"ball still held at {ball.Transform.Position}");
    }

    [Fact]
    public void ColliderDisabledInsideAHandler_GetsNoFurtherEventThatStep_NotEvenOnTheOtherSide()
    {
        using var scene = new PhysicsScene();
        // The ball is created first, so its handlers hear each event before the floors' do.
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0.3f, 0f));
        // The two boxes meet at x = 0, right under the ball, so it touches both and each fixed
        // step has two contacts to report.
        SceneObject floor = scene.Box("Floor", new Vec3(-0.5f, -0.5f, 0f), new Vec3(1f, 1f, 1f));
        SceneObject floor2 = scene.Box("Floor2", new Vec3(0.5f, -0.5f, 0f), new Vec3(1f, 1f, 1f));
        Recorder first = scene.Record(ball);
        // A second recorder on the same ball, to show that the silence also covers other
        // components of the object whose collider was disabled.
        scene.Record(ball);
        scene.Record(floor);
        scene.Record(floor2);
        scene.Host.Step(30);
        Assert.Equal(1, scene.Events.Count("Floor enter Ball"));
        Assert.Equal(1, scene.Events.Count("Floor2 enter Ball"));

        var losses = 0;
        // Set only after the landing, so the enter events have passed and the next thing the
        // handler can hear is a stay.
        first.OnStay = _ =>
        {
            losses++;
            ball.GetComponent<SphereCollider>()!.Enabled = false;
        };
        int before = scene.Events.Lines.Count;
        scene.Host.Step(10);

        // One stay line from the disabling handler itself, then silence: not the ball's second
        // recorder, not the floors, not the second contact of the same step.
        Assert.Equal(1, losses);
        Assert.Equal(["Ball stay Floor"], scene.Events.Lines.Skip(before));
    }

    [Fact]
    public void RadiusGrownAtRunTime_LiftsTheBall_AndTheContactLasts()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vec3(0f, -0.5f, 0f), FloorSize);
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0.3f, 0f), radius: 0.25f);
        scene.Record(ball);
        scene.Host.Step(60);
        float lowHeight = ball.Transform.Position.y;

        // Growing the radius from 0.25 to 0.4 leaves the ball 0.15 deep in the floor. The solver
        // has to push it out by that much, while the contact goes on without a new enter or an
        // exit.
        ball.GetComponent<SphereCollider>()!.Radius = 0.4f;
        scene.Host.Step(60);

        Assert.InRange(ball.Transform.Position.y - lowHeight, 0.13f, 0.17f);
        Assert.Equal(1, scene.Events.Count("Ball enter Floor"));
        Assert.Equal(0, scene.Events.CountOf("Ball", "exit"));
    }

    [Fact]
    public void DestroyingObjectsInsideACallback_IsSafe_AndTheirEventsStop()
    {
        using var scene = new PhysicsScene();
        SceneObject floor = scene.Box("Floor", new Vec3(0f, -0.5f, 0f), FloorSize);
        SceneObject killer = scene.Ball("Killer", new Vec3(-1f, 0.3f, 0f));
        // Starts at the same height as the killer and so reaches the floor in the same step. Its
        // own enter would be in the log if the destruction did not take effect at once.
        SceneObject victim = scene.Ball("Victim", new Vec3(1f, 0.3f, 0f));
        Recorder killerEvents = scene.Record(killer);
        scene.Record(victim);
        scene.Record(floor);
        killerEvents.OnEnter = _ =>
        {
            scene.Host.Engine.Destroy(victim);
            scene.Host.Engine.Destroy(floor);
        };

        scene.Host.Step(60);

        Assert.Empty(scene.Host.Errors);
        Assert.True(victim.IsDestroyed && floor.IsDestroyed);
        // The floor was created first and hears the pair first; after the killer's handler
        // neither the floor nor the victim hears anything more.
        Assert.Equal(["Floor enter Killer", "Killer enter Floor"], scene.Events.Lines);
        Assert.True(killer.Transform.Position.y < -1f, "the killer falls once the floor is gone");
    }

    [Fact]
    public void LayerMatrix_KeepsASeparatedPairApart_AndOnlyThatPair()
    {
        using var scene = new PhysicsScene();
        // Set as (8, 9) and asked for below as (9, 8): the order of the two layers does not
        // matter.
        scene.Physics.SetLayerCollision(8, 9, false);
        SceneObject ghostFloor = scene.Box("GhostFloor", new Vec3(0f, -0.5f, 0f), FloorSize);
        ghostFloor.Layer = 9;
        SceneObject floor = scene.Box("Floor", new Vec3(10f, -0.5f, 0f), FloorSize);
        floor.Layer = 9;
        SceneObject ghost = scene.Ball("Ghost", new Vec3(0f, 0.3f, 0f));
        ghost.Layer = 8;
        SceneObject ball = scene.Ball("Ball", new Vec3(10f, 0.3f, 0f));
        // Both floors are on layer 9, so this ball on layer 7 shows that the floor layer still
        // collides with others. The pairs stand 10 units apart on floors 4 wide and cannot touch
        // each other.
        ball.Layer = 7;
        scene.Record(ghost);
        scene.Record(ball);

        scene.Host.Step(60);

        Assert.False(scene.Physics.LayersCollide(9, 8));
        Assert.True(ghost.Transform.Position.y < -1f);
        Assert.DoesNotContain(scene.Events.Lines, l => l.StartsWith("Ghost", StringComparison.Ordinal));
        Assert.InRange(ball.Transform.Position.y, 0.2f, 0.26f);
        Assert.Equal(1, scene.Events.Count("Ball enter Floor"));
    }
}
