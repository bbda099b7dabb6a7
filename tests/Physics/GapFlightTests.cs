using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

/// <summary>The game's own flight across a gap, with the game's numbers: frames of 1/60 s, the
/// track teleported towards the ball at 22 units/s, a ball of world radius 0.075 (0.09 after the
/// landing), its velocity set to (0, 0.8, 0) every frame for 1 s after take-off, then gravity,
/// over a gap of 35 units to a segment one unit lower. By hand it lands about 1.3 units past
/// the near edge, falling at about 5.7 units/s, faster per step than its radius.</summary>
public sealed class GapFlightTests
{
    private const float SegmentLength = 22f;
    private const float Gap = 35f;
    private const float TrackSpeed = 22f;

    private sealed class TrackScroller : Behaviour
    {
        public Transform[] Segments = [];

        protected override void Update()
        {
            foreach (Transform segment in Segments)
            {
                segment.Position += new Vec3(0f, 0f, -TrackSpeed * Engine.Time.DeltaTime);
            }
        }
    }

    private sealed class Flyer : Behaviour
    {
        public SceneObject? Near;
        public SceneObject? Far;
        public int TakeOffs;
        public int Landings;
        public float FloatUntil = float.NegativeInfinity;
        public float LandedPastEdge;
        public float ImpactSpeed;
        public float LowestAfterLanding = float.PositiveInfinity;

        protected override void OnCollisionExit(Collision collision)
        {
            if (collision.SceneObject == Near && TakeOffs++ == 0)
            {
                FloatUntil = Engine.Time.GameTime + 1f;
            }
        }

        protected override void OnCollisionEnter(Collision collision)
        {
            if (collision.SceneObject != Far || Landings++ > 0)
            {
                return;
            }
            float nearEdge = Far.Transform.Position.z - SegmentLength / 2f;
            LandedPastEdge = Transform.Position.z - nearEdge;
            ImpactSpeed = -collision.RelativeVelocity.y;
            GetComponent<SphereCollider>()!.Radius = 0.6f;
        }

        protected override void Update()
        {
            if (Engine.Time.GameTime < FloatUntil)
            {
                GetComponent<Rigidbody>()!.Velocity = new Vec3(0f, 0.8f, 0f);
            }
            if (Landings > 0)
            {
                LowestAfterLanding = MathF.Min(LowestAfterLanding, Transform.Position.y);
            }
        }
    }

    [Fact]
    public void BallTakesOffAtTheSegmentEnd_FloatsAcrossTheGap_AndLandsOnTheLowerSegmentOnce()
    {
        using var scene = new PhysicsScene();
        float nearEnd = 2f;
        SceneObject near = scene.Box("Near", new Vec3(0f, -0.5f, nearEnd - SegmentLength / 2f), new Vec3(3f, 1f, SegmentLength));
        SceneObject far = scene.Box("Far", new Vec3(0f, -1.5f, nearEnd + Gap + SegmentLength / 2f), new Vec3(3f, 1f, SegmentLength));
        SceneObject ball = scene.Ball("Ball", new Vec3(0f, 0.08f, 0f), radius: 0.5f, mode: CollisionDetectionMode.Continuous);
        ball.Transform.LocalScale = Vec3.one * 0.15f;
        Flyer flyer = ball.AddComponent<Flyer>();
        flyer.Near = near;
        flyer.Far = far;
        scene.Host.Step(20);
        scene.Host.Engine.CreateObject("Track").AddComponent<TrackScroller>().Segments = [near.Transform, far.Transform];

        scene.Host.StepUntil(() => flyer.Landings > 0, 240);
        scene.Host.Step(30); // half a second on the far segment, well before its end comes by

        Assert.Equal(1, flyer.TakeOffs);
        Assert.Equal(1, flyer.Landings);
        Assert.InRange(flyer.LandedPastEdge, 0.8f, 2f);
        Assert.InRange(flyer.ImpactSpeed, 5.2f, 6.1f);
        // Swept detection keeps the fast ball from sinking into the segment; the larger radius
        // after the landing starts lifting it (Jitter2 works overlap off over several steps).
        Assert.InRange(flyer.LowestAfterLanding, -1f + 0.075f - 0.005f, 0f);
        Assert.InRange(ball.Transform.Position.y, -1f + 0.075f + 0.002f, -1f + 0.09f + 0.002f);
        Assert.Equal(Vec3.zero.x, ball.Transform.Position.x, 0.001f);
    }
}
