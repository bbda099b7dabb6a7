/*
 * Checks how the run reacts when the head ball touches pickups, obstacles, collectors, segment
 * ends and objects that should not matter. Most tests start from Rolling, step once, place a
 * volume, pad or box near the head or take it off a segment, and then step until the contact has
 * had its effect. Two values run through the tests: Bodies, the head ball plus its tail, and
 * CollectorPrfCnt, the count that is compared with the demand amount_ball_recive. CreateBall
 * lengthens only Bodies, so tests either raise both together or set the count alone on purpose.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Run;

/// <summary>The head ball's contacts, each made by real physics: pickups, burns at obstacles, the
/// payout at take-off, the forward ray, the finish and contacts that must change nothing.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class ContactTests
{
    /// <summary>
    /// A colour of its own, so that finding it in AlterColor shows it came from the picked-up ball.
    /// </summary>
    private static readonly Rgba8 Picked = new(10, 200, 30, 255);

    /// <summary>
    /// The stored pairs are handed over when the game is created, before it is started, so the
    /// level is already known when the run begins.
    /// </summary>
    private static HeadlessGame Rolling(params (string Key, int Value)[] stored) => HeadlessGame.PastTheHelpSlide(1, stored).Started().Cleared();

    /// <summary>
    /// Raises the count with each ball, as a pickup does. With the head alone both stand at 1, so 3
    /// balls make 4 and 4.
    /// </summary>
    private static void GrowTail(HeadlessGame scene, int balls)
    {
        for (int i = 0; i < balls; i++)
        {
            scene.Run.CreateBall();
            scene.Run.CollectorPrfCnt += 1;
        }
    }

    /// <summary>
    /// The levels sit on both sides of the steps at 5, 15 and 200. A higher level pays more per
    /// pickup and asks for fewer balls: level 4 gives 1 point and a demand of 15, level 5 gives 2
    /// and 14. Level 201 shows that the values hold beyond 200.
    /// </summary>
    [Theory]
    [InlineData(4, 1, 15)]
    [InlineData(5, 2, 14)]
    [InlineData(14, 2, 14)]
    [InlineData(15, 4, 13)]
    [InlineData(199, 30, 7)]
    [InlineData(200, 45, 7)]
    [InlineData(201, 45, 7)]
    public void Pickup_ScoresAndSetsTheDemandByLevel_AndGrowsTheTailInTheBallsColour(int level, int points, int demand)
    {
        using HeadlessGame scene = Rolling((PrefKeys.CurrentLevel, level));
        scene.Host.Step();
        // Points are checked as a difference, so the test does not depend on the score it starts
        // from.
        int score = scene.Run.Score_record;
        SceneObject ball = scene.VolumeAtHead("tail", Picked);

        scene.Host.Step(2);

        Assert.False(ball.ActiveSelf);
        Assert.Equal(score + points, scene.Run.Score_record);
        Assert.Equal("+" + points, scene.Run.plus_score_txtmesh!.Text);
        Assert.Equal(demand, scene.Run.amount_ball_recive);
        // The head ball counts as one, so the first pickup makes 2, in step with Bodies.
        Assert.Equal(2, scene.Run.CollectorPrfCnt);
        Assert.Equal(2, scene.Run.Bodies.Count);
        Assert.Equal("followBall 1", scene.Run.Bodies[1].Name);
        Assert.Equal(Picked, scene.Run.AlterColor);
    }

    [Theory]
    [InlineData(1, 0.1f)]
    [InlineData(2, 0.02f)]
    [InlineData(30, 0.02f)]
    public void ObstacleWithATail_BurnsAfterTheLevelsDelay(int level, float delay)
    {
        using HeadlessGame scene = Rolling((PrefKeys.CurrentLevel, level));
        scene.Host.Step();
        // Enough balls that the tail outlasts the whole 0.17 s; with a short one the run could be
        // lost before the last check.
        GrowTail(scene, 8);
        scene.PadUnderHead("Obstacle", "Obstacle", inset: 0.005f);

        // Chosen to fall between the two delays: at 0.1 s nothing has burned yet and all 9 bodies
        // are there, at 0.02 s the first has gone.
        scene.Host.StepSeconds(0.07f);

        Assert.Equal(delay, scene.Run.burn_timer);
        Assert.Equal(delay > 0.07f, scene.Run.Bodies.Count == 9);
        scene.Host.StepSeconds(0.1f);
        Assert.True(scene.Run.Bodies.Count < 9);
        Assert.False(scene.Lost);
    }

    [Fact]
    public void ObstacleWithATail_BurnsItBallByBall_AndLosesWithTheLast()
    {
        using HeadlessGame scene = Rolling((PrefKeys.CurrentLevel, 2));
        scene.Host.Step();
        GrowTail(scene, 3);
        scene.PadUnderHead("Obstacle", "Obstacle", inset: 0.005f);
        var counts = new List<int> { scene.Run.Bodies.Count };

        while (scene.Run.Bodies.Count > 1 && counts.Count < 120)
        {
            // One frame at a time, so that each length is seen. Two balls burning in the same
            // frame would leave a gap in the list 4, 3, 2, 1.
            scene.Host.Step();
            if (scene.Run.Bodies.Count != counts[^1])
            {
                counts.Add(scene.Run.Bodies.Count);
                // Lost must turn true with the very burn that leaves the head alone, neither
                // earlier nor later.
                Assert.Equal(counts[^1] == 1, scene.Lost);
            }
        }

        Assert.Equal([4, 3, 2, 1], counts);
        Assert.Equal(1, scene.Run.CollectorPrfCnt);
        Assert.True(scene.Lost);
    }

    [Fact]
    public void ObstacleWithoutATail_LosesAtOnce()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        Assert.False(scene.Lost);
        scene.PadUnderHead("Obstacle", "Obstacle", inset: 0.005f);
        scene.Host.Step(2);
        Assert.True(scene.Lost);
        // The head's collider is switched off with the loss.
        Assert.False(scene.Steering.ball_player_coll!.Enabled);

        // The contact that lost the run schedules no later burn that would lose it again:
        // one loss, one countdown of the watch-ad offer.
        scene.Host.StepSeconds(1.5f);
        // The countdown drops by one each second, so 1.5 s allows one tick; a second loss would
        // have started another countdown and brought the number lower.
        Assert.Equal(7, scene.Run.NumAddToShow);
    }

    [Fact]
    public void BurnWithOnlyTheHeadBall_LosesAndBurnsNothing()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        // Called directly, without an obstacle, to reach the case in which there is no tail ball
        // to burn.
        scene.Run.BurnScore_ball();
        Assert.True(scene.Lost);
        Assert.Single(scene.Run.Bodies);
        // Stays false, whereas a burn that does take a ball sets it.
        Assert.False(scene.Run.red_head);
    }

    [Theory]
    [InlineData(5, false)]
    [InlineData(4, true)]
    public void Burn_WarnsWhenTheCountFallsToThreeOrLess(int countBefore, bool warns)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        GrowTail(scene, 2);
        // Set apart from the real tail of 2 to show that the warning follows the count: Bodies
        // ends at 2 in both cases, yet only the fall from 4 to 3 warns, not the one from 5 to 4.
        scene.Run.CollectorPrfCnt = countBefore;

        scene.Run.BurnScore_ball();

        Assert.Equal(countBefore - 1, scene.Run.CollectorPrfCnt);
        Assert.Equal(2, scene.Run.Bodies.Count);
        Assert.Equal(warns, scene.Run.emoji_txt!.Text == "小心");
        Assert.True(scene.Run.red_head);
        Assert.False(scene.Lost);
    }

    /// <summary>
    /// The cases are one short of the demand, exactly on it and 3 over. Meeting it is enough.
    /// </summary>
    [Theory]
    [InlineData(-1, false)]
    [InlineData(0, true)]
    [InlineData(3, true)]
    public void TakeOff_PaysOutOnlyWhenTheCountMeetsTheDemand_OneSecondLater(int overDemand, bool pays)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        int demand = scene.Run.amount_ball_recive;
        scene.Run.CollectorPrfCnt = demand + overDemand;

        scene.TakeOffFrom(scene.Layout._path[0]);

        // The gate's sound and opening follow the take-off at once; the score alone waits, and is
        // checked at 0.95 s and 1.05 s.
        Assert.Equal(pays, scene.Run.gate_audio!.IsPlaying);
        Assert.Equal(pays, scene.Run.OpenTGate);
        scene.Host.StepSeconds(0.95f);
        Assert.Equal(0, scene.Run.Score_record);
        scene.Host.StepSeconds(0.1f);
        // Pays the demand, not the count: with a demand of 15 and a count of 18 the score is 15.
        Assert.Equal(pays ? demand : 0, scene.Run.Score_record);

        // The landing after a payout hands the tail over.
        scene.Land();
        // After a payout the count is back to 1, the head alone. Without one it is kept: a demand
        // of 15 leaves 14.
        Assert.Equal(pays ? 1 : demand + overDemand, scene.Run.CollectorPrfCnt);
    }

    [Fact]
    public void ForwardRay_OnAClosedCollector_LosesOnlyOnce()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.TakeOffFrom(scene.Layout._path[0]);
        Vec3 p = scene.Head.Transform.Position;
        // Placed just ahead of the head and well above and below its height, so the ray still
        // meets it as the head moves up and down.
        scene.Box("Wall ahead", "Collector", p + new Vec3(0f, 0f, 0.35f), new Vec3(0.3f, 4f, 0.05f));

        scene.Host.Step(3);
        Assert.True(scene.Lost);
        Assert.True(scene.Run.deactive_raycast);
        Assert.True(scene.Run.Bounce_bool);

        // Each loss starts its own countdown of the watch-ad offer; the ray keeps hitting for the
        // rest of the float, yet one count a second means one loss.
        scene.Host.StepSeconds(1.5f);
        // The float is over by now, so the ray has had its whole length in which to lose the run
        // again.
        Assert.False(scene.Run.Bounce_bool);
        Assert.Equal(7, scene.Run.NumAddToShow);
    }

    [Fact]
    public void LeavingTheLastSegment_OpensTheGateFinishesAndRaisesTheStoredLevelByOne()
    {
        using HeadlessGame scene = Rolling((PrefKeys.CurrentLevel, 6));
        scene.Host.Step();
        SceneObject first = scene.Layout._path[0];
        SceneObject last = scene.Layout._path[^1];
        // Puts the last segment where the first one was, under the head, and takes the first away,
        // so the finish is reached without playing through the track.
        last.Transform.Position = first.Transform.Position;
        first.SetActive(false);
        scene.Host.Step(3);
        // Confirms that the head has settled on the moved segment, since leaving it is what
        // finishes the level.
        Assert.Equal(0, scene.Run.bounceMode);

        scene.TakeOffFrom(last);

        Assert.True(scene.Run.OpenTGate);
        Assert.True(scene.Run.LevelFinished);
        Assert.True(scene.Run.gate_audio!.IsPlaying);
        Assert.False(scene.Run.AirSpeed!.IsPlaying);
        Assert.Equal(7, scene.Engine.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.Equal(8, scene.Engine.Prefs.GetInt(PrefKeys.NextLevel));
        // More frames after the finish must not raise the level again: it went from 6 to 7 and
        // stays there.
        scene.Host.Step(10);
        Assert.Equal(7, scene.Engine.Prefs.GetInt(PrefKeys.CurrentLevel));
        Assert.True(scene.Steering.Enabled);
    }

    [Fact]
    public void LeavingAnotherSegment_DoesNotFinish()
    {
        using HeadlessGame scene = Rolling((PrefKeys.CurrentLevel, 6));
        scene.Host.Step();
        // The same take-off from a segment that is not the last, so the finish depends on which
        // segment is left and not on leaving one.
        scene.TakeOffFrom(scene.Layout._path[0]);
        Assert.False(scene.Run.LevelFinished);
        Assert.Equal(6, scene.Engine.Prefs.GetInt(PrefKeys.CurrentLevel));
    }

    [Theory]
    [InlineData("Untagged")]
    [InlineData("FollowBall")]
    [InlineData("Finish")]
    public void ContactsAndTriggersOfOtherTags_ChangeNothing(string tag)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        string before = Snapshot(scene);

        // Tries both kinds of touch with the same tag: a volume the head passes into and a pad it
        // rests on.
        SceneObject volume = scene.VolumeAtHead(tag, Picked);
        SceneObject pad = scene.PadUnderHead(tag, inset: 0.005f);
        scene.Host.Step(3);
        // Pulls the pad away to end the contact, so that leaving it is covered as well as touching
        // it.
        pad.Transform.Position += new Vec3(0f, -3f, 0f);
        scene.Host.Step(3);

        Assert.Equal(before, Snapshot(scene));
        // A pickup would have deactivated the volume.
        Assert.True(volume.ActiveSelf);
        Assert.True(pad.ActiveSelf);
    }

    /// <summary>
    /// Joins the values a contact could change into one text, so a single comparison covers them
    /// and a failure shows which one differs. The last number counts the active segments. A value
    /// left out here would change unnoticed.
    /// </summary>
    private static string Snapshot(HeadlessGame s) =>
        $"{s.Run.bounceMode} {s.Run.Bounce_bool} {s.Run.Score_record} {s.Run.CollectorPrfCnt} {s.Run.amount_ball_recive} " +
        $"{s.Run.Bodies.Count} {s.Run.ShiftSpeed} {s.Run.OpenTGate} {s.Run.LevelFinished} {s.Steering.Camfix} {s.Steering.Enabled} {s.Lost} " +
        $"{s.Layout._path.Count(o => o.ActiveSelf)}";
}
