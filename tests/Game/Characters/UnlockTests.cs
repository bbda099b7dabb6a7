/*
 * Checks which characters the menu opens for the stored progress, and when it shows the notice
 * about a new one. The preferences go in through the HeadlessGame constructor, and the unlocking
 * has already run when it returns, so most tests assert without a step. Places in the unlock order
 * differ from the stored character index: the Droid is place 1 and the Football place 2. The chk
 * flags are numbered by place.
 */
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Characters;

[Collection(GameStaticsCollection.Name)]
public sealed class UnlockTests
{
    // By place in the unlock order: frame and lock image.
    private static readonly string[] FramesByPlace =
    [
        "Blackball", "Droid", "Football", "Basketball", "Ragbi", "8ball", "Lightwave", "Redlineball",
        "Beeball", "Gem_stone", "Diamond", "Heart", "VLC", "UFO", "PlaneToy",
    ];

    /// <summary>
    /// Runs parallel to FramesByPlace. The default ball at place 0 has no lock, so AssertOpenUpTo
    /// skips that entry and 14 images remain.
    /// </summary>
    private static readonly string[] LocksByPlace =
    [
        "", "Lock_dd", "Lock_fb", "Lock_basketball", "Lock_ragbi", "Lock_8ball", "Lock_lightwave", "Lock_Redlineball",
        "Lock_beeball", "Lock_sb", "Lock_diamond", "Lock_ht", "Lock_VLC", "Lock_ufo", "Lock_plane",
    ];

    private static void AssertOpenUpTo(HeadlessGame game, int newest)
    {
        // Compares the full set, so a frame open by mistake fails just like a missing one. A
        // newest of 2 expects Blackball, Droid, Football and the back frame, with Lock_dd and
        // Lock_fb white.
        Assert.Equal([.. FramesByPlace.Take(newest + 1), Menu_Ui.BackFrame], game.OpenFrames());
        Assert.Equal([.. LocksByPlace.Skip(1).Take(newest)], game.WhiteLocks());
        // WhiteLocks looks only at images it finds, so a missing grey one would go unnoticed
        // without this count.
        Assert.Equal(14, game.Engine.FindAllWithTag(Tags.Lock).Length);
    }

    [Fact]
    public void FreshInstall_OpensOnlyTheDefaultBall_GreysEveryLock_AndInstallsTheDefaultBall()
    {
        using var game = new HeadlessGame();

        AssertOpenUpTo(game, 0);
        Assert.False(game.NoticeShown);

        game.Host.Step();
        Assert.True(game.HeadBody.Enabled);
        Assert.Equal(0, game.Head.Transform.ChildCount);
        Assert.Equal(["chk_bb"], game.ShownChecks());
    }

    [Theory]
    // bestrec, third_slide, level: the newest character the roster opens.
    [InlineData(5, 1, 3, 1)]
    [InlineData(5, 1, 4, 1)]
    [InlineData(5, 1, 5, 2)]
    [InlineData(5, 0, 5, 2)]
    [InlineData(5, 1, 14, 2)]
    [InlineData(5, 1, 15, 3)]
    [InlineData(5, 1, 54, 6)]
    [InlineData(5, 1, 55, 7)]
    [InlineData(5, 1, 89, 8)]
    [InlineData(5, 1, 90, 9)]
    [InlineData(5, 1, 124, 10)]
    [InlineData(5, 1, 125, 11)]
    [InlineData(5, 1, 164, 12)]
    [InlineData(5, 1, 165, 13)]
    [InlineData(5, 1, 169, 13)]
    [InlineData(5, 1, 170, 14)]
    [InlineData(5, 1, 400, 14)]
    [InlineData(3, 1, 20, 3)]
    [InlineData(4, 0, 3, 0)]
    [InlineData(3, 1, 3, 1)]
    public void StoredProgress_OpensTheRosterUpToItsNewestCharacter(int best, int tutorialDone, int level, int newest)
    {
        // The rows sit on both sides of the steps: level 14 opens up to place 2 and level 15 up to
        // place 3. Below level 5 it is third_slide that opens the Droid, while from level 5 on the
        // level is enough without it.
        using var game = new HeadlessGame(("bestrec", best), ("third_slide", tutorialDone), ("cur_lvl_txt", level));

        AssertOpenUpTo(game, newest);
    }

