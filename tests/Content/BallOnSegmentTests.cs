using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Content;

/// <summary>The head ball against a first segment cloned from the path template at the layout's
/// first place and size: it must rest exactly where the start-up placement puts it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class BallOnSegmentTests
{
    private const float RestHeight = 20.075f;

    [Fact]
    public void HeadBall_BuiltAtItsStart_IsAtRestOnTheFirstSegmentsTopFace()
    {
        using var game = new LoadedGame();
        SceneObject segment = FirstSegment(game);
        SceneObject ball = game.Engine.FindWithTag("Player")!;
        Vec3 start = ball.Transform.Position;
        Assert.Equal(RestHeight, start.y, 4);
        Assert.Equal(-19.9f, start.z, 4);
        Assert.Equal(0.3f, MathF.Abs(start.x), 4);
        Assert.Equal(Vec3.zero, ball.GetComponent<Rigidbody>()!.Velocity);

        // Top face at 20, near end just in front of the ball's start.
        Transform t = segment.Transform;
        Assert.Equal(20f, t.Position.y + t.LocalScale.y * 0.5f, 4);
        float nearEnd = t.Position.z - t.LocalScale.z * 0.5f;
        Assert.InRange(nearEnd, -20.5f, -19.9f - 0.075f);
    }

    [Fact]
    public void HeadBall_RestsAtItsStartHeight_ForSixtyFrames()
    {
        using var game = new LoadedGame();
        FirstSegment(game);
        SceneObject ball = game.Engine.FindWithTag("Player")!;
        for (int frame = 0; frame < 60; frame++)
        {
            game.Host.Step();
            Assert.InRange(ball.Transform.Position.y, RestHeight - 0.01f, RestHeight + 0.01f);
        }
    }

    [Fact]
    public void BallBelowTheTopFace_PassesThroughTheNearFace()
    {
        // A ball that falls short of a segment must not meet its 40-unit-tall front as a floor or wall.
        using var game = new LoadedGame();
        FirstSegment(game);
        SceneObject ball = game.Engine.FindWithTag("Player")!;
        ball.Transform.Position = new Vec3(0f, 15f, -21f);
        Rigidbody body = ball.GetComponent<Rigidbody>()!;
        body.UseGravity = false;
        body.Velocity = new Vec3(0f, 0f, 6f);
        game.Host.StepSeconds(1f);
        Assert.True(ball.Transform.Position.z > -17f, ball.Transform.Position.ToString());
    }

    [Fact]
    public void BallFallingOffTheTrack_LandsOnTheGroundFarBelow()
    {
        using var game = new LoadedGame();
        FirstSegment(game);
        SceneObject ball = game.Engine.FindWithTag("Player")!;
        ball.Transform.Position = new Vec3(3f, 20.075f, 0f);
        game.Host.StepSeconds(6f);
        float y = ball.Transform.Position.y;
        Assert.InRange(y, -60f, -30f);
        game.Host.StepSeconds(1f);
        Assert.Equal(y, ball.Transform.Position.y, 1);
    }

    /// <summary>A segment as the layout makes its first one (its own layout may add more at the same place).</summary>
    private static SceneObject FirstSegment(LoadedGame game)
    {
        pathmaker layout = game.Layout;
        SceneObject segment = game.Engine.Clone(layout.PrefabPath!, new Vec3(0f, layout._yDirection, layout._zDirection), Quat.identity);
        segment.Transform.LocalScale = layout._pathSizeList[0];
        return segment;
    }
}
