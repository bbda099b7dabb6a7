/*
 * Drops objects onto the ground under the track and checks which falls count as a loss. The tests
 * place an object 3 units above "LoseGround", let the physics carry it down, and read the stored
 * keys, retry screen, steering and renderer afterwards. The head ball ends the run, another ball
 * changes nothing, and after a finished level the head ball is only hidden and steering stopped.
 * "cur_rec" is seeded with 5 where a test must show that no score was written.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The ground far below the track ends a run when the head ball lands on it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LoseTriggerTests
{
    /// <summary>
    /// The seeded "cur_rec" of 5 differs from the score of 12 the tests set, so reading 5 later
    /// means nothing was stored and 12 means the loss was recorded. The caller disposes the game.
    /// </summary>
    private static HeadlessGame Playing()
    {
        var game = new HeadlessGame([("frsply", 1), ("snd", 1), ("msc", 1), ("vib", 1), ("third_slide", 1), ("bestrec", 30), ("cur_rec", 5)]);
        game.StartPlaying();
        game.Host.Step(1);
        return game;
    }

    /// <summary>Drops an object just above the ground, away from the track; the head ball first
    /// floats a second as after any take-off, then falls.</summary>
    private static void DropOntoTheGround(HeadlessGame game, SceneObject o)
    {
        Vec3 ground = game.Named("LoseGround").Transform.Position;
        o.Transform.Position = new Vec3(60f, ground.y + 3f, game.Run.SceneObject.Transform.Position.z);
        // Three seconds leave room for the floating second and for the fall itself; a shorter wait
        // could read the state before the landing.
        game.Host.StepSeconds(3f);
    }

    /// <summary>
    /// The collider is solid, so the ball's arrival is a collision and not a trigger overlap. The
    /// depth is checked against the run's own object, which must be more than 40 units higher.
    /// </summary>
    [Fact]
    public void LoseGround_CarriesTheTriggerBelowEveryTrackFace()
    {
        using HeadlessGame game = Playing();
        SceneObject ground = game.Named("LoseGround");
        Assert.NotNull(ground.GetComponent<Lose_menu_win>());
        Assert.False(ground.GetComponent<Collider>()!.IsTrigger);
        Assert.True(ground.Transform.Position.y < game.Run.SceneObject.Transform.Position.y - 40f);
    }

    [Fact]
    public void HeadBallFallingOnTheGround_EndsTheRunWithItsTextsAndKeys()
    {
        using HeadlessGame game = Playing();
        game.Run.Score_record = 12;
        DropOntoTheGround(game, game.Run.SceneObject);

        Assert.Equal(12, game.Prefs.GetInt("cur_rec"));
        Assert.Equal(30, game.Prefs.GetInt("bestrec"));
        Assert.Equal("12", game.Run.retry_current_reco_txt!.Text);
        Assert.Equal("最佳成绩: 30", game.Run.retry_best_reco_txt!.Text);
        UIGroup retry = game.Run.Retry_menu!.GetComponent<UIGroup>()!;
        Assert.Equal(1f, retry.Alpha);
        Assert.True(retry.BlocksRaycasts);
        Assert.False(game.Run.Bodies[0].GetComponent<Renderer>()!.Enabled);
        Assert.False(game.Steering.Enabled);
        Assert.False(game.Steering.ball_player_coll!.Enabled);

        // The first load is the one that started the game, so a count of 2 means Retry reloaded it
        // once.
        game.Press(game.Named("Retry"));
        Assert.Equal(2, game.Loads);
    }

    [Fact]
    public void HeadBallLandingOnTheGround_PlaysTheLoseSound_StartsTheLossCamera_AndRequestsThePatch()
    {
        using HeadlessGame game = HeadlessGame.OnChannel(Channel.XIAOMI, simulatedHost: false, out _, [("frsply", 1), ("snd", 1), ("third_slide", 1)]);
        game.StartPlaying();
        game.Host.Step(1);
        Vec3 ground = game.Named("LoseGround").Transform.Position;
        // The drop is written out here because the test must look at every frame on the way down,
        // which DropOntoTheGround steps over.
        game.Run.SceneObject.Transform.Position = new Vec3(60f, ground.y + 3f, game.Run.SceneObject.Transform.Position.z);
        UIGroup retry = game.Run.Retry_menu!.GetComponent<UIGroup>()!;
        // Waits at most 240 frames, 4 s at 60 a second, for the retry screen. The check inside the
        // loop proves the sound is silent in each frame before the screen appears, so both start
        // in the same frame.
        for (int frame = 0; frame < 240 && retry.Alpha != 1f; frame++)
        {
            Assert.False(game.Source("Lose").IsPlaying);
            game.Host.Step();
        }

        // The loop can also end by running out of frames, so the screen is checked again first.
        Assert.Equal(1f, retry.Alpha);
        Assert.True(game.Source("Lose").IsPlaying);
        Assert.True(game.Run.move_loser_cam);
        // The sample channel's interval gate holds the first patch back; the request is counted.
        Assert.True(AdManager.Instance!.IntervalCounts.ContainsKey("pat"));
    }

    [Fact]
    public void OtherBallsFallingOnTheGround_ChangeNothing()
    {
        using HeadlessGame game = Playing();
        // This stand-alone ball has a body and a collider and so really lands, but it carries the
        // "FollowBall" tag and is not the run's object.
        SceneObject tail = game.Engine.CreateObject("tail ball");
        tail.Tag = "FollowBall";
        tail.AddComponent<Rigidbody>();
        tail.AddComponent<SphereCollider>().Radius = 0.5f;
        DropOntoTheGround(game, tail);

        // Being lower than its starting height shows that the ball did fall; without this the
        // unchanged state below would prove nothing.
        Assert.True(tail.Transform.Position.y < game.Named("LoseGround").Transform.Position.y + 3f);
        Assert.Equal(5, game.Prefs.GetInt("cur_rec"));
        Assert.Equal(0f, game.Run.Retry_menu!.GetComponent<UIGroup>()!.Alpha);
        Assert.True(game.Steering.Enabled);
        Assert.True(game.Run.Bodies[0].GetComponent<Renderer>()!.Enabled);
    }

    [Fact]
    public void AfterTheFinish_TheGroundOnlyHidesTheBall()
    {
        using HeadlessGame game = Playing();
        // The flag must be set before the drop, because the landing decides by it. The score of 12
        // is then not stored and the 5 stays, yet the renderer and steering still go off.
        game.Run.LevelFinished = true;
        game.Run.Score_record = 12;
        DropOntoTheGround(game, game.Run.SceneObject);

        Assert.False(game.Run.Bodies[0].GetComponent<Renderer>()!.Enabled);
        Assert.False(game.Steering.Enabled);
        Assert.Equal(5, game.Prefs.GetInt("cur_rec"));
        Assert.Equal(0f, game.Run.Retry_menu!.GetComponent<UIGroup>()!.Alpha);
        Assert.False(game.Run.move_loser_cam);
        Assert.False(game.Source("Lose").IsPlaying);
    }
}
