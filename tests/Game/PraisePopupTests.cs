/*
 * Checks the popup that PathGenerator shows for praise, burn warnings and losses: its picture,
 * text, position, animation and sound. Ray and trigger praise show a row on each call and draw a
 * side for the popup, while pickup praise first has to pass a chance that depends on score and
 * ball count. Most tests script the random draws to force one row; others use a seeded generator
 * and many tries to see which texts can appear. The Kind enum lets one test body cover all three
 * entry points.
 */
using PathgeneratorNS;
using Tailgate.Common;

namespace Tailgate.Tests.Game;

[Collection(GameStaticsCollection.Name)]
public sealed class PraisePopupTests
{
    public enum Kind { Ray, Trigger, Pickup }

    /// <summary>
    /// Written into the text field before a call; finding it there afterwards means the call showed
    /// nothing.
    /// </summary>
    private const string Unchanged = "-";

    private static void Praise(PathGenerator run, Kind kind)
    {
        switch (kind)
        {
            case Kind.Ray: run.PraiseByRay(); break;
            case Kind.Trigger: run.PraiseByTrigger(); break;
            default: run.PickupPraiseChance(); break;
        }
    }

    // The pickup chance fires when its draw equals the ball count: score 0 draws it from 2..5.
    private static void ScriptRow(FeedbackScene scene, Kind kind, int row, int side = 0)
    {
        if (kind == Kind.Pickup)
        {
            // With score 0 the chance draws from 2 to 5, so a count of 3 can match the first
            // scripted value, also 3. The draws after it choose the row.
            scene.Run.Score_record = 0;
            scene.Run.CollectorPrfCnt = 3;
            scene.Engine.Random.Script(3, row, row, row);
        }
        else
        {
            // The row fills the first three draws and the side is the fourth. No chance is drawn
            // before these kinds.
            scene.Engine.Random.Script(row, row, row, side);
        }
    }

    private static HashSet<string> TextsShown(Kind kind, int tries)
    {
        // The fixed seed makes the collected set the same on every run.
        using var scene = new FeedbackScene(seed: 7);
        scene.Run.CollectorPrfCnt = 3;
        var shown = new HashSet<string>();
        for (int i = 0; i < tries; i++)
        {
            scene.Run.emoji_txt!.Text = Unchanged;
            Praise(scene.Run, kind);
            shown.Add(scene.Run.emoji_txt.Text);
        }
        // Removes the marker left by calls that showed nothing, so the set holds popup texts
        // alone.
        shown.Remove(Unchanged);
        return shown;
    }

    /// <summary>
    /// Rows are numbered from 1 and do not match the picture index: ray rows 3, 4 and 5 share
    /// picture 3. The same row can also differ by kind, as row 4 does for ray and trigger.
    /// </summary>
    [Theory]
    [InlineData(Kind.Ray, 1, 2, "令人惊叹的！")]
    [InlineData(Kind.Ray, 2, 2, "哇！")]
    [InlineData(Kind.Ray, 3, 3, "太神了！")]
    [InlineData(Kind.Ray, 4, 3, "速度更快！")]
    [InlineData(Kind.Ray, 5, 3, "杰出的！")]
    [InlineData(Kind.Trigger, 1, 2, "令人惊叹的！")]
    [InlineData(Kind.Trigger, 4, 3, "太棒了!")]
    [InlineData(Kind.Trigger, 5, 3, "杰出的！")]
    [InlineData(Kind.Pickup, 1, 1, "漂亮!")]
    [InlineData(Kind.Pickup, 2, 2, "哇！")]
    [InlineData(Kind.Pickup, 3, 3, "太神了！")]
    [InlineData(Kind.Pickup, 4, 4, "太棒了!")]
    [InlineData(Kind.Pickup, 5, 4, "超级！")]
    [InlineData(Kind.Pickup, 6, 4, "非常棒!")]
    public void Praise_ShowsTheRowsPictureAndText_AndPlaysTheJumpSound(Kind kind, int row, int picture, string text)
    {
        using var scene = new FeedbackScene();
        ScriptRow(scene, kind, row);

        Praise(scene.Run, kind);

        Assert.Same(scene.Run.emojies[picture], scene.Run.emoji_img!.Picture);
        Assert.Equal(text, scene.Run.emoji_txt!.Text);
        Assert.True(scene.Run.emoji_animator!.IsInState("Emoji_emotion"));
        Assert.True(scene.Run.jump_audio!.IsPlaying);
    }

    [Fact]
    public void RayPraise_OnEveryFrameOfTheHit_RestartsThePopupEachTime()
    {
        using var scene = new FeedbackScene();
        scene.Run.CollectorPrfCnt = 3;
        Praise(scene.Run, Kind.Ray);
        // Lets the animation run on, so that a time of 0 after the second call can only come from
        // a restart.
        scene.Host.Step(10);
        Assert.True(scene.Run.emoji_animator!.StateTime > 0.1f);

        Praise(scene.Run, Kind.Ray);
        // One frame lets the restarted state take effect; its time is still 0 after that frame.
        scene.Host.Step();

        Assert.True(scene.Run.emoji_animator.IsInState("Emoji_emotion"));
        Assert.Equal(0f, scene.Run.emoji_animator.StateTime);
    }

