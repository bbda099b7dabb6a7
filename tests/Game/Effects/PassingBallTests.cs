using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track.Effects;
using Tailgate.Tests.Game.Run;

namespace Tailgate.Tests.Game.Effects;

/// <summary>The passing balls: when the source sends one, where and at which size, when it stops,
/// and how each ball runs back past the camera. Frames last one physics step.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class PassingBallTests
{
    private const float Step = 0.02f;

    /// <summary>The scene's passing-ball template, taken before its own source is removed.</summary>
    private SceneObject? _passBall;

    private HeadlessGame Scene()
    {
        HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        scene.Host.FrameSeconds = Step;
        SceneObject lines = scene.Engine.Find("Speed_lines")!;
        _passBall = lines.GetComponent<speed_effect>()!._forevermoveballPrf;
        // Its draws would mix with the scripted ones.
        scene.Engine.Destroy(lines);
        scene.Host.Step();
        return scene;
    }

    /// <summary>A source at a chosen pose sending plain balls that stay, so they can be counted.</summary>
    private static SceneObject Source(HeadlessGame scene, Vec3 templateScale)
    {
        SceneObject ball = scene.Engine.CreateTemplate("TestBall");
        ball.Transform.LocalScale = templateScale;
        SceneObject source = scene.Engine.CreateObject("TestSource");
        source.Transform.Position = new Vec3(1f, 2f, 3f);
        source.Transform.Rotation = Quat.Euler(0f, 90f, 0f);
        source.AddComponent<speed_effect>()._forevermoveballPrf = ball;
        return source;
    }

    [Fact]
    public void EachBall_ComesOutAtTheRotatedPosition_WithTheSizeDrawnForTheBallBeforeIt()
    {
        using HeadlessGame scene = Scene();
        // index, pause; index, pause; index, pause
        scene.Engine.Random.Script(2, 1f, 0, 1f, 1, 1f);
        SceneObject source = Source(scene, new Vec3(0.2f, 0.2f, 0.2f));

        scene.Host.StepSeconds(3.1f);

        Assert.Equal(3, source.Transform.ChildCount);
        float[] sizes = [0.2f, 0.1f, 0.05f];
        for (int i = 0; i < 3; i++)
        {
            Transform ball = source.Transform.GetChild(i);
            Assert.Equal(sizes[i], ball.LocalScale.x, 5);
            // (1, 2, 3) turned a quarter about y.
            Assert.Equal(3f, ball.Position.x, 4);
            Assert.Equal(2f, ball.Position.y, 4);
            Assert.Equal(-1f, ball.Position.z, 4);
            Assert.True(Quat.Dot(ball.Rotation, Quat.identity) > 0.9999f, "a passing ball comes out unturned");
        }
        Assert.Equal(0.07f, source.GetComponent<speed_effect>()!._forevermoveballPrf!.Transform.LocalScale.x, 5);
    }

    [Fact]
    public void WhileFloating_ABallComesEveryHalfSecond_WithoutDrawingAPause()
    {
        using HeadlessGame scene = Scene();
        FloatFlag.Hold(scene, true);
        scene.Engine.Random.Script(0, 0, 0, 0, 0);
        SceneObject source = Source(scene, Vec3.one * 0.1f);

        scene.Host.StepSeconds(0.45f);
        Assert.Equal(0, source.Transform.ChildCount);
        scene.Host.StepSeconds(1.85f);
        Assert.Equal(4, source.Transform.ChildCount);
    }

    [Theory]
    [InlineData(true, 0)]  // off at the first check: no ball at all
    [InlineData(false, 3)] // two made, and the pause already begun still ends in a ball
    public void SteeringSwitchedOff_StopsTheBalls_AtTheNextCheck(bool offBeforeFirstCheck, int ballsMade)
    {
        using HeadlessGame scene = Scene();
        scene.Engine.Random.Script(0, 1f, 0, 1f, 0, 1f, 0, 1f);
        SceneObject source = Source(scene, Vec3.one * 0.1f);
        if (offBeforeFirstCheck)
        {
            scene.Steering.Enabled = false;
        }
        scene.Host.StepSeconds(2.1f);
        scene.Steering.Enabled = false;
        scene.Host.StepSeconds(4f);

        Assert.Equal(ballsMade, source.Transform.ChildCount);
    }

    [Theory]
    [InlineData(true, 0f, -3f)]
    [InlineData(false, 0f, -1f)]
    [InlineData(true, 180f, -3f)]  // the offset is taken in the ball's own frame: turned round, it still runs to -z
    public void ABall_RunsBackEachStep_ByThreeWhileFloating_ElseByTheSpeedLine(bool floating, float yaw, float expectedStepZ)
    {
        using HeadlessGame scene = Scene();
        FloatFlag.Hold(scene, floating);
        SceneObject ball = scene.Engine.Clone(_passBall!, new Vec3(5f, 30f, 10f), Quat.Euler(0f, yaw, 0f));

        scene.Host.Step(5);

        Assert.Equal(10f + 5 * expectedStepZ, ball.Transform.Position.z, 3);
        Assert.Equal(5f, ball.Transform.Position.x, 3);
    }

    [Fact]
    public void ABall_TurnsItsTrailWhite_AndIsGoneAfterTwoSeconds()
    {
        using HeadlessGame scene = Scene();
        SceneObject template = _passBall!;
        template.GetComponent<TrailRenderer>()!.SharedMaterial!.SetColor(Material.TintColorProperty, RgbaF.red);
        SceneObject ball = scene.Engine.Clone(template, new Vec3(0f, 30f, 0f), Quat.identity);

        Assert.Equal(RgbaF.white, ball.GetComponent<TrailRenderer>()!.Material!.GetColor(Material.TintColorProperty));
        scene.Host.StepSeconds(1.9f);
        Assert.False(ball.IsDestroyed);
        scene.Host.StepSeconds(0.2f);
        Assert.True(ball.IsDestroyed);
    }
}
