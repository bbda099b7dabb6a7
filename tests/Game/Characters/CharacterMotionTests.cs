/*
 * Each test begins with Rolling, which installs a character and starts a run on a cleared track,
 * then brings about one event and reads the name of the animator's current state. Take-off and
 * landing go through the game helper, while a pickup is made by moving a tail ball onto the head.
 */
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Tests.Game.Run;

namespace Tailgate.Tests.Game.Characters;

/// <summary>What the run controller does to the installed character at take-off, landing and
/// pickup: the droid folds its jet in and out, the heart and the VLC cone play their pickup beat.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CharacterMotionTests
{
    private static HeadlessGame Rolling(int character)
    {
        HeadlessGame game = HeadlessGame.Installed(character);
        game.Host.StepSeconds(0.6f);
        pathmaker layout = pathmaker.pathmaker_alter!;
        // Obstacles and collectors are switched off before the run starts, so that meeting one
        // cannot disturb the animation under test.
        foreach (SceneObject o in layout._obstacle.Concat(layout.collectorlst))
        {
            o.SetActive(false);
        }
        game.Menu.StartGame();
        game.Host.Step();
        return game;
    }

    [Fact]
    public void Droid_AtTakeOff_StopsSteeringItsModelAndFiresItsJet_AtLandingTakesItBack()
    {
        using HeadlessGame game = Rolling(2);
        Animator jet = game.Steering.Plr_ball_child_anim_1!;
        Assert.True(game.Steering.DroidComponent!.Enabled);

        game.TakeOffFrom(pathmaker.pathmaker_alter!._path[0]);
        Assert.False(game.Steering.DroidComponent.Enabled);
        Assert.Equal("jetofdroid", jet.CurrentStateName);
        Assert.Equal(1f, jet.Speed);
        // The model's second child must already be turned 90 degrees about x when the take-off
        // helper returns, to three decimals.
        Vec3 folded = game.Model.Transform.GetChild(1).LocalEulerAngles;
        Assert.Equal(90f, folded.x, 3);

        game.Land();
        Assert.True(game.Steering.DroidComponent.Enabled);
        Assert.Equal("jetofdroid", game.Steering.Plr_ball_child_anim!.CurrentStateName);
    }

    [Theory]
    [InlineData(11, "heart_bit")]
    [InlineData(12, "vlc_anim")]
    public void HeartAndVlc_PlayTheirBeatAtAPickup_AndAreBackInTheirDefaultState0Point3sLater(int character, string beat)
    {
        using HeadlessGame game = Rolling(character);
        Animator animator = game.Model.GetComponent<Animator>()!;
        // The resting state is remembered instead of named, so one test body serves both
        // characters; it must differ from the beat, or the later checks would show no change.
        string? idle = animator.CurrentStateName;
        Assert.NotEqual(beat, idle);

        SceneObject ball = pathmaker.pathmaker_alter!.BallTail[0];
        ball.Transform.Position = game.Head.Transform.Position;
        // The ball going inactive marks the pickup, and the state is read in that same frame,
        // before the beat can run out.
        game.Host.StepUntil(() => !ball.ActiveSelf, 20);
        Assert.Equal(beat, animator.CurrentStateName);

        // Steps just past the 0.3 s after which the default state is due.
        game.Host.StepSeconds(0.35f);
        Assert.Equal(idle, animator.CurrentStateName);
    }

    [Fact]
    public void OtherCharacters_KeepTheirAnimationThroughAPickup()
    {
        using HeadlessGame game = Rolling(4);
        Animator animator = game.Steering.Plr_ball_child_anim!;
        string? before = animator.CurrentStateName;
        SceneObject ball = pathmaker.pathmaker_alter!.BallTail[0];
        ball.Transform.Position = game.Head.Transform.Position;
        // Reads at the same moment as the test above, when a beat would be showing if this
        // character had one.
        game.Host.StepUntil(() => !ball.ActiveSelf, 20);
        Assert.Equal(before, animator.CurrentStateName);
    }
}
