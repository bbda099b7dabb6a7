/*
 * Drives the steering by setting its public fields and stepping one or more frames, then reads
 * back the limits or the state of the handed-over animator. Each test starts from
 * HeadlessGame.Installed, because the animator is handed over only in the second frame, and calls
 * StartGame before it steers. Hold pins the ball at a chosen x, so that the limit check has a
 * known position to work on.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Game.Characters;

/// <summary>The steering's per-character limits and animation states, on the installed models.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SteeringTests
{
    [Theory]
    // character, limit the steering re-applies every frame (0: the take-off's 0.3 stays)
    [InlineData(1, 0.25f)]
    [InlineData(2, 0f)]
    [InlineData(3, 0.26f)]
    [InlineData(8, 0.26f)]
    [InlineData(13, 0f)]
    [InlineData(14, 0f)]
    [InlineData(5, 0f)]
    public void Limits_ReplaceTheTakeOffsOnTheNextFrame_ForTheCharactersThatHaveThem(int character, float limit)
    {
        using var game = HeadlessGame.Installed(character);
        game.Menu.StartGame();
        // Puts the take-off's values in by hand after StartGame, so the next frame has something
        // to replace. Character 1 must turn 0.3 and -0.3 into 0.25 and -0.25.
        game.Steering.right_amount = 0.3f;
        game.Steering.left_amount = -0.3f;

        game.Host.Step();

        float expected = limit == 0f ? 0.3f : limit;
        Assert.Equal((expected, -expected), (game.Steering.right_amount, game.Steering.left_amount));
    }

    [Theory]
    // character, state while moving right (side 1), while moving left (side 2)
    [InlineData(2, "droid_left", "droid_right")]
    [InlineData(13, "ufo_right", "ufo_left")]
    [InlineData(14, "P_left", "P_right")]
    public void SidewaysMoves_PlayTheCharactersStates_OnItsHandedOverAnimator(int character, string right, string left)
    {
        using var game = HeadlessGame.Installed(character);
        Animator animator = game.Steering.Plr_ball_child_anim!;
        game.Menu.StartGame();
        Hold(game, 0f);

        game.Steering.MoveBallLeftRight = 1;
        game.Host.Step();
        // State names need not match the direction: moving right plays droid_left and P_left, but
        // ufo_right.
        Assert.Equal(right, animator.CurrentStateName);

        // Back to the middle, so that the first move cannot have brought the ball nearer to a
        // limit.
        Hold(game, 0f);
        game.Steering.MoveBallLeftRight = 2;
        game.Host.Step();
        Assert.Equal(left, animator.CurrentStateName);
        Assert.Empty(game.Host.Errors);
    }

    [Theory]
    [InlineData(2, "droid_left")]
    [InlineData(13, "ufo_right")]
    public void AHeldSidewaysMove_RestartsItsStateEveryFrame(int character, string right)
    {
        using var game = HeadlessGame.Installed(character);
        Animator animator = game.Steering.Plr_ball_child_anim!;
        game.Menu.StartGame();
        for (int frame = 0; frame < 5; frame++)
        {
            Hold(game, 0f);
            game.Steering.MoveBallLeftRight = 1;
            game.Host.Step();
            Assert.Equal(right, animator.CurrentStateName);
            // A state that merely kept playing would show a time above zero from the second frame
            // on; zero after each frame means it was started afresh.
            Assert.Equal(0f, animator.StateTime);
        }
    }

    [Theory]
    [InlineData(2)]
    [InlineData(14)]
    public void ABallBeyondItsLimit_PlaysNoSteeringState(int character)
    {
        using var game = HeadlessGame.Installed(character);
        Animator animator = game.Steering.Plr_ball_child_anim!;
        game.Menu.StartGame();
        // 0.5 lies beyond even the take-off's 0.3, the widest limit used in these tests, so the
        // move must leave the animator in idle.
        Hold(game, 0.5f);

        game.Steering.MoveBallLeftRight = 1;
        game.Host.Step();

        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Theory]
    [InlineData(4, "idle")]
    [InlineData(8, "fly")]
    public void CharactersWithoutSteeringStates_KeepTheirOwnAnimation(int character, string own)
    {
        using var game = HeadlessGame.Installed(character);
        Animator animator = game.Steering.Plr_ball_child_anim!;
        game.Menu.StartGame();
        Hold(game, 0f);

        game.Steering.MoveBallLeftRight = 1;
        // Three frames with the move set leave time for a wrong state to appear.
        game.Host.Step(3);

        Assert.Equal(own, animator.CurrentStateName);
    }

    // The head ball placed at x and held there by the physics, so each frame's step is the steering's.
    private static void Hold(HeadlessGame game, float x)
    {
        // Kinematic, so that gravity and collisions do not shift the ball between placing it and
        // the steering's check.
        game.Head.GetComponent<Tailgate.Engine.Rigidbody>()!.IsKinematic = true;
        Vec3 p = game.Head.Transform.Position;
        game.Head.Transform.Position = new Vec3(x, p.y, p.z);
    }
}
