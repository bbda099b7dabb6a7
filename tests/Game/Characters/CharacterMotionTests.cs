/*
 * Checks how the installed character's model and animators react when the run takes off, lands or
 * picks up a ball. Rolling brings a game to a started run on a cleared track. TakeOff, Land and
 * the pickup tests then move scene objects into place to bring the event about, and StepUntil runs
 * frames until the game has reacted. Land is meant to follow TakeOff, since it waits for the
 * bounce mode after the one TakeOff waits for.
 */
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Animation;

namespace Tailgate.Tests.Game.Characters;

/// <summary>What the run controller does to the installed character at take-off, landing and
/// pickup: the droid folds its jet in and out, the heart and the VLC cone play their pickup beat.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CharacterMotionTests
{
    /// <summary>
    /// Obstacles and collectors are switched off before the run starts, so that no other contact
    /// disturbs the event under test.
    /// </summary>
    private static CharacterGame Rolling(int character)
    {
        CharacterGame game = CharacterGame.Installed(character);
        game.Host.StepSeconds(0.6f);
        pathmaker layout = pathmaker.pathmaker_alter!;
        foreach (SceneObject o in layout._obstacle.Concat(layout.collectorlst))
        {
            o.SetActive(false);
        }
        game.Menu.StartGame();
        game.Host.Step();
        return game;
    }

    /// <summary>
    /// Puts the first segment's far end 2 units behind the head: with the head at z 10 and a length
    /// of 8, the centre goes to 4 and the end to 8.
    /// </summary>
    private static void TakeOff(CharacterGame game)
    {
        Transform segment = pathmaker.pathmaker_alter!._path[0].Transform;
        segment.Position = segment.Position with { z = game.Head.Position.z - segment.LocalScale.z * 0.5f - 2f };
        StepUntil(game, () => game.Run.bounceMode == 1);
    }

    private static void Land(CharacterGame game)
    {
        SceneObject pad = game.Engine.CreateObject("Landing pad");
        pad.Tag = "Touch";
        pad.AddComponent<BoxCollider>().Size = new Vec3(0.4f, 0.2f, 0.4f);
        // The collider's radius is in local units, so it is scaled to the head's size. The pad is
        // 0.2 high and its centre lies 0.08 below the ball's lowest point, so its top reaches 0.02
        // into the ball and contact is certain to be near.
        float radius = game.Steering.ball_player_coll!.Radius * game.Head.LocalScale.x;
        pad.Transform.Position = game.Head.Position - new Vec3(0f, radius + 0.08f, 0f);
        StepUntil(game, () => game.Run.bounceMode == 2);
    }

    /// <summary>
    /// Tests the condition before each step, so one that already holds costs no frame; after 20
    /// frames without it the assertion fails.
    /// </summary>
    private static void StepUntil(CharacterGame game, Func<bool> until)
    {
        for (int frame = 0; frame < 20 && !until(); frame++)
        {
            game.Host.Step();
        }
        Assert.True(until());
    }

    [Fact]
    public void Droid_AtTakeOff_StopsSteeringItsModelAndFiresItsJet_AtLandingTakesItBack()
    {
        using CharacterGame game = Rolling(2);
        Animator jet = game.Steering.Plr_ball_child_anim_1!;
        Assert.True(game.Steering.DroidComponent!.Enabled);

        TakeOff(game);
        Assert.False(game.Steering.DroidComponent.Enabled);
        Assert.Equal("jetofdroid", jet.CurrentStateName);
        Assert.Equal(1f, jet.Speed);
        Vec3 folded = game.Model.Transform.GetChild(1).LocalEulerAngles;
        Assert.Equal(90f, folded.x, 3);

        Land(game);
        Assert.True(game.Steering.DroidComponent.Enabled);
        Assert.Equal("jetofdroid", game.Steering.Plr_ball_child_anim!.CurrentStateName);
    }

    [Theory]
    [InlineData(11, "heart_bit")]
    [InlineData(12, "vlc_anim")]
    public void HeartAndVlc_PlayTheirBeatAtAPickup_AndAreBackInTheirDefaultState0Point3sLater(int character, string beat)
    {
        using CharacterGame game = Rolling(character);
        Animator animator = game.Model.GetComponent<Animator>()!;
        // Read before the pickup, as the state to return to; the check below it rules out that the
        // beat was already playing.
        string? idle = animator.CurrentStateName;
        Assert.NotEqual(beat, idle);

        SceneObject ball = pathmaker.pathmaker_alter!.BallTail[0];
        // Laid on the head so that the game's own contact handling collects it; the ball going
        // inactive is the sign that it did.
        ball.Transform.Position = game.Head.Position;
        StepUntil(game, () => !ball.ActiveSelf);
        Assert.Equal(beat, animator.CurrentStateName);

        game.Host.StepSeconds(0.35f);
        Assert.Equal(idle, animator.CurrentStateName);
    }

    [Fact]
    public void OtherCharacters_KeepTheirAnimationThroughAPickup()
    {
        using CharacterGame game = Rolling(4);
        Animator animator = game.Steering.Plr_ball_child_anim!;
        string? before = animator.CurrentStateName;
        SceneObject ball = pathmaker.pathmaker_alter!.BallTail[0];
        ball.Transform.Position = game.Head.Position;
        // Waiting for the ball to go proves that a pickup took place, so an unchanged state is not
        // just a missed contact.
        StepUntil(game, () => !ball.ActiveSelf);
        Assert.Equal(before, animator.CurrentStateName);
    }
}
