/*
 * Checks when the menu's character button exists and what the back key does to open panels. Menu
 * builds a game for a returning player, and each test disposes of its own. The panel tests call
 * BackKey.CloseTopmostPanel directly and read its result: true when it closed something, false
 * when nothing was open. The last test sends real key presses through BackKeyPanels, which asks to
 * quit once no panel is left.
 */
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The character button and its notice belong to the menu screen; the desktop's back key
/// closes the topmost open panel through its own close operation.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuOnlyControlsTests
{
    /// <summary>
    /// The stored level 16 is what makes the new-character notice show; the other values skip the
    /// first-play and tutorial steps.
    /// </summary>
    private static HeadlessGame Menu() => new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 },
        [("frsply", 1), ("third_slide", 1), ("bestrec", 30), ("cur_lvl_txt", 16)]);

    [Fact]
    public void TheCharacterButtonAndNotice_GoWithTapToPlay_AndAreBackWithTheNextMenu()
    {
        using HeadlessGame game = Menu();
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        SceneObject button = game.Named("Character_btn");
        Assert.True(game.Menu.suprise!.GetComponent<UIImage>()!.Enabled, "level 16 has a new character to show");

        game.Press(game.Menu.Taptoplay!);
        game.Host.Step(1);
        // The controls are destroyed, not just hidden, which is why the search by name finds
        // nothing either.
        Assert.True(button.IsDestroyed);
        Assert.True(game.Menu.suprise.IsDestroyed);
        Assert.Null(game.Engine.Find("Character_btn"));

        // The loss screen comes up in the same scene, so it must not bring the button back; only
        // the reload after Retry does.
        game.Run.LoseRun(LossCauses.BurntOut);
        game.Host.StepSeconds(1f);
        Assert.Null(game.Engine.Find("Character_btn"));
        game.Press(game.Named("Retry"));
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        // The reload makes a new object, so it is looked up by name; the old reference stays
        // destroyed.
        Assert.NotNull(game.Engine.Find("Character_btn"));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter. Each value picks an opener and
    /// an open check in the test below.
    /// </summary>
    public enum Panel
    {
        Privacy,
        Age,
        Characters,
        Options,
    }

    [Theory]
    [InlineData(Panel.Privacy)]
    [InlineData(Panel.Age)]
    [InlineData(Panel.Characters)]
    [InlineData(Panel.Options)]
    public void TheBackKey_ClosesTheOpenPanel_ThenHasNothingLeftToClose(Panel panel)
    {
        using HeadlessGame game = Menu();
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        Menu_Ui menu = game.Menu;
        // A function rather than a value, since the state is read again after opening and after
        // closing. The panels differ in how they show it: active flag, group alpha or the options
        // number.
        Func<bool> open = panel switch
        {
            Panel.Privacy => () => menu.yinsiPanel!.ActiveSelf,
            Panel.Age => () => menu.shilingPanel!.ActiveSelf,
            Panel.Characters => () => game.Named(Menu_Ui.CharacterPanel).GetComponent<UIGroup>()!.Alpha > 0f,
            _ => () => menu.options_open != 0,
        };
        Action opener = panel switch
        {
            Panel.Privacy => menu.OpenYinsi,
            Panel.Age => menu.OpenShiling,
            Panel.Characters => menu.Select_Character,
            _ => menu.options_close_open,
        };
        // With nothing open the call must report false; otherwise the true after opening would
        // prove nothing.
        Assert.False(BackKey.CloseTopmostPanel(game.Engine));
        opener();
        game.Host.Step(1);
        Assert.True(open());

        Assert.True(BackKey.CloseTopmostPanel(game.Engine));
        game.Host.Step(1);
        Assert.False(open());
        Assert.False(BackKey.CloseTopmostPanel(game.Engine));
    }

    [Fact]
    public void DuringARun_TheBackKeyHasNoPanelToClose()
    {
        using HeadlessGame game = Menu();
        game.StartPlaying();
        game.Host.Step(1);
        Assert.False(BackKey.CloseTopmostPanel(game.Engine));
    }

    [Theory]
    [InlineData(Key.Escape)]
    [InlineData(Key.Backspace)]
    public void TheBackKeyAsInput_ClosesTheOptions_ThenAsksToQuit(Key key)
    {
        using HeadlessGame game = Menu();
        BackKeyPanels backKey = BackKeyPanels.Start(game.Engine);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        game.Menu.options_close_open();
        game.Host.Step(1);

        game.Host.PressKey(key);
        game.Host.Step(1);
        // The first press is used up by the open options, so it must not ask to quit as well.
        Assert.Equal((0, false), (game.Menu.options_open, backKey.QuitAsked));

        game.Host.PressKey(key);
        game.Host.Step(1);
        Assert.True(backKey.QuitAsked);
    }
}