    [Fact]
    public void PraiseTexts_EachKindShowsExactlyItsColumn()
    {
        // Pickup gets 2000 tries against 400 because many of its calls show nothing when the
        // chance does not fire.
        HashSet<string> ray = TextsShown(Kind.Ray, 400);
        HashSet<string> trigger = TextsShown(Kind.Trigger, 400);
        HashSet<string> pickup = TextsShown(Kind.Pickup, 2000);

        // Texts are compared exactly, including the exclamation mark: some use the full-width form
        // and others the ASCII one.
        Assert.Equal(new[] { "令人惊叹的！", "哇！", "太神了！", "速度更快！", "杰出的！" }.ToHashSet(), ray);
        Assert.Equal(new[] { "令人惊叹的！", "哇！", "太神了！", "太棒了!", "杰出的！" }.ToHashSet(), trigger);
        Assert.Equal(new[] { "漂亮!", "哇！", "太神了！", "太棒了!", "超级！", "非常棒!" }.ToHashSet(), pickup);
        Assert.DoesNotContain("超级！", ray);
        Assert.DoesNotContain("速度更快！", trigger.Concat(pickup));
        Assert.DoesNotContain("非常棒!", ray.Concat(trigger));
    }

    /// <summary>
    /// Side 0 puts the popup at x = 283 and side 1 at -283, with the same height of 471.
    /// </summary>
    [Theory]
    [InlineData(Kind.Ray, 0, 283f)]
    [InlineData(Kind.Ray, 1, -283f)]
    [InlineData(Kind.Trigger, 0, 283f)]
    [InlineData(Kind.Trigger, 1, -283f)]
    public void MarkerPraise_SideDrawPlacesThePopup(Kind kind, int side, float x)
    {
        using var scene = new FeedbackScene();
        ScriptRow(scene, kind, 2, side);

        Praise(scene.Run, kind);

        Assert.Equal(new Vec2(x, 471f), scene.Run.emoji_rect!.AnchoredPosition);
    }

    [Fact]
    public void PickupPraise_KeepsThePopupWhereItLastWas()
    {
        using var scene = new FeedbackScene();
        // Starts from the left-hand position, so a pickup praise that set a side of its own to the
        // right would be noticed.
        scene.Run.emoji_rect!.AnchoredPosition = new Vec2(-283f, 471f);
        ScriptRow(scene, Kind.Pickup, 2);

        scene.Run.PickupPraiseChance();

        Assert.Equal("哇！", scene.Run.emoji_txt!.Text);
        Assert.Equal(new Vec2(-283f, 471f), scene.Run.emoji_rect.AnchoredPosition);
    }

    /// <summary>
    /// The rows sit on the edges of each range: score 4 allows counts from 2 to 5, and score 5
    /// allows 4 to 9.
    /// </summary>
    [Theory]
    [InlineData(4, 1, false)]
    [InlineData(4, 2, true)]
    [InlineData(4, 5, true)]
    [InlineData(4, 6, false)]
    [InlineData(5, 3, false)]
    [InlineData(5, 4, true)]
    [InlineData(5, 9, true)]
    [InlineData(5, 10, false)]
    public void PickupPraise_IsPossibleOnlyForBallCountsInTheScoresRange(int score, int count, bool possible)
    {
        using var scene = new FeedbackScene(seed: 3);
        scene.Run.Score_record = score;
        scene.Run.CollectorPrfCnt = count;
        int shown = 0;
        // The chance is random, so one call proves little. 300 tries make a hit practically
        // certain when the count is in range, and none may occur when it is outside.
        for (int i = 0; i < 300; i++)
        {
            scene.Run.emoji_txt!.Text = Unchanged;
            scene.Run.PickupPraiseChance();
            shown += scene.Run.emoji_txt.Text == Unchanged ? 0 : 1;
        }

        Assert.Equal(possible, shown > 0);
    }

    [Fact]
    public void PickupPraise_NeverOverAPopupThatIsShowing_ButOnceItHasGone()
    {
        using var scene = new FeedbackScene();
        // The warning puts a popup on screen, and 0.3 s later it is visible.
        scene.Run.BurnWarning();
        scene.Host.StepSeconds(0.3f);
        Assert.True(scene.Popup.Alpha > 0f);

        scene.Run.CollectorPrfCnt = 3;
        // The draw matches the ball count, so the chance would fire; the visible popup is what
        // keeps the warning text in place.
        scene.Engine.Random.Script(3);
        scene.Run.PickupPraiseChance();
        Assert.Equal("小心", scene.Run.emoji_txt!.Text);

        // Once the popup has faded to 0, the same kind of call is let through and replaces the
        // text.
        scene.Host.StepSeconds(1f);
        Assert.Equal(0f, scene.Popup.Alpha);
        ScriptRow(scene, Kind.Pickup, 6);
        scene.Run.PickupPraiseChance();
        Assert.Equal("非常棒!", scene.Run.emoji_txt.Text);
    }

    [Fact]
    public void BurnWarning_ShowsTheWarningPictureWithSound()
    {
        using var scene = new FeedbackScene();

        scene.Run.BurnWarning();

        // The warning has its own picture, index 5, which none of the praise rows uses.
        Assert.Same(scene.Run.emojies[5], scene.Run.emoji_img!.Picture);
        Assert.Equal("小心", scene.Run.emoji_txt!.Text);
        Assert.True(scene.Run.emoji_animator!.IsInState("Emoji_emotion"));
        Assert.True(scene.Run.jump_audio!.IsPlaying);
    }

    [Fact]
    public void LossPopup_ShowsTheSadPictureSilently()
    {
        using var scene = new FeedbackScene();

        scene.Run.LossPopup();

        Assert.Same(scene.Run.emojies[0], scene.Run.emoji_img!.Picture);
        Assert.Equal("哦不！", scene.Run.emoji_txt!.Text);
        Assert.True(scene.Run.emoji_animator!.IsInState("Emoji_emotion"));
        // Unlike praise and the warning, the loss popup must not start the jump sound.
        Assert.False(scene.Run.jump_audio!.IsPlaying);
    }
}