    [Theory]
    // The notice follows the newest character's flag; the tutorial part shows it for the Droid
    // first, and a later part never takes it back.
    [InlineData(3, 0, 0, true)]
    [InlineData(3, 1, 0, false)]
    [InlineData(5, 1, 0, true)]
    [InlineData(5, 1, 1, false)]
    [InlineData(5, 0, 1, true)]
    [InlineData(170, 0, 1, true)]
    public void Notice_ShowsWhileTheNewestCharacterWasNeverSelected(int level, int droidSeen, int footballSeen, bool shown)
    {
        // chk14 is set throughout, so in the row with level 170 the newest character is already
        // seen and the notice can only come from the unseen Droid.
        using var game = new HeadlessGame(("bestrec", 9), ("third_slide", 1), ("cur_lvl_txt", level),
            ("chk1", droidSeen), ("chk2", footballSeen), ("chk14", 1));

        Assert.Equal(shown, game.NoticeShown);
    }

    [Fact]
    public void Notice_IsNotShownForANewestCharacterAlreadySeen()
    {
        // Flags 2 to 13 stay unset, which shows that unseen characters between the Droid and the
        // newest one do not raise the notice.
        using var game = new HeadlessGame(("bestrec", 9), ("third_slide", 1), ("cur_lvl_txt", 170), ("chk1", 1), ("chk14", 1));

        Assert.False(game.NoticeShown);
    }

    [Fact]
    public void FlagsClearedWhileThereIsNoBestScore_ShowTheNoticeAgain()
    {
        // Without bestrec, creation resets the stored chk1 to 0, and the Droid, opened by
        // third_slide, counts as new again.
        using var game = new HeadlessGame(("third_slide", 1), ("cur_lvl_txt", 3), ("chk1", 1));

        Assert.Equal(0, game.Engine.Prefs.GetInt("chk1"));
        Assert.True(game.NoticeShown);
    }

    [Theory]
    [InlineData(149, false)]
    [InlineData(150, true)]
    [InlineData(164, true)]
    [InlineData(165, false)]
    public void LevelsOf150To164_BringEveryLockImageToFullAlpha(int level, bool raised)
    {
        using var game = new HeadlessGame(("bestrec", 9), ("third_slide", 1), ("cur_lvl_txt", level));
        foreach (var image in game.Engine.FindAllWithTag(Tags.Lock))
        {
            // The constructor has already run the unlocking once. A value of 0.25 makes both
            // outcomes of the second run visible: raised to 1 or left alone.
            image.GetComponent<Tailgate.Engine.UIGroup>()!.Alpha = 0.25f;
        }

        game.Menu.UnlockCharacters();

        Assert.All(game.Engine.FindAllWithTag(Tags.Lock),
            image => Assert.Equal(raised ? 1f : 0.25f, image.GetComponent<Tailgate.Engine.UIGroup>()!.Alpha));
    }

    [Fact]
    public void ALaterPart_ShutsWhatAnEarlierOneOpened()
    {
        // The tutorial part opens the Droid; the level part then opens up to the Football, and the
        // next creation with a lower level must not keep any frame the previous state had open.
        using var game = new HeadlessGame(("bestrec", 9), ("third_slide", 1), ("cur_lvl_txt", 60));
        AssertOpenUpTo(game, 7);

        // The same menu runs again on lower progress, so places 3 to 7, Basketball to Redlineball,
        // must shut and their locks turn grey.
        game.Engine.Prefs.SetInt("cur_lvl_txt", 5);
        game.Menu.UnlockCharacters();

        AssertOpenUpTo(game, 2);
    }
}
