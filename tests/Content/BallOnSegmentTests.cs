using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Content;

/// <summary>The head ball on the laid-out track: built at rest, placed on its lane by the
/// start-up placement, and kept on the top face rather than the segments' tall sides.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BallOnSegmentTests
{
    private const float RestHeight = 20.075f;

    [Fact]
    public void HeadBall_IsBuiltAtRestBetweenTheLanes_OnTheFirstSegmentsTopFace()
    {
        using var game = new HeadlessGame();
        SceneObject ball = game.Engine.FindWithTag("Player")!;
        Assert.Equal(new Vec3(0f, RestHeight, -19.9f), ball.Transform.Position);
        Assert.Equal(Vec3.zero, ball.GetComponent<Rigidbody>()!.Velocity);

        // Top face at 20, near end just in front of the ball's start.
        Transform t = game.Layout._path[0].Transform;
        Assert.Equal(20f, t.Position.y + t.LocalScale.y * 0.5f, 4);
        Assert.InRange(t.Position.z - t.LocalScale.z * 0.5f, -20.5f, -19.9f - 0.075f);
    }

    [Fact]
    public void HeadBall_PlacedOnItsLane_RestsThereWithoutTouchingTheFirstObstacles()
    {
        using var game = new HeadlessGame();
        SceneObject ball = game.Engine.FindWithTag("Player")!;
        game.Host.Step(7);
        Assert.Equal(0.3f, MathF.Abs(ball.Transform.Position.x), 4);
        for (int frame = 0; frame < 60; frame++)
        {
            game.Host.Step();
            Assert.InRange(ball.Transform.Position.y, RestHeight - 0.01f, RestHeight + 0.01f);
        }
        Assert.Equal(0f, game.Engine.FindFirst<PathgeneratorNS.PathGenerator>()!.Retry_menu!.GetComponent<Tailgate.Engine.UIGroup>()!.Alpha);
    }

    [Fact]
    public void HeadBall_LeftAloneOnTheMenu_StaysOnItsLane()
    {
        // Contact-point errors of a ball resting on a box add up to a spin; undamped, it rolls the
        // ball off the track within 20 s.
        using var game = new HeadlessGame();
        SceneObject ball = game.Engine.FindWithTag("Player")!;
        game.Host.Step(7);
        float lane = ball.Transform.Position.x;
        game.Host.StepSeconds(30f);
        Assert.InRange(ball.Transform.Position.x, lane - 0.1f, lane + 0.1f);
        Assert.InRange(ball.Transform.Position.y, RestHeight - 0.01f, RestHeight + 0.01f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 3f)]
    public void ASlowFirstFrame_DoesNotLoseTheRunBeforeItStarts(float firstFrame)
    {
        using var game = new HeadlessGame();
        game.Host.FrameSeconds = firstFrame;
        game.Host.Step();
        game.Host.FrameSeconds = 1f / 60f;
        game.Host.Step(30);
        Assert.True(game.Engine.FindFirst<Tailgate.Game.Run.Player>()!.Enabled);
    }

    [Fact]
    public void BallBelowTheTopFace_PassesThroughTheNearFace()
    {
        // A ball that falls short of a segment must not meet its 40-unit-tall front as a floor or
        // wall. A plain probe ball: the head ball would take off when it leaves the top face.
        using var game = new HeadlessGame();
        game.Host.Step(7);
        SceneObject probe = game.Engine.CreateObject("Probe");
        probe.Transform.Position = new Vec3(0f, 15f, -21f);
        probe.Transform.LocalScale = new Vec3(0.15f, 0.15f, 0.15f);
        probe.AddComponent<SphereCollider>();
        Rigidbody body = probe.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vec3(0f, 0f, 6f);
        game.Host.StepSeconds(1f);
        Assert.True(probe.Transform.Position.z > -17f, probe.Transform.Position.ToString());
    }

    [Fact]
    public void BallFallingOffTheTrack_LandsOnTheGroundFarBelow()
    {
        // A plain ball: the head ball landing there ends the run and then drops through.
        using var game = new HeadlessGame();
        game.Host.Step(7);
        SceneObject ball = game.Engine.CreateObject("Probe");
        ball.Transform.LocalScale = new Vec3(0.15f, 0.15f, 0.15f);
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        ball.Transform.Position = new Vec3(3f, 20.075f, 0f);
        game.Host.StepSeconds(6f);
        float y = ball.Transform.Position.y;
        Assert.InRange(y, -60f, -30f);
        game.Host.StepSeconds(1f);
        Assert.Equal(y, ball.Transform.Position.y, 1);
    }
}
