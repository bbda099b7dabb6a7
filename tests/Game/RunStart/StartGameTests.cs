/*
 * Drives the tap that starts a run through the real input path of a headless game and checks what
 * it leaves behind. A tap takes two frames, the press in the first and the click in the second, so
 * the tests step twice after it, or once at a time to look between. Input is given only after
 * about 0.6 seconds, when the loading cover has gone. One test breaks a chosen step to prove the
 * order of the start sequence, and LateProbe looks inside a frame before its destroyed objects are
 * removed.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Game.RunStart;

/// <summary>Tap-to-play on the loaded level: one tap on the screen starts the run and is not
/// also the run's first steering tap.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class StartGameTests
{
    [Fact]
    public void TapOnTapToPlay_StartsTheRun()
    {
        // Stored scores above zero make the later reset of Score_record visible.
        using var game = new HeadlessGame(("cur_rec", 9), ("bestrec", 30));
        // Held from before the tap, since the object is destroyed by it and IsDestroyed is read
        // from this reference.
        SceneObject tapToPlay = game.Menu.Taptoplay!;
        UIGroup progress = game.Menu.ProgressMeter!.Transform.Parent!.SceneObject.GetComponent<UIGroup>()!;
        Assert.Equal(9, game.Run.Score_record);
        Assert.False(game.Run.AirSpeed!.IsPlaying);

        game.TapToPlay();

        Assert.False(game.Menu.Yinsi!.ActiveSelf);
        Assert.False(game.Menu.Shiling!.ActiveSelf);
        Assert.True(tapToPlay.IsDestroyed);
        Assert.True(game.Menu.internal_score!.GetComponent<UIText>()!.Enabled);
        Assert.True(game.Menu.StartgameBool);
        Assert.False(game.Steering.Camfix);
        Assert.True(game.Steering.AllowToRoll);
        Assert.Equal(0, game.Run.Score_record);
        Assert.Equal(1, game.Menu.firstPlay);
        Assert.Equal(1, game.Engine.Prefs.GetInt("frsply"));
        // The last run's stored score stays; only the run's own count starts again.
        Assert.Equal(9, game.Engine.Prefs.GetInt("cur_rec"));
        Assert.True(game.Run.AirSpeed.IsPlaying);
        Assert.Equal(1f, progress.Alpha);
        Assert.Empty(game.Host.Errors);
    }

    [Fact]
    public void TapToPlay_GoesAtTheEndOfTheFrameOfTheClick()
    {
        using var game = new HeadlessGame();
        SceneObject tapToPlay = game.Menu.Taptoplay!;
        game.Host.StepSeconds(0.6f);
        game.Host.Tap(540f, 960f);
        // This frame takes only the press, so the run has not started and the object is still the
        // one found by name.
        game.Host.Step();
        Assert.False(game.Menu.StartgameBool);
        Assert.Same(tapToPlay, game.Engine.Find("Taptoplay"));

        // Made between the two frames, so what it reads comes from the frame of the click. It is
        // declared after the game and therefore disposed before it, while the engine it needs
        // still exists.
        using var lateProbe = new LateProbe(game, () => (game.Menu.StartgameBool, tapToPlay.IsDestroyed, game.Engine.Find("Taptoplay") is not null));
        game.Host.Step();
        // Started in this frame, still there in its late updates, gone after its end.
        Assert.Equal((true, false, true), lateProbe.Seen);
        Assert.True(tapToPlay.IsDestroyed);
        Assert.Null(game.Engine.Find("Taptoplay"));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void TheStartingTap_IsNotASteeringTap(int side)
    {
        // After the two theme draws, the start-lane draw: 0 puts the ball at -0.3 (steering side 2), else +0.3 (side 1).
        using var game = HeadlessGame.Drawing(new HeadlessOptions(), [0f, 1f, side == 2 ? 0f : 1f]);
        game.Host.StepSeconds(0.6f);
        Assert.Equal(side == 2 ? -0.3f : 0.3f, game.Run.Transform.Position.x, 2);
        Assert.Equal(side, game.Steering.MoveBallLeftRight);
        game.Host.Tap(540f, 960f);
        game.Host.Step(2);
        Assert.True(game.Menu.StartgameBool);
        // Extra frames give a steering move that came late from the starting tap time to show.
        game.Host.Step(3);
        Assert.Equal(side, game.Steering.MoveBallLeftRight);

        // A tap once the run is going does steer.
        game.Host.Tap(540f, 960f);
        game.Host.Step(2);
        // 3 - side swaps the two sides: 1 becomes 2 and 2 becomes 1.
        Assert.Equal(3 - side, game.Steering.MoveBallLeftRight);
    }

    [Theory]
    // A step that cannot finish stops the rest: what went before it shows, what comes after does not.
    [InlineData(Break.InternalScore, 2)]
    [InlineData(Break.SteeringObject, 5)]
    [InlineData(Break.AirStream, 8)]
    public void Steps_RunInTheirOrder(Break at, int stepsDone)
    {
        // With a stored 9, Score_record is not already 0, so its entry below turns true only if
        // the reset ran.
        using var game = new HeadlessGame(("cur_rec", 9));
        game.Host.StepSeconds(0.6f);
        switch (at)
        {
            case Break.InternalScore:
                // An object without a UIText stops the third step, leaving two done.
                game.Menu.internal_score = game.Engine.CreateObject("no text");
                break;
            case Break.SteeringObject:
                // The object is looked up by name, so renaming it stops the sixth step; Camfix,
                // the fifth, is still cleared.
                game.Engine.Find("Player")!.Name = "renamed";
                break;
            case Break.AirStream:
                game.Run.AirSpeed = null;
                break;
        }
        UIGroup progress = game.Menu.ProgressMeter!.Transform.Parent!.SceneObject.GetComponent<UIGroup>()!;
        SceneObject tapToPlay = game.Menu.Taptoplay!;
        game.Host.Tap(540f, 960f);
        game.Host.Step(2);

        // One entry for each step, in the order the start runs them. Each must be false before the
        // tap, or a step that never ran would count as done; the null checks turn a broken object
        // into false.
        bool[] done =
        [
            !game.Menu.Yinsi!.ActiveSelf && !game.Menu.Shiling!.ActiveSelf,
            tapToPlay.IsDestroyed,
            game.Menu.internal_score!.GetComponent<UIText>()?.Enabled == true,
            game.Menu.StartgameBool,
            !game.Steering.Camfix,
            game.Steering.AllowToRoll,
            game.Run.Score_record == 0,
            game.Engine.Prefs.GetInt("frsply") == 1,
            game.Run.AirSpeed?.IsPlaying == true,
            progress.Alpha == 1f,
        ];
        // With stepsDone 5 the expected list is five times true and then five times false, so a
        // step that ran too early fails the test as well as one left out.
        Assert.Equal(Enumerable.Range(0, done.Length).Select(i => i < stepsDone), done);
        Assert.Single(game.Host.Errors);
    }

    /// <summary>
    /// Public because the public theory method takes it as a parameter.
    /// </summary>
    public enum Break
    {
        InternalScore,
        SteeringObject,
        AirStream,
    }

    /// <summary>Reads a value in the late updates of the next frame.</summary>
    private sealed class LateProbe : IDisposable
    {
        private readonly SceneObject _holder;

        public LateProbe(HeadlessGame game, Func<(bool, bool, bool)> read)
        {
            _holder = game.Engine.CreateObject("late probe");
            // Read is set after the component is added, which is why the reader allows for null.
            _holder.AddComponent<Reader>().Read = () => Seen = read();
        }

        /// <summary>
        /// All false until the first late update, then replaced in each further frame while the
        /// probe lives.
        /// </summary>
        public (bool, bool, bool) Seen { get; private set; }

        public void Dispose() => _holder.Engine.Destroy(_holder);

        private sealed class Reader : Behaviour
        {
            public Action? Read;

            protected override void LateUpdate() => Read?.Invoke();
        }
    }
}
