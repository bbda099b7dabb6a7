/*
 * Steps one scene through three phases and checks the event log after each, so a missing, repeated
 * or reordered line fails the test. Only the dozer is recorded, and each phase starts from the
 * state the one before left behind.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

/// <summary>A moving body with only trigger colliders, gravity off and no speed: Jitter2 keeps it
/// asleep, and it reports exactly the events an awake one would.</summary>
public sealed class DozingTriggerTests
{
    [Fact]
    public void AtRest_ItSleeps_YetEntersWhatItOverlaps_SeesARunnerPass_AndLeavesWhenSentAway()
    {
        using var scene = new PhysicsScene();
        scene.Box("Zone", Vec3.zero, new Vec3(2f, 2f, 2f)).GetComponent<BoxCollider>()!.IsTrigger = true;
        // Spans y from -0.5 to -0.3: the sensor of radius 0.35 dips 0.05 into it, while the
        // runner, reaching down to -0.1, clears it.
        scene.Box("Slab", new Vec3(0f, -0.4f, 0f), new Vec3(2f, 0.2f, 2f));
        SceneObject dozer = scene.Host.Engine.CreateObject("Dozer");
        SphereCollider sensor = dozer.AddComponent<SphereCollider>();
        sensor.Radius = 0.35f;
        sensor.IsTrigger = true;
        Rigidbody dozerBody = dozer.AddComponent<Rigidbody>();
        dozerBody.UseGravity = false;
        scene.Record(dozer);
        SceneObject runner = scene.Ball("Runner", new Vec3(-4f, 0f, 0f), radius: 0.1f);
        Rigidbody runnerBody = runner.GetComponent<Rigidbody>()!;
        runnerBody.UseGravity = false;

        scene.Host.Step(30);
        Assert.Equal(["Dozer trigger-enter Zone", "Dozer trigger-enter Slab"], scene.Events.Lines);
        Assert.False(dozerBody.Body!.Jitter!.IsActive);

        // 120 frames are 2 s, enough to go from x = -4 to 4, right through the sensor.
        runnerBody.Velocity = new Vec3(4f, 0f, 0f);
        scene.Host.Step(120);
        Assert.Equal(["Dozer trigger-enter Zone", "Dozer trigger-enter Slab", "Dozer trigger-enter Runner", "Dozer trigger-exit Runner"],
            scene.Events.Lines);
        Assert.False(dozerBody.Body!.Jitter!.IsActive);

        dozerBody.Velocity = new Vec3(0f, 3f, 0f);
        scene.Host.Step(60);
        // The slab is left once y passes 0.05, the zone only past 1.35, hence this order.
        Assert.Equal(["Dozer trigger-exit Slab", "Dozer trigger-exit Zone"], scene.Events.Lines.Skip(4));
        Assert.True(dozer.Transform.Position.y > 2f);
        Assert.True(dozerBody.Body!.Jitter!.IsActive);
    }
}
