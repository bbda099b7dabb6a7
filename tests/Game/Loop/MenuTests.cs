/*
 * Exercises the menu on the real scene, mostly by pressing its controls and then reading
 * preferences, pictures and audio sources. Each test builds its own game, usually from
 * ReturningPlayer, and steps LayoutSeconds before pressing so that the controls are in place. The
 * toggles are folded away at first, so tests that press one go through OpenOptions. Several tests
 * also check that StartgameBool is still false, because a press that fell through to tap-to-play
 * would start the run.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The menu on the real scene: quality by graphics memory, the settings toggles behind the
/// options button, the panels and the attribution link.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MenuTests
{
    /// <summary>
    /// The sources the sound setting mutes together; "Music" is left out because it follows its own
    /// key.
    /// </summary>
    private static readonly string[] Effects = ["Gain_catch", "Ball_explotion", "Jump", "Gate", "Lose"];

    /// <summary>
    /// With "frsply" at 1 the stored settings are kept at load; on a fresh install they would be
    /// switched on again.
    /// </summary>
    private static readonly (string, int)[] ReturningPlayer = [("frsply", 1), ("snd", 1), ("msc", 1), ("vib", 1), ("bestrec", 40), ("third_slide", 1)];

    /// <summary>
    /// The step lies between 1023 and 1024 megabytes: 1023 still gives level 1, 1024 gives level 2.
    /// </summary>
    [Theory]
    [InlineData(512, 1)]
    [InlineData(1023, 1)]
    [InlineData(1024, 2)]
    [InlineData(4096, 2)]
    public void QualityLevel_FollowsTheGraphicsMemory(int megabytes, int level)
    {
        using var game = new HeadlessGame(new HeadlessOptions { GraphicsMemoryMB = megabytes });
        // Comparing the whole list also proves that the level is set just once during start-up.
        Assert.Equal([(level, true)], game.QualityChanges);
        Assert.Equal(level, game.Engine.Device.QualityLevel);
    }

    /// <summary>
    /// A best of 0 clears the stored flags to 0, while a best of 1 is enough to keep them at 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    public void CharacterFlags_AreClearedAtEveryLoadWhileThereIsNoBest(int best, int flagAfter)
    {
        using var game = new HeadlessGame([("bestrec", best), ("chk1", 1), ("chk14", 1), ("chk15", 1)]);
        Assert.All(new[] { "chk1", "chk14", "chk15" }, key => Assert.Equal(flagAfter, game.Prefs.GetInt(key)));
    }

    /// <summary>
    /// Nothing is stored beforehand, so the ones read here were written by the game itself.
    /// </summary>
    [Fact]
    public void FreshInstall_SwitchesEverySettingOnAndShowsTheOnPictures()
    {
        using var game = new HeadlessGame();
        game.Host.Step(1);
        Assert.All(new[] { "snd", "msc", "vib" }, key => Assert.Equal(1, game.Prefs.GetInt(key)));
        Assert.Same(game.Menu.Sound_on, PictureOf(game.Menu.Sound!));
        Assert.Same(game.Menu.Music_on, PictureOf(game.Menu.Music!));
        Assert.Same(game.Menu.Vibartion_on, PictureOf(game.Menu.Vibration!));
        Assert.All(Effects.Append("Music"), name => Assert.False(game.Source(name).Mute, name));
    }

    [Fact]
    public void SoundStoredOff_StartsMutedWithItsOffPicture_AndOnePressUnmutesAndStores()
    {
        // "frsply" must be 1 here, or the load would switch the sound on before the test could see
        // it off.
        using var game = new HeadlessGame([("frsply", 1), ("snd", 0), ("msc", 1), ("vib", 1)]);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        Assert.All(Effects, name => Assert.True(game.Source(name).Mute, name));
        Assert.False(game.Source("Music").Mute);
        Assert.Same(game.Menu.Sound_off, PictureOf(game.Menu.Sound!));

        OpenOptions(game);
        game.Press(game.Menu.Sound!);

        Assert.All(Effects, name => Assert.False(game.Source(name).Mute, name));
        Assert.Same(game.Menu.Sound_on, PictureOf(game.Menu.Sound!));
        Assert.Equal(1, game.Prefs.GetInt("snd"));
        // The press was taken by the toggle and did not reach tap-to-play behind it.
        Assert.False(game.Menu.StartgameBool);
    }

    /// <summary>
    /// Each row holds the control's name, its preference key and the sources it mutes. Vibration
    /// has none, so its row expects all sources to keep playing.
    /// </summary>
    public static TheoryData<string, string, string[]> Toggles => new()
    {
        { "Sound_btn", "snd", Effects },
        { "Music_btn", "msc", ["Music"] },
        { "Vibration_btn", "vib", [] },
    };

    [Theory]
    [MemberData(nameof(Toggles))]
    public void EachToggle_FlipsItsKeyPictureAndOnlyItsSources(string toggle, string key, string[] sources)
    {
        using var game = new HeadlessGame(ReturningPlayer);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        SceneObject control = game.Named(toggle);
        // Read before the first press, while all settings are on, so it serves as the "on" picture
        // for both later comparisons.
        Texture? onPicture = PictureOf(control);
        OpenOptions(game);

        game.Press(control);
        Assert.Equal(0, game.Prefs.GetInt(key));
        Assert.NotSame(onPicture, PictureOf(control));
        foreach (string name in new[] { "Music" }.Concat(Effects))
        {
            // Covers both directions: with the "Music_btn" row "Music" must be muted and the five
            // effects must not.
            Assert.Equal(sources.Contains(name), game.Source(name).Mute);
        }
        // One of the three settings is now off, so two must still be 1; a toggle that wrote a
        // second key would fail here.
        Assert.Equal(3 - 1, new[] { "snd", "msc", "vib" }.Count(k => game.Prefs.GetInt(k) == 1));

        game.Press(control);
        Assert.Equal(1, game.Prefs.GetInt(key));
        Assert.Same(onPicture, PictureOf(control));
        Assert.All(new[] { "Music" }.Concat(Effects), name => Assert.False(game.Source(name).Mute, name));
    }

    [Fact]
    public void FoldedToggles_TakeNoPress_NeitherBeforeOpeningNorAfterClosing()
    {
        using var game = new HeadlessGame(ReturningPlayer);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        SceneObject sound = game.Menu.Sound!;
        // The toggle exists while folded but cannot be pressed, so its place on the screen does
        // not change the sound unseen.
        Assert.False(sound.GetComponent<UIButton>()!.IsInteractable);

        OpenOptions(game);
        Assert.True(sound.GetComponent<UIButton>()!.IsInteractable);
        game.Press(game.Named("Options_btn"));
        Assert.Equal(0, game.Menu.options_open);
        // Layout is run by hand so that the toggle is seen to refuse presses right after closing,
        // before the half second of folding has passed.
        UiWorld.Of(game.Engine).Layout();
        Assert.False(sound.GetComponent<UIButton>()!.IsInteractable);
        game.Host.StepSeconds(0.5f);
        Assert.Equal(0f, game.Named("Toggles").GetComponent<UIGroup>()!.Alpha);
        // Opening and closing alone must leave the setting and its sources as they were.
        Assert.Equal(1, game.Prefs.GetInt("snd"));
        Assert.False(game.Source("Jump").Mute);
    }

    [Fact]
    public void OptionsButton_PlaysItsOpenAndCloseStates()
    {
        using var game = new HeadlessGame(ReturningPlayer);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        Animator options = game.Named("Options_btn").GetComponent<Animator>()!;
        OpenOptions(game);
        Assert.True(options.IsInState("options_new_anim"));
        Assert.Equal(1f, game.Named("Toggles").GetComponent<UIGroup>()!.Alpha);
        game.Press(game.Named("Options_btn"));
        Assert.True(options.IsInState("options_new_anim_back"));
        Assert.Equal(0, game.Menu.options_open);
    }

    /// <summary>
    /// No game has been started, so "frsply" is not set and the next load treats the player as new,
    /// switching the music back on.
    /// </summary>
    [Fact]
    public void SettingSwitchedOffBeforeTheFirstGame_IsOnAgainAfterTheNextLoad()
    {
        using var game = new HeadlessGame();
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        OpenOptions(game);
        game.Press(game.Menu.Music!);
        Assert.Equal(0, game.Prefs.GetInt("msc"));
        Assert.True(game.Source("Music").Mute);

        game.Menu.load_game();
        game.Host.Step(2);
        // The first load is the one at construction, so 2 means load_game caused exactly one more.
        Assert.Equal(2, game.Loads);
        Assert.Equal(1, game.Prefs.GetInt("msc"));
        Assert.False(game.Source("Music").Mute);
        Assert.True(game.Source("Music").Loop);
    }

    [Theory]
    [InlineData("Yinsi", "yinsiPanel")]
    [InlineData("Shiling", "shilingPanel")]
    public void PanelControl_OpensItsPanelOverTheMenu_AndItsCloseControlShutsIt(string opener, string panelName)
    {
        using var game = new HeadlessGame(ReturningPlayer);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        // Attribute arguments must be constants, so the row carries the panel's name and the
        // object is picked here.
        SceneObject panel = panelName == "yinsiPanel" ? game.Menu.yinsiPanel! : game.Menu.shilingPanel!;
        Assert.False(panel.ActiveSelf);

        game.Press(game.Named(opener));
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(game.Menu.StartgameBool);
        // At least one character lies beyond ASCII (above 127), so the card's text is more than
        // plain Latin letters.
        Assert.Contains(panel.Transform.GetChild(0).GetChild(1).SceneObject.GetComponent<UIText>()!.Text, c => c > 0x7F);

        // A press on the shaded area around the card is taken by the panel, not by tap-to-play.
        game.Host.Tap(20f, 20f);
        game.Host.Step(2);
        Assert.False(game.Menu.StartgameBool);

        // The close control is searched inside this panel's own card, as both panels have a child
        // of that name.
        game.Press(panel.Transform.GetChild(0).Find("Close")!.SceneObject);
        Assert.False(panel.ActiveSelf);
    }

    [Fact]
    public void AttributionLink_OpensTheFixedHttpsAddressInTheBrowser()
    {
        using var game = new HeadlessGame(ReturningPlayer);
        game.Host.StepSeconds(HeadlessGame.LayoutSeconds);
        Assert.StartsWith("https://", game.Menu.AttributionAddress);

        game.Press(game.Named("Attribution"));
        // Passing the address through Uri gives its normalized form, which can differ from the raw
        // string, for example by a trailing slash.
        Assert.Contains(game.Host.Log.Captured, e => e.Text == "open in browser: " + new Uri(game.Menu.AttributionAddress));
        Assert.False(game.Menu.StartgameBool);
    }

    [Fact]
    public void TapToPlay_StartsTheRun_AndTakesTheMenuControlsWithIt()
    {
        using var game = new HeadlessGame(ReturningPlayer);
        game.StartPlaying();
        Assert.True(game.Menu.StartgameBool);
        // These two are switched off at once; the controls checked below are looked up a frame
        // later and must be gone from the scene.
        Assert.False(game.Menu.Yinsi!.ActiveSelf);
        Assert.False(game.Menu.Shiling!.ActiveSelf);
        game.Host.Step(1);
        Assert.Null(game.Engine.Find("Options_btn"));
        Assert.Null(game.Engine.Find("Attribution"));
        Assert.Equal(1f, game.GroupOf("progress").Alpha);
        Assert.True(game.Menu.internal_score!.GetComponent<UIText>()!.Enabled);
        Assert.Equal(1, game.Prefs.GetInt("frsply"));
    }

    [Fact]
    public void ProgressMeter_GrowsFromZeroAsTheBallNearsTheFinish()
    {
        using var game = new HeadlessGame(ReturningPlayer);
        game.StartPlaying();
        game.Host.Step(1);
        float early = game.Menu.ProgressMeter!.Value;
        game.Host.StepSeconds(2f);
        float later = game.Menu.ProgressMeter.Value;
        // One frame into the run the meter may show at most 0.05. From 0.02, for example, it must
        // have reached at least 0.03 two seconds later, and never more than 1.
        Assert.InRange(early, 0f, 0.05f);
        Assert.InRange(later, early + 0.01f, 1f);
    }

    /// <summary>
    /// Leaves the toggles unfolded and ready to press: the half second lets the group fade in
    /// fully. Expects the options to be closed, since the same button also closes them.
    /// </summary>
    private static void OpenOptions(HeadlessGame game)
    {
        game.Press(game.Named("Options_btn"));
        Assert.Equal(1, game.Menu.options_open);
        game.Host.StepSeconds(0.5f);
    }

    private static Texture? PictureOf(SceneObject o) => o.GetComponent<UIImage>()!.Picture;
}
