using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

/// <summary>A ball dropped onto a slab that, on landing, turns gravity off and becomes a trigger,
/// as settled track objects do: from then on it rests exactly where it landed on the slab, however
/// the slab is carried and whatever queries look at the world between the moves and the steps.</summary>
public sealed class SettledTriggerTests
{
    public enum Carry
    {
        // Slab and posts scroll together every frame: the physics frame follows them.
        Scrolled,
        // The slab alone jumps now and then; the posts stay.
        Jumps,
        // As Jumps, with a ray cast between the jump and the next step.
        JumpsSeenByAQuery,
    }

    public static TheoryData<Carry> Carries => [Carry.Scrolled, Carry.Jumps, Carry.JumpsSeenByAQuery];

    [Theory]
    [MemberData(nameof(Carries))]
    public void ALandedBallTurnedTrigger_RestsWhereItLanded_WhileItsSlabIsCarried(Carry carry)
    {
        using var scene = new PhysicsScene();
        // Posts near the origin, the slab far out: the same scroll rounds differently there.
        SceneObject[] posts = [.. Enumerable.Range(0, 3).Select(i => scene.Box($"Post {i}", new Vec3(5f, 0f, 0.7f + 3f * i), Vec3.one))];
        SceneObject slab = scene.Box("Slab", new Vec3(0f, 0f, 300f), new Vec3(2f, 0.2f, 2f));
        SceneObject ball = scene.Ball("Ball", new Vec3(0.1f, 0.6f, 300.05f));
        ball.Transform.SetParent(slab.Transform);
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        body.FreezeRotation = true;
        scene.Record(ball).OnEnter = _ =>
        {
            body.UseGravity = false;
            ball.GetComponent<Collider>()!.IsTrigger = true;
        };
        scene.Host.StepUntil(() => !body.UseGravity, 60);
        scene.Host.Step(5);
        Vec3 landed = ball.Transform.LocalPosition;

        for (int frame = 0; frame < 300; frame++)
        {
            if (carry == Carry.Scrolled)
            {
                Vec3 scroll = new(0f, 0f, -0.1f);
                slab.Transform.Position += scroll;
                Array.ForEach(posts, p => p.Transform.Position += scroll);
            }
            else if (frame % 10 == 0)
            {
                slab.Transform.Position += new Vec3(0f, 0f, -0.5f);
                if (carry == Carry.JumpsSeenByAQuery)
                {
                    scene.Physics.RayCast(new Vec3(0f, 5f, 0f), new Vec3(0f, -1f, 0f), out _);
                }
            }
            scene.Host.Step();
            Assert.Equal(landed, ball.Transform.LocalPosition);
        }
        Assert.Equal(Vec3.zero, body.Velocity);
    }
}
