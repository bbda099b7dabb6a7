using System.Collections;
using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Game.Bot;

/// <summary>Plays on and on with taps only: tap-to-play on every menu, the retry control after a
/// loss, the steering bot (or the one that plays by sight) during the run; a win loads the next level by itself. Lives on an object
/// kept across scene loads.</summary>
public sealed class Autoplay : Behaviour
{
    // A player's pause between presses on a screen that has just come up.
    private const float ScreenPause = 1.5f;

    private float _shownFor;
    private PlayPhase _phase;
    private int _level;
    private bool _tappedThisScreen;
    private SceneObject? _screen;

    /// <summary>Puts an autoplayer and its steering bot on a new object that outlives scene loads.</summary>
    public static Autoplay Start(Engine.Engine engine)
    {
        SceneObject player = KeptPlayer(engine);
        player.AddComponent<SteeringBot>();
        return player.AddComponent<Autoplay>();
    }

    /// <summary>Puts an autoplayer and a bot that plays by sight, its jitter seeded from
    /// <paramref name="seed"/>, on a new object that outlives scene loads; the bot.</summary>
    public static HumanBot StartHuman(Engine.Engine engine, int seed)
    {
        SceneObject player = KeptPlayer(engine);
        HumanBot bot = player.AddComponent<HumanBot>();
        bot.Seed(seed);
        player.AddComponent<Autoplay>();
        return bot;
    }

    private static SceneObject KeptPlayer(Engine.Engine engine)
    {
        SceneObject player = engine.CreateObject("Autoplay");
        engine.KeepAlive(player);
        return player;
    }

    protected override void Start() => StartCoroutine(ReportAtEachFrameEnd());

    protected override void Update()
    {
        SceneObject? control = ControlToPress();
        if (control != _screen)
        {
            _screen = control;
            _shownFor = 0f;
            _tappedThisScreen = false;
        }
        if (control is null || _tappedThisScreen)
        {
            return;
        }
        _shownFor += Engine.Time.UnscaledDeltaTime;
        if (_shownFor >= ScreenPause && BotTaps.TapControl(Engine, control))
        {
            _tappedThisScreen = true;
        }
    }

    // At the frame's end, after every update and sequence of the game, so that a run's end is
    // logged in the frame that found it, before whoever runs the frames can stop.
    private IEnumerator ReportAtEachFrameEnd()
    {
        while (true)
        {
            yield return WaitEndOfFrame.Instance;
            ReportTheEnd();
        }
    }

    // One line per run that ends, for whoever watches the demo.
    private void ReportTheEnd()
    {
        PlayPhase phase = PlayPhases.Current();
        if (phase == _phase)
        {
            return;
        }
        if (_phase == PlayPhase.Menu)
        {
            _level = SavedProgress.CurrentLevel(Engine.Prefs);
        }
        if (phase == PlayPhase.Finish)
        {
            PathGenerator run = PathGenerator.alter_addpath!;
            Engine.Log.Info(run.LossCause is { } cause
                ? $"autoplay: level {_level} lost ({cause}), score {run.Score_record}"
                : $"autoplay: level {_level} won, score {run.Score_record}");
        }
        _phase = phase;
    }

    private static SceneObject? ControlToPress()
    {
        if (Menu_Ui.menu_ui_alter is not { IsDestroyed: false } menu || PathGenerator.alter_addpath is not { IsDestroyed: false } run)
        {
            return null;
        }
        if (!menu.StartgameBool)
        {
            return menu.Taptoplay is { IsDestroyed: false } tapToPlay ? tapToPlay : null;
        }
        if (run.RunLost)
        {
            return run.Retry_menu!.Transform.Find("Card")?.Find("Retry")?.SceneObject;
        }
        return null;
    }
}
