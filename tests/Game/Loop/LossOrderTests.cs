using OrvelAdManager;
using OrvelType;
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Loop;

/// <summary>The two ways a run is lost keep their own steps in their own order: a loss on the track
/// (the run controller's sequence) and a fall onto the ground (the lose trigger's).</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class LossOrderTests : IDisposable
{
    private const int Score = 12;

    private readonly HeadlessGame _game;
    private readonly LossRecorder _recorder;

    public LossOrderTests()
    {
        // A channel with ads, so that the patch request leaves a trace in the ad manager.
        _game = HeadlessGame.OnChannel(Channel.XIAOMI, simulatedHost: false, out _,
            [(PrefKeys.FirstPlay, 1), (PrefKeys.Sound, 1), (PrefKeys.TutorialDone, 1), (PrefKeys.BestRecord, 30), (PrefKeys.CurrentRecord, 5)]);
        _game.StartPlaying();
        _game.Host.Step(1);
        _game.Run.Score_record = Score;
        _game.Run.best_Record = Score - 1;
        _recorder = new LossRecorder(_game);
    }

    [Fact]
    public void LossOnTheTrack_RunsTheControllersSteps_InItsOrder()
    {
        _recorder.At("before");

        _game.Run.LoseRun(LossCauses.BurntOut);
        _recorder.At("returned");

        Assert.Equal(
        [
            "before:",
            "lose sound: head collider off",
            "score display off: loss pop-up, score display off",
            "offer shown: patch requested, score stored, scores shown, steering off, speed lines gone, retry screen, progress hidden, loss camera, watch-ad offer",
            "returned:",
        ], _recorder.Steps);
    }

    [Fact]
    public void FallOntoTheGround_RunsTheTriggersSteps_InItsOrder()
    {
        Vec3 ground = _game.Named("LoseGround").Transform.Position;
        _recorder.At("before");
        _game.Head.Transform.Position = new Vec3(60f, ground.y + 3f, _game.Head.Transform.Position.z);
        for (int frame = 0; frame < 240 && !_game.Run.move_loser_cam; frame++)
        {
            _game.Host.Step();
        }

        // "trigger done" is the end of the lose trigger's handler: the ground's probe comes after it.
        Assert.Equal(
        [
            "before:",
            "lose sound: head hidden, steering off",
            "trigger done: patch requested, score stored, scores shown, retry screen, loss camera",
        ], _recorder.Steps);
    }

    public void Dispose()
    {
        _game.Dispose();
    }

    /// <summary>Takes note, at each point where a loss calls out of the game (the lose sound, an
    /// object switched off or on, the end of a contact handler), of the effects that hold by then
    /// and did not before. Effects first seen at the same point are listed in the table's order;
    /// their order among themselves is not seen.</summary>
    private sealed class LossRecorder
    {
        private readonly (string Name, Func<bool> Holds)[] _effects;
        private readonly HashSet<string> _seen = [];

        public LossRecorder(HeadlessGame game)
        {
            PathGenerator run = game.Run;
            _effects =
            [
                ("head collider off", () => !game.Steering.ball_player_coll!.Enabled),
                ("head hidden", () => !run.Bodies[0].GetComponent<Renderer>()!.Enabled),
                ("loss pop-up", () => run.emoji_txt!.Text == "哦不！"),
                ("score display off", () => !run.Score_anim!.ActiveSelf),
                ("patch requested", () => AdManager.Instance!.IntervalCounts.ContainsKey("pat")),
                ("score stored", () => game.Prefs.GetInt(PrefKeys.CurrentRecord) == Score),
                ("scores shown", () => run.retry_current_reco_txt!.Text == "12" && run.retry_best_reco_txt!.Text == "最佳成绩: 30"),
                ("steering off", () => !game.Steering.Enabled),
                ("speed lines gone", () => game.Engine.Find("Speed_lines") is null or { IsDestroyRequested: true }),
                ("retry screen", () => run.Retry_menu!.GetComponent<UIGroup>() is { Alpha: 1f, BlocksRaycasts: true }),
                ("progress hidden", () => game.GroupOf("progress").Alpha == 0f),
                ("loss camera", () => run.move_loser_cam),
                ("watch-ad offer", () => run.watchadd!.ActiveSelf),
            ];
            AudioClip lose = game.Source("Lose").Clip!;
            AudioWorld.Of(game.Engine).Output = new CallingOutput(clip => { if (clip == lose) At("lose sound"); });
            Probe(run.Score_anim!).SwitchedOff = () => At("score display off");
            Probe(run.watchadd!).SwitchedOn = () => At("offer shown");
            Probe(game.Named("LoseGround")).HeadContact = () => At("trigger done");
        }

        public List<string> Steps { get; } = [];

        public void At(string callout)
        {
            string[] fresh = [.. _effects.Where(e => !_seen.Contains(e.Name) && e.Holds()).Select(e => e.Name)];
            _seen.UnionWith(fresh);
            Steps.Add((callout + ": " + string.Join(", ", fresh)).TrimEnd());
        }

        private static CalloutProbe Probe(SceneObject o) => o.AddComponent<CalloutProbe>();
    }

    private sealed class CallingOutput(Action<AudioClip> played) : IAudioOutput
    {
        private int _voices;

        public int Play(AudioClip clip, float pitch, float volume, bool loop)
        {
            played(clip);
            return ++_voices;
        }

        public void Stop(int voice) { }

        public void SetVolume(int voice, float volume) { }

        public void SetPitch(int voice, float pitch) { }
    }
}
