/*
 * Checks the character panel of the menu: its contents, its opening and closing, and selection
 * through its frames. Tests load a game over the veteran's stored keys, press real buttons or call
 * the menu's methods, then read the UI groups, the preferences and the installed model. A group's
 * alpha, input and raycast switches are compared together, since a panel can be invisible and
 * still take presses.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Characters;

[Collection(GameStaticsCollection.Name)]
public sealed class PanelTests
{
    private static (float, bool, bool) State(UIGroup g) => (g.Alpha, g.Interactable, g.BlocksRaycasts);

    [Fact]
    public void ThePanel_HoldsSixteenFrames_FourteenLockImages_FifteenCheckMarks_AndStartsClosed()
    {
        using var game = new HeadlessGame(HeadlessGame.Veteran);

        SceneObject[] frames = game.Engine.FindAllWithTag(Tags.Frame);
        // Both sides are sorted, so the order in which the tag search returns objects does not
        // matter.
        Assert.Equal([.. Menu_Ui.Roster.Select(r => r.Frame).Append(Menu_Ui.BackFrame).Order()], frames.Select(f => f.Name).Order());
        // Distinct names are counted, so objects sharing a name count once.
        Assert.Equal(14, game.Engine.FindAllWithTag(Tags.Lock).Select(l => l.Name).Distinct().Count());
        Assert.Equal(15, game.Engine.FindAllWithTag(Tags.Check).Select(c => c.Name).Distinct().Count());
        Assert.Equal((0f, false, false), State(game.Group(Menu_Ui.CharacterPanel)));
    }

    [Fact]
    public void EachFrame_ShowsItsOwnPicture_TheLockImageOfLockedOnesDark()
    {
        using var game = new HeadlessGame(HeadlessGame.Veteran);

        var pictures = new HashSet<Texture>();
        foreach (CharacterRow row in Menu_Ui.Roster)
        {
            Transform frame = game.Engine.Find(row.Frame)!.Transform;
            // The check mark is passed over by name, as it may carry a picture too and would be
            // taken for the character's own.
            UIImage picture = Enumerable.Range(0, frame.ChildCount).Select(i => frame.GetChild(i).SceneObject.GetComponent<UIImage>())
                .First(i => i?.Picture is not null && i.SceneObject.Name != row.Check)!;
            // Add returns false for a texture seen before, so two frames sharing a picture fail
            // here with the frame's name.
            Assert.True(pictures.Add(picture.Picture!), row.Frame);
            if (row.Lock is not null)
            {
                Assert.Equal(row.Lock, picture.SceneObject.Name);
                // With the veteran's keys a place of 0 or 1 shows its lock image white, while
                // place 2 and beyond are dark at 0.2.
                Assert.Equal(row.Place <= 1 ? 1f : 0.2f, picture.Color.r);
            }
        }
    }

    [Fact]
    public void SelectCharacter_OpensThePanel_HidesTheComplianceButtons_AndTapToPlay()
    {
        using var game = new HeadlessGame(HeadlessGame.Veteran);
        game.Host.Step();

        game.Engine.Find("Character_btn")!.GetComponent<UIButton>()!.Click();

        Assert.Equal((1f, true, true), State(game.Group(Menu_Ui.CharacterPanel)));
        Assert.False(game.Menu.Yinsi!.ActiveSelf);
        Assert.False(game.Menu.Shiling!.ActiveSelf);
        // The group is held across both clicks, so the same object is seen hidden and then brought
        // back.
        UIGroup tap = game.Menu.Taptoplay!.GetComponent<UIGroup>()!;
        Assert.Equal((0f, false), (tap.Alpha, tap.BlocksRaycasts));

        game.Engine.Find(Menu_Ui.BackFrame)!.GetComponent<UIButton>()!.Click();

        Assert.Equal((0f, false, false), State(game.Group(Menu_Ui.CharacterPanel)));
        Assert.True(game.Menu.Yinsi!.ActiveSelf);
        Assert.True(game.Menu.Shiling!.ActiveSelf);
        Assert.Equal((1f, true), (tap.Alpha, tap.BlocksRaycasts));
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void AfterTheRunBegan_OpeningAndClosingThePanel_LeaveTheGoneTapToPlayAlone()
    {
        using var game = new HeadlessGame(HeadlessGame.Veteran);
        game.Host.Step();
        game.Menu.StartGame();
        game.Host.Step();

        game.Menu.Select_Character();
        game.Menu.BackToMMenu();

        // Starting the run destroys this object, yet the two panel calls above still refer to the
        // menu that held it; they must neither revive it nor log an error.
        Assert.True(game.Menu.Taptoplay!.IsDestroyed);
        Assert.Empty(game.Host.Errors);
    }

    /// <summary>
    /// The flag's number is not always the character's index: Football is index 1 with chk2 and
    /// Droid index 2 with chk1, while 8ball and PlaneToy agree with theirs.
    /// </summary>
    [Theory]
    [InlineData("Football", 1, "chk2")]
    [InlineData("Droid", 2, "chk1")]
    [InlineData("8ball", 5, "chk5")]
    [InlineData("PlaneToy", 14, "chk14")]
    public void AFramesControl_SelectsItsCharacter(string frame, int index, string flag)
    {
        using var game = new HeadlessGame(HeadlessGame.Veteran);
        game.Host.Step();

        game.Engine.Find(frame)!.GetComponent<UIButton>()!.Click();
        // The click stores the choice, and the model is read only after a frame has run to install
        // it.
        game.Host.Step();

        Assert.Equal((index, 1), (game.Engine.Prefs.GetInt("ch_indx"), game.Engine.Prefs.GetInt(flag)));
        Assert.Equal(frame + " (Clone)", game.Model.Name);
    }

    [Fact]
    public void ShowCharacterFrames_OpensEveryFrameAfterItsWait_LockedOnesIncluded()
    {
        using var game = new HeadlessGame(HeadlessGame.Veteran);
        game.Menu.StartCoroutine(game.Menu.show_character_frames(0.5f));

        game.Host.StepSeconds(0.4f);
        // At 0.4 s the wait of 0.5 s still holds, so only the three frames open from the start
        // count; at 0.6 s it has passed.
        Assert.Equal(3, game.OpenFrames().Count);

        game.Host.StepSeconds(0.2f);
        Assert.All(game.Engine.FindAllWithTag(Tags.Frame), f =>
        {
            UIGroup g = f.GetComponent<UIGroup>()!;
            Assert.Equal((1f, true), (g.Alpha, g.BlocksRaycasts));
        });
    }
}
