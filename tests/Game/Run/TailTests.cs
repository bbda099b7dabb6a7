/*
 * Checks the tail by making balls with the run controller's CreateBall and then stepping a
 * headless game frame by frame. Each test starts from AtRest, which sets the frame to 0.02
 * seconds; Parked adds a ball with a chosen place and velocity, and the following tests set the
 * head's velocity before they step. Expected positions and velocities are worked out here from the
 * same inputs, so a change to the follow formula must be made here too.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Tests.Common;

namespace Tailgate.Tests.Game.Run;

/// <summary>The tail: how tail balls are made and how each follows the ball ahead of it. Frames
/// last one physics step here, so one frame is one step of following.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TailTests
{
    private const float Step = 0.02f;

    private static HeadlessGame AtRest(int tutorialDone = 1)
    {
        HeadlessGame scene = HeadlessGame.PastTheHelpSlide(1, (PrefKeys.TutorialDone, tutorialDone)).Settled();
        // Set after settling, so the settling itself still runs at the host's own frame length.
        scene.Host.FrameSeconds = Step;
        return scene;
    }

    /// <summary>A tail ball parked in free air, out of gravity's reach.</summary>
    private static SceneObject Parked(HeadlessGame scene, Vec3 at, Vec3 velocity)
    {
        scene.Run.CreateBall();
        // CreateBall appends to Bodies, so the new ball is the last entry until another is made.
        SceneObject ball = scene.Run.Bodies[^1];
        ball.Transform.Position = at;
        ball.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = velocity;
        return ball;
    }

    [Fact]
    public void OnlyTheHeadBall_NothingFollows()
    {
        using HeadlessGame scene = AtRest();
        scene.Host.Step(5);
        Assert.Single(scene.Run.Bodies);
        Assert.Null(scene.Run.body);
        Assert.Null(scene.Run.head);
        Assert.Equal(0f, scene.Run.Timer);
    }

    [Fact]
    public void NewTailBalls_AreNumberedBehindTheLast_InThePickedColour_SolidAndDynamic()
    {
        using HeadlessGame scene = AtRest();
        var colours = new[] { new Rgba8(10, 200, 30, 255), new Rgba8(250, 20, 90, 255) };
        Vec3 head = scene.Head.Transform.Position;
        for (int n = 1; n <= 2; n++)
        {
            // Read again in each round, because a ball is placed behind the last one and not
            // behind the head: the second ends up 0.6 behind the head.
            Vec3 last = scene.Run.Bodies[^1].Transform.Position;
            scene.Run.AlterColor = colours[n - 1];
            scene.Run.CreateBall();
            SceneObject ball = scene.Run.Bodies[n];
            Assert.Equal("followBall " + n, ball.Name);
            Assert.Equal(13, ball.Layer);
            Approx.Near(last + new Vec3(0f, 0f, -0.3f), ball.Transform.Position);
            Assert.Equal(Quat.identity, ball.Transform.Rotation);
            Assert.False(ball.GetComponent<Collider>()!.IsTrigger);
            Assert.False(ball.GetComponent<Rigidbody>()!.IsKinematic);
            Assert.Equal((RgbaF)colours[n - 1], ball.GetComponent<Renderer>()!.Material!.Color);
        }
        Assert.Equal(3, scene.Run.Bodies.Count);
        Assert.NotEqual((RgbaF)colours[0], scene.Run.FlwBall_Instance!.GetComponent<Renderer>()!.SharedMaterial!.Color);
        Approx.Near(head, scene.Head.Transform.Position);
    }

    [Fact]
    public void BeyondMinDis_ABallIsNeitherMovedNorTurned_ButItsVelocityFollows()
    {
        using HeadlessGame scene = AtRest();
        // Five units up puts the ball out of the range in which it would be pulled along.
        Vec3 at = scene.Head.Transform.Position + new Vec3(0f, 5f, 0f);
        SceneObject ball = Parked(scene, at, new Vec3(0.5f, 0f, 0f));
        Vec3 lead = new(0f, 0f, 0.5f);
        scene.HeadBody.Velocity = lead;

        scene.Host.Step();

        Vec3 v = ball.GetComponent<Rigidbody>()!.Velocity;
        // The factor is 0.02 * 6 = 0.12, so the velocity turns 10.8 of the 90 degrees towards the
        // lead, to about (0.491, 0, 0.094).
        Approx.Near(Vec3.Slerp(new Vec3(0.5f, 0f, 0f), lead, Step * 6f), v, 1e-4f);
        Assert.True(v.z > 0.01f);
        // Physics alone moves the ball, and already with the new velocity: about 0.01 units in
        // this frame.
        Approx.Near(at + v * Step, ball.Transform.Position, 1e-3f);
        Approx.SameRotation(Quat.Euler(0f, 90f, 0f), ball.Transform.Rotation, 1e-3f);
    }

    [Fact]
    public void VelocityFactorOfOneOrMore_CopiesTheVelocityDownTheChain()
    {
        using HeadlessGame scene = AtRest();
        Vec3 above = scene.Head.Transform.Position + new Vec3(0f, 5f, 0f);
        SceneObject first = Parked(scene, above, new Vec3(0.3f, 0.1f, 0f));
        SceneObject second = Parked(scene, above + new Vec3(0f, 3f, 0f), new Vec3(-2f, 0f, 0f));
        // 60 * 0.02 gives a factor of 1.2, which is held at 1, so the blend ends exactly on the
        // velocity ahead.
        scene.Run.bounceSpeed = 60f;
        Vec3 lead = new(0f, 0f, 0.5f);
        scene.HeadBody.Velocity = lead;

        scene.Host.Step();

        Approx.Near(lead, first.GetComponent<Rigidbody>()!.Velocity, 1e-4f);
        // The lead reaches the second ball in the same frame, so the first must be updated before
        // the second reads it.
        Approx.Near(lead, second.GetComponent<Rigidbody>()!.Velocity, 1e-4f);
    }

    [Theory]
    [InlineData(1, 5f)]
    [InlineData(0, 10f)]
    public void WithinMinDis_ABallIsPulledOntoTheBallAhead_FasterInTheTutorial(int tutorialDone, float catchUp)
    {
        using HeadlessGame scene = AtRest(tutorialDone);
        Vec3 head = scene.Head.Transform.Position;
        // About 0.36 from the head, which is near enough for the pull.
        SceneObject ball = Parked(scene, head + new Vec3(0f, 0.2f, -0.3f), Vec3.zero);
        scene.HeadBody.Velocity = Vec3.zero;
        // With a ShiftSpeed of 7 and the tutorial done this is 0.02 * (7 + 5) = 0.24 of the way
        // per frame.
        float t = Step * (scene.Run.ShiftSpeed + catchUp);

        scene.Host.Step();

        // Taken after the step, from where the head is by then; the ball aims 0.12 behind it.
        Vec3 target = scene.Head.Transform.Position + new Vec3(0f, 0f, -0.12f);
        Approx.Near(Vec3.Lerp(head + new Vec3(0f, 0.2f, -0.3f), target, t), ball.Transform.Position, 2e-3f);
        Approx.SameRotation(Quat.Slerp(Quat.Euler(0f, 90f, 0f), scene.Head.Transform.Rotation, t), ball.Transform.Rotation, 2e-3f);
    }
}
