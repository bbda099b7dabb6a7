/*
 * Checks when AwayHold stops the game's frames and how a held run comes back. Each test brings a
 * fixture session to a screen with GoTo, creates a hold for it, and feeds it frames through Play
 * or by calling Holds directly. Holds is asked before a frame, and true means the host must not
 * step. Tests of losing the focus first play focused frames, since a window that never had the
 * focus is not held for lacking it. The game keeps its state in statics, hence the shared
 * collection and the fixture's disposal after each case.
 */
using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Game.Run;
using Tailgate.Session.Window;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Session.Window;

/// <summary>The window's frames while the player is away and as they come back, driven as the
/// window's loop drives them: a frame ticks only when the hold lets it.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class AwayHoldTests : IDisposable
{
    private const float Frame = Time.StandardFrameSeconds;

    private readonly SessionWindowFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// Public because the public theory below takes it as a parameter, which C# does not allow for
    /// a less accessible type.
    /// </summary>
    public enum Screen
    {
        Menu,
        Run,
        LossCard,
    }

    /// <summary>Plays <paramref name="frames"/> window frames; the ones that ticked.</summary>
    private int Play(AwayHold hold, int frames, bool focused, bool minimised = false, float seconds = Frame)
    {
        int ticked = 0;
        for (int i = 0; i < frames; i++)
        {
            // The hold is asked on held frames too, since its countdown advances through these
            // calls. The seconds go to the hold alone; the host's step does not take them.
            if (!hold.Holds(focused, minimised, seconds))
            {
                _game.Host.Step();
                ticked++;
            }
        }
        return ticked;
    }

    /// <summary>
    /// The fixture already stands on the menu, so that case does nothing. The loss card is reached
    /// through a real run, which is then lost and given a second of game time.
    /// </summary>
    private void GoTo(Screen screen)
    {
        if (screen == Screen.Menu)
        {
            return;
        }
        _game.StartRun();
        if (screen == Screen.LossCard)
        {
            PathGenerator.alter_addpath!.LoseRun(LossCauses.BurntOut);
            _game.Host.StepSeconds(1f);
        }
    }

    [Theory]
    // The player away: every screen stands; only a run comes back through the countdown.
    [InlineData(Screen.Menu, false, false, true, false)]
    [InlineData(Screen.Run, false, false, true, true)]
    [InlineData(Screen.Run, false, true, true, true)]
    [InlineData(Screen.LossCard, false, false, true, false)]
    [InlineData(Screen.LossCard, false, true, true, false)]
    // The bot plays on without the focus, but not in a minimised window, and never waits for a countdown.
    [InlineData(Screen.Run, true, false, false, false)]
    [InlineData(Screen.Run, true, true, true, false)]
    [InlineData(Screen.Menu, true, false, false, false)]
    public void AwayFromTheWindow_NoFrameTicks_AndOnlyAHeldRunComesBackThroughTheCountdown(
        Screen screen, bool botPlays, bool minimised, bool holds, bool countsDown)
    {
        GoTo(screen);
        var hold = new AwayHold(_game.Session, botPlays);
        // All ten frames must tick. They also let the hold see the focus once, without which its
        // later loss would not count.
        Assert.Equal(10, Play(hold, 10, focused: true));
        Tailgate.Engine.Engine engine = _game.Engine;
        (int frame, float gameTime, float realTime) = (engine.Time.FrameCount, engine.Time.GameTime, engine.Time.RealTime);

        // A minimised window is passed as focused, so those cases prove that minimising holds by
        // itself; the others lose only the focus.
        int tickedAway = Play(hold, 120, focused: minimised, minimised: minimised);

        Assert.Equal(holds ? 0 : 120, tickedAway);
        if (holds)
        {
            Assert.Equal((frame, gameTime, realTime), (engine.Time.FrameCount, engine.Time.GameTime, engine.Time.RealTime));
        }
        // The first frame back is asked directly, without stepping. It is held only if the
        // countdown has begun, so both checks expect the same value.
        bool heldOnReturn = hold.Holds(focused: true, minimised: false, Frame);
        Assert.Equal(countsDown, heldOnReturn);
        Assert.Equal(countsDown, hold.Countdown.Counting);
    }

    [Fact]
    public void TheWatchAdCountdown_StandsWhileThePlayerIsAway()
    {
        GoTo(Screen.LossCard);
        var hold = new AwayHold(_game.Session, botPlays: false);
        Play(hold, 1, focused: true);
        UIText countdown = PathGenerator.alter_addpath!.watchadd!.Transform.GetChild(1).SceneObject.GetComponent<UIText>()!;
        string shown = countdown.Text;

        // Six hundred frames away leave the text as it was, while 150 focused ones change it
        // below. That second half shows that the text does move when frames tick.
        Play(hold, 600, focused: false);
        Assert.Equal(shown, countdown.Text);

        Play(hold, 150, focused: true);
        Assert.NotEqual(shown, countdown.Text);
    }

    [Fact]
    public void AWindowThatNeverHadTheFocus_IsNotHeldForLackingIt()
    {
        GoTo(Screen.Run);
        var hold = new AwayHold(_game.Session, botPlays: false);

        Assert.Equal(60, Play(hold, 60, focused: false));
        // The same hold, still never focused, stops at once when minimised: the exemption covers
        // the focus only.
        Assert.Equal(0, Play(hold, 1, focused: false, minimised: true));
    }

    [Theory]
    [InlineData(Frame)]
    [InlineData(0.1f)]
    [InlineData(0.25f)]
    public void AHeldRun_ResumesOnTheFirstFrameAfterThreeRealSeconds_Showing3Then2Then1(float frameSeconds)
    {
        GoTo(Screen.Run);
        var hold = new AwayHold(_game.Session, botPlays: false);
        Play(hold, 1, focused: true);
        Play(hold, 30, focused: false);
        int frame = _game.Engine.Time.FrameCount;

        var shown = new List<int>();
        int heldFrames = 0;
        // Ends at the first frame that may tick. The host is never stepped here, so the frame
        // count checked afterwards would change only if Holds itself advanced the engine.
        while (hold.Holds(true, false, frameSeconds))
        {
            shown.Add(hold.Countdown.Shown);
            heldFrames++;
            Assert.True(heldFrames < 1000, "the countdown never ended");
        }

        Assert.Equal(frame, _game.Engine.Time.FrameCount);
        // The first held frame shows 3 without counting (its frame time is the one before the return);
        // each later frame counts its time, and the one that reaches 3 s ticks.
        float counted = heldFrames * frameSeconds;
        // The uncounted first frame is held and the last counted one is not, so the held frames
        // equal the counted ones. At 0.25 s, 12 frames are held and 12 * 0.25 = 3. The 1e-3 allows
        // for float rounding.
        Assert.InRange(counted, ResumeCountdown.Seconds - 1e-3f, ResumeCountdown.Seconds + frameSeconds - 1e-3f);
        // Distinct keeps the order of first appearance, so this checks the order of the numbers as
        // well as their presence.
        Assert.Equal([3, 2, 1], shown.Distinct());
        Assert.True(_game.Session.RunInProgress);
    }

    [Fact]
    public void ATapDuringTheCountdown_EndsIt_AndItsPressAndReleaseAreTheWindows()
    {
        GoTo(Screen.Run);
        var hold = new AwayHold(_game.Session, botPlays: false);
        Play(hold, 1, focused: true);
        Play(hold, 30, focused: false);
        Assert.True(hold.Holds(true, false, Frame));
        Assert.True(hold.Holds(true, false, Frame));
        ResumeCountdown countdown = hold.Countdown;

        // The press ends the countdown, so the next frame is not held. The release arrives after
        // that and must still be taken, or the game would get a release whose press it never saw.
        Assert.True(countdown.TakePress());
        Assert.False(hold.Holds(true, false, Frame));
        Assert.True(countdown.TakeRelease());

        // The next tap is the game's again.
        Assert.False(countdown.TakePress());
        Assert.False(countdown.TakeRelease());
        Assert.Equal(5, Play(hold, 5, focused: true));
    }
}
