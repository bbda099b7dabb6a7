/*
 * Feeds touches to the headless game and watches MoveBallLeftRight, the head ball's x, the track
 * segments and the camera. A side of 1 sends the ball towards higher x and 2 towards lower x,
 * until it reaches the limit of that side. Queued input takes effect only when the host steps, so
 * each test queues or taps, steps, and then reads. Expected distances are a speed per second times
 * Frame, which must therefore match the length of a host step. Unlike the other run tests, these
 * leave obstacles and collectors active.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Tests.Common;

namespace Tailgate.Tests.Game.Run;

/// <summary>Taps switch the head ball between the sides; the track scrolls towards it; the camera follows.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SteeringTests
{
    private const float Frame = 1f / 60f;

    private static void TouchDown(HeadlessGame scene) => scene.Engine.Input.QueuePointerDown(640f, 300f);

    private static void TouchUp(HeadlessGame scene) => scene.Engine.Input.QueuePointerUp(640f, 300f);

    [Fact]
    public void TapBeforeTheStart_NeitherFlipsTheSideNorStartsRolling()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        // Without tap-to-play in the way, the touch reaches only the steering.
        Menu_Ui.menu_ui_alter!.Taptoplay!.SetActive(false);
        int side = scene.Steering.MoveBallLeftRight;
        Vec3 ball = scene.Head.Transform.Position;
        Vec3 segment = scene.Layout._path[0].Transform.Position;

        scene.Host.Tap(640f, 300f);
        scene.Host.Step(3);

        Assert.Equal(side, scene.Steering.MoveBallLeftRight);
        Assert.False(scene.Steering.AllowToRoll);
        // The ball may settle by a hair under physics, hence the tolerance; the segment must not
        // have moved at all.
        Approx.Near(ball, scene.Head.Transform.Position, 1e-3f);
        Assert.Equal(segment, scene.Layout._path[0].Transform.Position);
    }

    [Fact]
    public void TwoPressesInOneFrame_FlipTheSideOnce()
    {
        // The engine reports at most one touch per frame (the primary pointer); a second press
        // before a release is not a new touch, so it must not flip the side back.
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Started();
        int side = scene.Steering.MoveBallLeftRight;
        TouchDown(scene);
        TouchDown(scene);
        scene.Host.Step();
        Assert.Equal(side == 2 ? 1 : 2, scene.Steering.MoveBallLeftRight);

        // The finger is still down here, so this also shows that holding a touch over several
        // frames does not flip again.
        scene.Host.Step(2);
        Assert.Equal(side == 2 ? 1 : 2, scene.Steering.MoveBallLeftRight);
        Assert.Equal(1, scene.Engine.Input.TouchCount);
    }

    [Fact]
    public void EachNewTouch_FlipsTheSide()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Started();
        int side = scene.Steering.MoveBallLeftRight;
        for (int tap = 1; tap <= 3; tap++)
        {
            scene.Host.Tap(640f, 300f);
            scene.Host.Step(2);
            // 3 - side swaps 1 and 2, so after taps 1 and 3 the ball heads for the other side and
            // after tap 2 for the first one.
            Assert.Equal(tap % 2 == 1 ? 3 - side : side, scene.Steering.MoveBallLeftRight);
        }
    }

    /// <summary>
    /// The seed decides the starting side: seed 1 puts the ball at -0.3 with side 2, seed 2 at 0.3
    /// with side 1. In both cases it already stands at the limit it is heading for, so it moves
    /// only after a tap.
    /// </summary>
    [Theory]
    [InlineData(1, -0.3f, 2, 1f)]
    [InlineData(2, 0.3f, 1, -1f)]
    public void FirstTap_SendsTheBallTowardsTheOtherSide(int seed, float startX, int startSide, float direction)
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide(seed).Started();
        Assert.Equal(startX, scene.Head.Transform.Position.x, 4);
        Assert.Equal(startSide, scene.Steering.MoveBallLeftRight);
        scene.Host.Step(5);
        Assert.Equal(startX, scene.Head.Transform.Position.x, 3);

        scene.Host.Tap(640f, 300f);
        scene.Host.Step(10);

        float moved = scene.Head.Transform.Position.x - startX;
        Assert.Equal(direction, MathF.Sign(moved));
        // The ball moves at a constant sideways speed: ten frames at TranslateSpeed per second,
        // with no easing in.
        Assert.Equal(scene.Steering.TranslateSpeed * Frame * 10f, MathF.Abs(moved), 2);
    }

    /// <summary>
    /// Side 1 heads for higher x, so at 0.25 the ball has nowhere left to go; side 2 mirrors this
    /// at -0.25.
    /// </summary>
    [Theory]
    [InlineData(1, 0.25f)]
    [InlineData(2, -0.25f)]
    public void BallBeyondItsSidesLimit_NeitherMovesNorAnimates(int side, float x)
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide(1, (PrefKeys.CharacterIndex, 2)).Started();
        Animator character = scene.Engine.CreateObject("Character").AddComponent<Animator>();
        character.Controller = new AnimatorController("Idle",
            new AnimatorState("Idle", new AnimationClip("idle")),
            new AnimatorState("droid_left", new AnimationClip("left")),
            new AnimatorState("droid_right", new AnimationClip("right")));
        scene.Steering.Plr_ball_child_anim = character;
        scene.Steering.MoveBallLeftRight = side;
        scene.Head.Transform.Position = scene.Head.Transform.Position with { x = x };

        scene.Host.Step(3);
        Assert.Equal(x, scene.Head.Transform.Position.x, 4);
        // Null rather than "Idle": no state has been entered, so the steering played nothing
        // during the three frames.
        Assert.Null(character.CurrentStateName);

        // The control: heading the other way it moves and plays the other side's state.
        scene.Steering.MoveBallLeftRight = 3 - side;
        scene.Host.Step();
        Assert.NotEqual(x, scene.Head.Transform.Position.x, 4);
        // The state goes with the new heading: switching from 1 to 2 plays droid_right, from 2 to
        // 1 droid_left.
        Assert.True(character.IsInState(side == 1 ? "droid_right" : "droid_left"));
    }

    /// <summary>
    /// The limits are written by hand and must be corrected within one frame. Characters 1, 3 and 8
    /// pull them in to 0.25 or 0.26; for 0 and 2 the expected value equals the 0.3 just written, so
    /// there it has to survive the frame.
    /// </summary>
    [Theory]
    [InlineData(0, 0.3f)]
    [InlineData(1, 0.25f)]
    [InlineData(3, 0.26f)]
    [InlineData(8, 0.26f)]
    [InlineData(2, 0.3f)]
    public void CharacterLimits_ReplaceOtherLimitsOnTheNextFrame(int character, float limit)
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide(1, (PrefKeys.CharacterIndex, character)).Started();
        scene.Host.Step();
        scene.Steering.right_amount = 0.3f;
        scene.Steering.left_amount = -0.3f;

        scene.Host.Step();

        Assert.Equal(limit, scene.Steering.right_amount);
        Assert.Equal(-limit, scene.Steering.left_amount);
    }

    [Fact]
    public void ScrollStep_MovesEverySegmentAndCollectorBack_ByShiftSpeedTimesTheFrame()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide(1, (PrefKeys.CurrentLevel, 12)).Started();
        scene.Host.Step();
        // Spread into an array at once, so the positions are read before the step. The second
        // array is built in the same order, which lets the loop pair them by index.
        Vec3[] before = [.. scene.Layout._path.Concat(scene.Layout.collectorlst).Select(o => o.Transform.Position)];

        scene.Host.Step();

        Vec3[] after = [.. scene.Layout._path.Concat(scene.Layout.collectorlst).Select(o => o.Transform.Position)];
        float step = scene.Run.ShiftSpeed * Frame;
        // Level 12 rolls at 9 units per second, so one frame moves the track by 9 / 60 = 0.15.
        Assert.Equal(9f * Frame, step, 5);
        Assert.Equal(step, scene.Steering.Shift, 5);
        for (int i = 0; i < before.Length; i++)
        {
            Approx.Near(before[i] - new Vec3(0f, 0f, step), after[i], 1e-4f);
        }
    }

    [Fact]
    public void Camera_FollowsTheBallWhileCamfixIsClear_AndHoldsWhileSet()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Started();
        scene.Host.StepSeconds(0.6f);
        Transform camera = Camera.Main(scene.Engine)!.Transform;
        Vec3 offset = scene.Steering._offsetCam;
        Assert.Equal(0f, offset.x);
        Assert.NotEqual(Vec3.zero, offset);

        Vec3 from = camera.Position;
        scene.Host.Step();
        Vec3 target = scene.Head.Transform.Position + offset;
        // The camera covers a share of the remaining gap each frame, not a fixed distance: a
        // TranslateSpeed of 2 would give 2 / 60, one thirtieth. The target uses the ball's
        // position after the step.
        Approx.Near(Vec3.Lerp(from, target, Frame * scene.Steering.TranslateSpeed), camera.Position, 1e-3f);
        // Rules out a camera that already stood on its target, which would satisfy the line above
        // without following anything.
        Assert.NotEqual(from, camera.Position);

        // A take-off sets this flag and a landing clears it; here it is set by hand, and the
        // camera must then hold its exact position.
        scene.Steering.Camfix = true;
        Vec3 held = camera.Position;
        scene.Host.Step(3);
        Assert.Equal(held, camera.Position);
    }
}
