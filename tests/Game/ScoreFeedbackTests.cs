/*
 * Checks what the player sees and hears after scoring: the floating label, the crown and its
 * sound, the debris balls and the delayed payout. Each test builds a FeedbackScene, sets the
 * public fields of scene.Run that the game code reads, calls the feedback method directly and,
 * where timing matters, steps the host before looking again. The label tests go through
 * AfterPickup and FloatingClone. The class joins the game statics collection, so xUnit does not
 * run it in parallel with that collection's other classes.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Game;

[Collection(GameStaticsCollection.Name)]
public sealed class ScoreFeedbackTests
{
    /// <summary>
    /// Length of one host step in seconds; the exact growth, rise and spin figures below hold only
    /// while the scene steps at 60 frames a second.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Finds the copy by the template's name plus the clone suffix, so the template itself is not
    /// matched.
    /// </summary>
    private static SceneObject FloatingClone(FeedbackScene scene) =>
        scene.Engine.Find(FeedbackScene.FloatingLabelName + " (Clone)")!;

    /// <summary>
    /// The position, label text and score must be set before PickupFeedback, which reads them. The
    /// scene is handed over undisposed, and the caller disposes it.
    /// </summary>
    private static FeedbackScene AfterPickup(Vec3 ballAt, string label, int score)
    {
        var scene = new FeedbackScene();
        scene.Host.Step();
        scene.Run.DestroyBallPos = ballAt;
        scene.Run.plus_score_txtmesh!.Text = label;
        scene.Run.Score_record = score;
        scene.Run.PickupFeedback();
        return scene;
    }

    [Fact]
    public void PickupFeedback_FloatingLabelIsClonedMirroredAcrossTheTrack()
    {
        using FeedbackScene scene = AfterPickup(new Vec3(0.3f, 1f, 5f), "+3", 7);

        SceneObject clone = FloatingClone(scene);
        // Only x changes sign: a ball destroyed at x 0.3 puts the label at -0.3, with y and z
        // kept.
        Assert.Equal(new Vec3(-0.3f, 1f, 5f), clone.Transform.Position);
        Assert.Equal(Quat.identity, clone.Transform.Rotation);
        Assert.Equal("+3", clone.GetComponent<TextLabel>()!.Text);
        Assert.False(scene.Run.floting_Score_txt!.IsDestroyRequested);
    }

    [Fact]
    public void PickupFeedback_CrownShowsTheScore_AndEachPickupRaisesThePitch()
    {
        using FeedbackScene scene = AfterPickup(Vec3.zero, "+1", 7);
        Assert.True(scene.Run.score_anim_comp!.IsInState("Score_crown"));
        Assert.Equal("7", scene.Run.score_anim_txt!.Text);
        Assert.True(scene.Run.Ball_gain!.IsPlaying);
        // The pitch is 1.2 after the first pickup and 1.4 after the second, a rise of 0.2 between
        // them.
        Assert.Equal(1.2f, scene.Run.Ball_gain.Pitch, 5);

        scene.Run.Score_record = 8;
        scene.Run.PickupFeedback();

        Assert.Equal("8", scene.Run.score_anim_txt.Text);
        Assert.Equal(1.4f, scene.Run.Ball_gain.Pitch, 5);
    }

    [Fact]
    public void FloatingLabel_GrowsAndRisesInItsFirstFrame()
    {
        using FeedbackScene scene = AfterPickup(new Vec3(0.3f, 1f, 5f), "+1", 1);
        SceneObject clone = FloatingClone(scene);

        scene.Host.Step();

        // One frame is 1/60 s: the scale grows by 0.7 * 5 / 60, to about 1.058, and y rises by
        // 0.08 * 2 / 60, about 0.0027, from its start at 1.
        Assert.Equal(1f + 0.7f * 5f * Frame, clone.Transform.LocalScale.x, 5);
        Assert.Equal(1f + 0.08f * 2f * Frame, clone.Transform.Position.y, 5);
        Assert.Equal(Vec3.one, scene.Run.floting_Score_txt!.Transform.LocalScale);
    }

    [Fact]
    public void FloatingLabel_VanishesOneSecondAfterItAppeared()
    {
        using FeedbackScene scene = AfterPickup(new Vec3(0.3f, 1f, 5f), "+1", 1);
        SceneObject clone = FloatingClone(scene);
        // Taken while the clone lives, because its colour is read after the clone is destroyed.
        TextLabel label = clone.GetComponent<TextLabel>()!;

        scene.Host.StepSeconds(0.4f);
        Assert.True(clone.Transform.LocalScale.x > 1.2f);
        Assert.True(clone.Transform.Position.y > 1f);
        // The steps bracket the one second: at 0.9 s the clone must still be there, at 1.1 s it
        // must be gone.
        scene.Host.StepSeconds(0.5f);
        Assert.False(clone.IsDestroyed);
        scene.Host.StepSeconds(0.2f);

        Assert.True(clone.IsDestroyed);
        // The alpha is down by one frame's share only, to about 0.942, although the label lived
        // for a second: the fade does not add up over the frames.
        Assert.Equal(1f - 0.7f * 5f * Frame, label.Color.a, 5);
        Assert.False(scene.Run.floting_Score_txt!.IsDestroyed);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(3, 3)]
    public void Debris_TwoBallsSizedByTheDraws_InTheLastBallsColour(int first, int second)
    {
        using var scene = new FeedbackScene();
        scene.Host.Step();
        scene.Run.DestroyBallPos = new Vec3(0.3f, 0.5f, 2f);
        scene.Run.AlterColor = new Rgba8(10, 200, 30, 255);
        // The two draws are used in order as indexes into Explosion_ball_Sze, so 1 then 2 gives
        // the first ball entry 1 and the second entry 2.
        scene.Engine.Random.Script(first, second);

        scene.Run.Explosion_Events();

        SceneObject[] balls = scene.Engine.FindAllWithTag(FeedbackScene.DebrisTag);
        Assert.Equal([scene.Run.Explosion_ball_Sze[first], scene.Run.Explosion_ball_Sze[second]], balls.Select(b => b.Transform.LocalScale));
        Assert.All(balls, b =>
        {
            Assert.Equal(new Vec3(0.3f, 0.5f, 2f), b.Transform.Position);
            Assert.Equal((RgbaF)new Rgba8(10, 200, 30, 255), b.GetComponent<Renderer>()!.Material!.Color);
            // No step runs after the burst, so this turn of 3 / 60 = 0.05 degrees is already there
            // when Explosion_Events returns.
            Assert.Equal(Frame * 3f, b.Transform.EulerAngles.x, 3);
        });
        // The tint must stay on the balls' own materials; a change to the template's shared one
        // would colour later bursts.
        Assert.Equal(FeedbackScene.DebrisTemplateColor, scene.Run.ExppBall!.GetComponent<Renderer>()!.SharedMaterial!.Color);
    }

    [Fact]
    public void DebrisSizes_AreTheFourTableScales()
    {
        // The fixed seed makes the draws repeatable; 40 bursts of two balls give 80 draws, enough
        // here for each of the four sizes to turn up.
        using var scene = new FeedbackScene(seed: 5);
        for (int i = 0; i < 40; i++)
        {
            scene.Run.Explosion_Events();
        }

        HashSet<Vec3> sizes = [.. scene.Engine.FindAllWithTag(FeedbackScene.DebrisTag).Select(b => b.Transform.LocalScale)];

        Assert.Equal(80, scene.Engine.FindAllWithTag(FeedbackScene.DebrisTag).Length);
        Assert.Equal(
            [new(0.05f, 0.05f, 0.05f), new(0.07f, 0.07f, 0.07f), new(0.09f, 0.09f, 0.09f), new(0.1f, 0.1f, 0.1f)],
            sizes.OrderBy(s => s.x));
    }

    [Fact]
    public void Payout_PointsArriveOneSecondLater_ThenTheCrownAndTheBanner()
    {
        using var scene = new FeedbackScene();
        scene.Host.Step();
        scene.Run.Score_record = 10;
        scene.Run.amount_ball_recive = 15;
        // Starts red so that the white seen after the payout proves the colour was set.
        scene.Run.plus_score_txtmesh!.Color = RgbaF.red;
        UIText banner = scene.Run.Pluse_Socre!.GetComponent<UIText>()!;

        scene.Run.StartCoroutine(scene.Run.make_plus_score());
        scene.Host.StepSeconds(0.95f);
        Assert.Equal(10, scene.Run.Score_record);

        scene.Host.StepSeconds(0.1f);
        Assert.Equal(25, scene.Run.Score_record);
        Assert.Equal("+15", scene.Run.plus_score_txtmesh.Text);
        Assert.Equal(RgbaF.white, scene.Run.plus_score_txtmesh.Color);
        Assert.False(scene.Run.score_anim_comp!.IsInState("Score_crown"));

        // Now at about 1.55 s: the crown has come after the points, and the banner is still to
        // follow.
        scene.Host.StepSeconds(0.5f);
        Assert.Equal("25", scene.Run.score_anim_txt!.Text);
        Assert.Equal(new RgbaF(0.04f, 0.055f, 0.055f, 1f), scene.Run.score_anim_txt.Color);
        Assert.True(scene.Run.score_anim_comp.IsInState("Score_crown"));
        Assert.True(scene.Run.crown_particle_score!.IsPlaying);
        Assert.False(banner.Enabled);

        scene.Host.StepSeconds(1f);
        Assert.True(banner.Enabled);
        Assert.Equal("+15", banner.Text);

        // At about 4.45 s the banner is still up, and 0.2 s later it is off.
        scene.Host.StepSeconds(1.9f);
        Assert.True(banner.Enabled);
        scene.Host.StepSeconds(0.2f);
        Assert.False(banner.Enabled);
    }

    [Fact]
    public void Payout_TwoOverlapping_EachPaysOnce()
    {
        using var scene = new FeedbackScene();
        scene.Run.Score_record = 0;
        scene.Run.amount_ball_recive = 13;

        scene.Run.StartCoroutine(scene.Run.make_plus_score());
        scene.Host.StepSeconds(0.5f);
        // Starts while the first payout is still in its one-second wait, so both are pending at
        // once; 13 from each makes 26.
        scene.Run.StartCoroutine(scene.Run.make_plus_score());
        scene.Host.StepSeconds(5f);

        Assert.Equal(26, scene.Run.Score_record);
    }
}
