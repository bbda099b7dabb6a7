/*
 * Plays the tutorial through a headless game and follows it by the hand's animator, the slide, the
 * steering switch and the stored preference third_slide. Each test creates its own game,
 * optionally with stored preferences, calls StartPlaying and then steps the host to moments around
 * 1.5 s, when the slide opens, or 0.6 s after a close, when steering is given back a second time.
 * Steering doubles as the sign of an open slide: off while it is open, on again once it is closed.
 * The class belongs to the game-statics collection, so xUnit does not run it in parallel with the
 * other classes there.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The first game's tutorial on the real scene: the hand, the help slide 1.5 s after the
/// start, its close control and the steering coming back.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>Every tutorial sequence started before the slide opened has finished by then.</summary>
    private const float AllSequencesDone = 3.2f;

    /// <summary>
    /// The steps reach about 1.3 s and then 1.6 s, either side of the opening at 1.5 s. Everything
    /// that changes with the opening is checked on both sides or right after: steering goes off,
    /// third_slide goes from 0 to 1, the help text appears, and the progress display and the hand
    /// disappear.
    /// </summary>
    [Fact]
    public void FreshInstall_ShowsTheHand_ThenOpensTheSlide1Point5sAfterTheStart()
    {
        using var game = new HeadlessGame();
        game.StartPlaying();
        game.Host.Step(1);
        Animator hand = game.Menu.tap_hand_tutorial!.GetComponent<Animator>()!;
        Assert.True(hand.IsInState("hand"));
        Assert.Equal(1f, game.Menu.tap_hand_tutorial.GetComponent<UIGroup>()!.Alpha);

        game.Host.StepSeconds(1.3f);
        Assert.True(game.Steering.Enabled);
        Assert.Equal(0, game.Prefs.GetInt("third_slide"));
        Assert.False(SlideText(game).Enabled);

        game.Host.StepSeconds(0.3f);
        Assert.False(game.Steering.Enabled);
        Assert.Equal(1, game.Prefs.GetInt("third_slide"));
        Assert.True(game.Menu.slide!.GetComponent<Animator>()!.IsInState("tap_slide_help"));
        Assert.True(SlideText(game).Enabled);
        Assert.Equal(0f, game.GroupOf("progress").Alpha);
        Assert.False(game.Menu.tap_hand_tutorial.GetComponent<UIImage>()!.Enabled);
        Assert.False(hand.Enabled);
    }

    [Fact]
    public void TheHand_PulsesThroughItsScaleForItsWhole1Point5s()
    {
        // The menu asks for the hand's state every frame; a restart each time would hold it at
        // its first scale.
        using var game = new HeadlessGame();
        game.StartPlaying();
        Transform hand = game.Menu.tap_hand_tutorial!.Transform;
        var scales = new List<float>();
        // Samples once per frame and stops at 1.45 s, just before the slide opens and switches the
        // hand's animator off.
        for (float t = 0f; t < 1.45f; t += game.Host.FrameSeconds)
        {
            game.Host.Step();
            scales.Add(hand.LocalScale.x);
        }
        Assert.InRange(scales.Min(), 0.79f, 0.82f);
        Assert.Equal(1f, scales.Max(), 2);
        // Shrinking and growing again more than once: it loops, it does not stop at one pulse.
        int turns = 0;
        for (int i = 2; i < scales.Count; i++)
        {
            // Two neighbouring differences of opposite sign mean the scale changed direction:
            // 0.90, 0.85, 0.90 gives 0.05 * -0.05, which is negative and counts as one turn. Two
            // equal samples give 0 and are not counted.
            if ((scales[i] - scales[i - 1]) * (scales[i - 1] - scales[i - 2]) < 0f)
            {
                turns++;
            }
        }
        // A single pulse down and up has one turn, so three need a second shrink and growth. The
        // samples are printed on failure.
        Assert.True(turns >= 3, string.Join(" ", scales));
    }

    [Fact]
    public void ClosingTheSlide_GivesSteeringBackAtOnce_AndAgain0Point6sLaterWithSpeed6()
    {
        using var game = new HeadlessGame();
        game.StartPlaying();
        // Waits until no sequence is pending; otherwise one of them could open the slide again
        // after the close and switch steering off.
        game.Host.StepSeconds(AllSequencesDone);
        Assert.False(game.Steering.Enabled);
        // Any value other than 6 would do; it makes the later change to 6 visible.
        game.Run.ShiftSpeed = 2f;

        // The real close control, pressed on the open slide.
        game.Press(game.Menu.slide!.Transform.Find("Close")!.SceneObject);
        Assert.True(game.Steering.Enabled);

        // Steering is already back, so it is switched off by hand to make the second return
        // observable. The steps then end 0.5 s and 0.7 s after the press, around the 0.6 s delay.
        game.Steering.Enabled = false;
        game.Host.StepSeconds(0.5f);
        Assert.False(game.Steering.Enabled);
        Assert.True(game.Menu.slide.GetComponent<Animator>()!.IsInState("tap_slide_help_back"));
        Assert.Equal(2f, game.Run.ShiftSpeed);

        game.Host.StepSeconds(0.2f);
        Assert.True(game.Steering.Enabled);
        Assert.Equal(6f, game.Run.ShiftSpeed);
        Assert.Equal(1f, game.GroupOf("progress").Alpha);
        // The closed slide stays active and is hidden by its group's alpha alone, which has
        // reached 0 by the end of the test.
        Assert.True(game.Menu.slide.ActiveSelf);

        game.Host.StepSeconds(1f);
        Assert.True(game.Steering.Enabled);
        Assert.Equal(0f, game.Menu.slide.GetComponent<UIGroup>()!.Alpha);
    }

    [Fact]
    public void SlideCloseControl_TakesNoPressBeforeTheSlideIsOpen()
    {
        // A best record of 40 is above the limit of 5 and third_slide is already 1, so the
        // tutorial does not run and the slide stays shut.
        using var game = new HeadlessGame([("frsply", 1), ("snd", 1), ("msc", 1), ("vib", 1), ("bestrec", 40), ("third_slide", 1)]);
        game.StartPlaying();
        game.Host.Step(1);
        UiWorld.Of(game.Engine).Layout();
        Assert.False(game.Menu.slide!.Transform.Find("Close")!.SceneObject.GetComponent<UIButton>()!.IsInteractable);
        Assert.Equal(0f, game.Menu.slide.GetComponent<UIGroup>()!.Alpha);
    }

    [Fact]
    public void SlideClosedWhileSequencesArePending_OpensOnceMore()
    {
        using var game = new HeadlessGame();
        game.StartPlaying();
        game.Host.StepSeconds(1.7f);
        Assert.False(game.Steering.Enabled);

        game.Menu.close_slide();
        game.Host.Step(1);
        Assert.True(game.Steering.Enabled);
        // About 0.4 s after the close, still ahead of the second return of steering at 0.6 s,
        // which would switch it on again and hide the reopening.
        game.Host.StepSeconds(0.4f);
        // Sequences started in the first 1.5 s of play find the slide may open again.
        Assert.False(game.Steering.Enabled);
        Assert.True(game.Menu.slide!.GetComponent<Animator>()!.IsInState("tap_slide_help"));
    }

    /// <summary>
    /// The limit is inclusive: a best record of 5 still gets the tutorial, 6 does not. The flag
    /// serves as the expected value throughout, and the 2 s wait goes past the opening at 1.5 s so
    /// that a missing slide is really missing.
    /// </summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(6, false)]
    public void BestRecordAboveFive_SuppressesTheHandAndTheSlide(int best, bool tutorial)
    {
        using var game = new HeadlessGame([("bestrec", best)]);
        game.StartPlaying();
        game.Host.Step(1);
        Assert.Equal(tutorial, game.Menu.tap_hand_tutorial!.GetComponent<Animator>()!.IsInState("hand"));
        Assert.Equal(tutorial ? 1f : 0f, game.Menu.tap_hand_tutorial.GetComponent<UIGroup>()!.Alpha);

        game.Host.StepSeconds(2f);
        Assert.Equal(tutorial ? 1 : 0, game.Prefs.GetInt("third_slide"));
        Assert.Equal(!tutorial, game.Steering.Enabled);
        Assert.Equal(tutorial, SlideText(game).Enabled);
    }

    [Fact]
    public void TutorialDone_IsNotShownAtTheNextLoad()
    {
        using var game = new HeadlessGame();
        game.StartPlaying();
        // Long enough for the slide to open and third_slide to be stored; the slide is still open
        // when the game is loaded again.
        game.Host.StepSeconds(1.7f);
        game.Menu.load_game();
        game.StartPlaying();
        game.Host.StepSeconds(2f);
        // The first load counts too, so one call of load_game makes two.
        Assert.Equal(2, game.Loads);
        Assert.True(game.Steering.Enabled);
        Assert.False(game.Menu.tap_hand_tutorial!.GetComponent<Animator>()!.IsInState("hand"));
        Assert.False(SlideText(game).Enabled);
    }

    /// <summary>
    /// Finds the text by position: it has to be the slide's first child.
    /// </summary>
    private static UIText SlideText(HeadlessGame game) => game.Menu.slide!.Transform.GetChild(0).SceneObject.GetComponent<UIText>()!;
}
