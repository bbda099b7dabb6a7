/*
 * Checks which enter and exit events trigger volumes raise when a ball falls through one, when one
 * appears around a resting ball, and when static colliders overlap one. Each test builds its own
 * PhysicsScene, passes the objects to listen to through Record, steps the host and then reads
 * scene.Events. Its lines give receiver, event and other object, and they pile up for the whole
 * test.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

public sealed class TriggerTests
{
    private static SceneObject Trigger(PhysicsScene scene, string name, Vec3 position, Vec3 size)
    {
        SceneObject trigger = scene.Box(name, position, size);
        trigger.GetComponent<BoxCollider>()!.IsTrigger = true;
        return trigger;
    }

    [Fact]
    public void BallFallingThroughATrigger_EntersOnceAndLeavesOnce_WithoutBeingStopped_EveryTime()
    {
        using var scene = new PhysicsScene();
        SceneObject gate = Trigger(scene, "Gate", Vec3.zero, new Vec3(2f, 0.5f, 2f));
        scene.Record(gate);
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 1.5f, 0f));
        scene.Record(ball);

        scene.Host.Step(60);
        Assert.True(ball.Transform.Position.y < -1f, "the trigger gives no collision response");
        // The whole log is compared, so a repeated enter or a wrong order fails too.
        Assert.Equal(["Gate trigger-enter Ball", "Ball trigger-enter Gate", "Gate trigger-exit Ball", "Ball trigger-exit Gate"], scene.Events.Lines);

        ball.Transform.Position = new Vec3(0f, 1.5f, 0f);
        // The second drop starts from rest, without the speed gathered in the first.
        ball.GetComponent<Rigidbody>()!.Velocity = Vec3.zero;
        scene.Host.Step(60);
        // One from each drop, as the log is not cleared.
        Assert.Equal(2, scene.Events.Count("Ball trigger-enter Gate"));
        Assert.Equal(2, scene.Events.Count("Ball trigger-exit Gate"));
        // The leading space keeps "trigger-enter" from matching: only collision lines are ruled
        // out.
        Assert.DoesNotContain(scene.Events.Lines, l => l.Contains(" enter ", StringComparison.Ordinal) || l.Contains(" stay ", StringComparison.Ordinal));
    }

    [Fact]
    public void TriggerSpawnedAroundARestingBall_EntersOnce_AndLeavesTheBallResting()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(4f, 1f, 4f));
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0.26f, 0f));
        scene.Record(ball);
        scene.Host.Step(60);
        float rest = ball.Transform.Position.y;

        SceneObject pickup = scene.Host.Engine.CreateObject("Pickup");
        // Placed before it gets a collider, so the volume's first step already finds the ball
        // inside.
        pickup.Transform.Position = ball.Transform.Position;
        SphereCollider volume = pickup.AddComponent<SphereCollider>();
        volume.Radius = 0.6f;
        volume.IsTrigger = true;
        scene.Record(pickup);
        scene.Host.Step(60);

        Assert.Equal(1, scene.Events.Count("Ball trigger-enter Pickup"));
        Assert.Equal(1, scene.Events.Count("Pickup trigger-enter Ball"));
        Assert.Equal(0, scene.Events.CountOf("Ball", "trigger-exit"));
        Assert.Equal(rest, ball.Transform.Position.y, 0.001f);
    }

    [Fact]
    public void TwoStaticColliders_RaiseNoTriggerEvents_ARigidBodyOnOneSideIsNeeded()
    {
        using var scene = new PhysicsScene();
        SceneObject zone = Trigger(scene, "Zone", Vec3.zero, Vec3.one);
        scene.Record(zone);
        scene.Box("Wall", new Vec3(0.2f, 0f, 0f), Vec3.one);
        SceneObject carried = scene.Box("Carried", new Vec3(-0.2f, 0f, 0f), Vec3.one);
        Rigidbody body = carried.AddComponent<Rigidbody>();
        body.IsKinematic = true;

        scene.Host.Step(10);

        // Wall overlaps Zone just as Carried does but has no Rigidbody; a kinematic one is enough.
        Assert.Equal(["Zone trigger-enter Carried"], scene.Events.Lines);
    }
}
