/*
 * Runs the settling, magnet, pushed-ball and kick components in small scenes built per test, and
 * checks what they do to objects over stepped time. Each test, directly or through a helper, hands
 * PropsScene a callback that creates its objects, keeps references in captured locals, then steps
 * the host and reads the objects' state. Where a component acts at a time limit, the test steps to
 * just short of it, checks, and steps past it. The tests share no mutable state, only the slab
 * size and two builders.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The small track components on bare fixtures: settling of dropped objects, the pushed
/// ball, the magnet and the kick.</summary>
public sealed class TrackObjectTests
{
    /// <summary>
    /// The thickness of 1 goes with the centre at y -0.5 used in Dropped: -0.5 + 0.5 puts the top
    /// at 0. The half-width of 5 decides which drops can land at all.
    /// </summary>
    private static readonly Vec3 SlabSize = new(10f, 1f, 10f);

    /// <summary>A segment ("Touch") with its top at 0, a dropped settling ball above it, and
    /// optionally something else on the segment under the ball.</summary>
    private static (PropsScene Scene, SceneObject Dropped) Dropped(Vec3 from, string? underTag = null)
    {
        // Filled in by the callback below. The null-forgiving return relies on PropsScene having
        // run that callback by the time its constructor returns.
        SceneObject? dropped = null;
        var scene = new PropsScene(e =>
        {
            PropsScene.Slab(e, "segment", "Touch", new Vec3(0f, -0.5f, 0f), SlabSize);
            // The tag goes on the ball underneath, not on the dropped one, because the settling
            // outcome depends on what is landed on.
            if (underTag is not null)
            {
                SceneObject under = PropsScene.Ball(e, "under", new Vec3(0f, 0.5f, 0f), visible: true);
                under.Tag = underTag;
            }
            dropped = PropsScene.Ball(e, "dropped", from);
            dropped.AddComponent<ParentFinder>();
        });
        return (scene, dropped!);
    }

    [Fact]
    public void DroppedObjectLandingOnASegment_ShowsStopsFallingAndStays()
    {
        (PropsScene scene, SceneObject dropped) = Dropped(new Vec3(0f, 1.5f, 0f));
        // Dropped hands the scene over undisposed, so the caller owns it and has to dispose it
        // after its last check.
        using (scene)
        {
            scene.Host.StepSeconds(0.6f);
            ParentFinder settling = dropped.GetComponent<ParentFinder>()!;
            Assert.Equal("segment", settling.parent?.Name);
            Assert.True(dropped.GetComponent<Renderer>()!.Enabled);
            Rigidbody body = dropped.GetComponent<Rigidbody>()!;
            Assert.False(body.UseGravity);
            Assert.Equal(CollisionDetectionMode.Discrete, body.CollisionDetectionMode);
            Assert.True(dropped.GetComponent<Collider>()!.IsTrigger);

            // Brings the total to 1.6 s, past the 1 s at which a ball that has not landed is
            // destroyed, so surviving here shows that landing called that off.
            scene.Host.StepSeconds(1f);
            Assert.False(dropped.IsDestroyed);
        }
    }

    /// <summary>
    /// The drop starts at x 40, far outside the slab's edge at 5, so nothing can catch it. The
    /// steps end at 0.95 s and 1.05 s, on either side of the 1 s limit, and the speed check shows
    /// the ball was falling freely until then.
    /// </summary>
    [Fact]
    public void DroppedObjectNotLandedWithin1s_IsDestroyedWhileStillFalling()
    {
        (PropsScene scene, SceneObject dropped) = Dropped(new Vec3(40f, 5f, 0f));
        using (scene)
        {
            scene.Host.StepSeconds(0.95f);
            Assert.False(dropped.IsDestroyed);
            Assert.True(dropped.GetComponent<Rigidbody>()!.Velocity.y < -1f);
            scene.Host.StepSeconds(0.1f);
            Assert.True(dropped.IsDestroyed);
        }
    }

    /// <summary>
    /// The ball lands upright within 0.5 s and is tilted only then, so the tilt is the one
    /// difference between the cases. The next 0.6 s reaches 1.1 s and so crosses the 1 s check. A
    /// tilt of 0.2 degrees is already too much, which leaves very little tolerance for a ball that
    /// settles slightly askew.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.2f, true)]
    [InlineData(90f, true)]
    public void DroppedObjectTippedOverBy1s_IsDestroyed(float degrees, bool destroyed)
    {
        (PropsScene scene, SceneObject dropped) = Dropped(new Vec3(0f, 1f, 0f));
        using (scene)
        {
            scene.Host.StepSeconds(0.5f);
            Assert.NotNull(dropped.GetComponent<ParentFinder>()!.parent);
            dropped.Transform.Rotation = Quat.Euler(0f, 0f, degrees);
            scene.Host.StepSeconds(0.6f);
            Assert.Equal(destroyed, dropped.IsDestroyed);
        }
    }

    /// <summary>
    /// Three outcomes are told apart: "tail" removes both balls, "Obstacle" removes just the
    /// dropped one, and "FollowBall" leaves both.
    /// </summary>
    [Theory]
    [InlineData("tail", true, true)]
    [InlineData("Obstacle", true, false)]
    [InlineData("FollowBall", false, false)]
    public void DroppedObjectLandingOnAnotherObject_GoesAsItsTagSays(string tag, bool droppedGoes, bool otherGoes)
    {
        (PropsScene scene, SceneObject dropped) = Dropped(new Vec3(0f, 2f, 0f), underTag: tag);
        using (scene)
        {
            // Looked up before stepping, while the ball still exists; the kept reference is then
            // asked whether it was destroyed.
            SceneObject under = scene.Engine.FindWithTag(tag)!;
            // Stays well under the 1 s limit for balls that have not landed, so a removal seen
            // here comes from the contact and not from the timeout.
            scene.Host.StepSeconds(0.5f);
            Assert.Equal(droppedGoes, dropped.IsDestroyed);
            Assert.Equal(otherGoes, under.IsDestroyed);
        }
    }

    [Fact]
    public void Magnet_PullsOnlyItsLayersWithinItsRadius()
    {
        // Each marker that must stay put fails one condition only: "other layer" is 2 away, within
        // the radius of 3, but on layer 9, while "far" is on layer 8 but 6 away.
        SceneObject? near = null, otherLayer = null, far = null, magnetObject = null;
        using var scene = new PropsScene(e =>
        {
            magnetObject = e.CreateObject("magnet");
            Magnet magnet = magnetObject.AddComponent<Magnet>();
            magnet.distance = 3f;
            magnet.layerint = LayerMask.Of(8);
            near = Marker(e, "near", new Vec3(2f, 0f, 0f), layer: 8);
            otherLayer = Marker(e, "other layer", new Vec3(-2f, 0f, 0f), layer: 9);
            far = Marker(e, "far", new Vec3(0f, 0f, 6f), layer: 8);
        });
        scene.Host.StepSeconds(0.5f);
        // Starting from x 2, the marker must have covered at least half the way without
        // overshooting the magnet at 0.
        Assert.InRange(near!.Transform.Position.x, 0f, 1f);
        Assert.Equal(new Vec3(-2f, 0f, 0f), otherLayer!.Transform.Position);
        Assert.Equal(new Vec3(0f, 0f, 6f), far!.Transform.Position);
        Assert.Equal(Vec3.zero, magnetObject!.Transform.Position);
    }

    [Fact]
    public void PushedBall_TravelsForwardWithAnOpaqueRandomTrail_AndLives1s()
    {
        SceneObject? ball = null;
        using var scene = new PropsScene(e =>
        {
            ball = e.CreateObject("pushed");
            Rigidbody body = ball.AddComponent<Rigidbody>();
            // Without gravity the ball's movement comes from the push alone, so the z and x checks
            // measure its direction.
            body.UseGravity = false;
            ball.AddComponent<SphereCollider>().Radius = 0.1f;
            ball.AddComponent<TrailRenderer>().SharedMaterial = new Material("trail", RgbaF.white);
            // Added last, so that the body, the collider and the trail with its material are
            // already there for it to work on.
            ball.AddComponent<LtlBallPass>();
        });
        // Read before any step: the tint has to be in place as soon as the scene is built.
        RgbaF tint = ball!.GetComponent<TrailRenderer>()!.Material!.GetColor(Material.TintColorProperty);
        Assert.Equal(1f, tint.a);
        Assert.NotEqual(RgbaF.white, tint);

        // 0.9 s and then 1.1 s lie on either side of the 1 s lifetime.
        scene.Host.StepSeconds(0.9f);
        Assert.False(ball.IsDestroyed);
        Assert.True(ball.Transform.Position.z > 1f);
        Assert.InRange(ball.Transform.Position.x, -0.01f, 0.01f);
        scene.Host.StepSeconds(0.2f);
        Assert.True(ball.IsDestroyed);
    }

    [Fact]
    public void Kick_PushesTheBallAlongItsForwardAxis()
    {
        SceneObject? ball = null;
        using var scene = new PropsScene(e =>
        {
            ball = e.CreateObject("kicked");
            // A yaw of 90 degrees turns the forward axis from +z to +x. A push along the world's z
            // would therefore show up in v.z and fail the checks below.
            ball.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
            ball.AddComponent<Rigidbody>().UseGravity = false;
            ball.AddComponent<SphereCollider>().Radius = 0.1f;
            ball.AddComponent<ShootBall>();
        });
        ball!.GetComponent<ShootBall>()!.OnObjectSpwan();
        scene.Host.Step(3);
        Vec3 v = ball.GetComponent<Rigidbody>()!.Velocity;
        Assert.True(v.x > 0.1f, v.ToString());
        Assert.InRange(v.z, -0.01f, 0.01f);
    }

    /// <summary>
    /// Gives the marker a collider but no Rigidbody, so gravity does not move it and a changed
    /// position points to the magnet. The engine type is written in full because inside the
    /// Tailgate namespaces the plain name Engine means the namespace.
    /// </summary>
    private static SceneObject Marker(Tailgate.Engine.Engine e, string name, Vec3 at, int layer)
    {
        SceneObject o = e.CreateObject(name);
        o.Layer = layer;
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>().Radius = 0.2f;
        return o;
    }
}
