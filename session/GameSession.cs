using OrvelAdManager;
using PathgeneratorNS;
using Tailgate.Content.Scenes;
using Tailgate.Game.Bot;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.HostSim;
using Tailgate.Render;
using Tailgate.Replay.Recording;
using Tailgate.Replay.RunFiles;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Session;

/// <summary>The game on one engine, set up from one <see cref="RunConfig"/> the same way by every
/// host, so that a replay starts exactly as its run did: the ad layer and its settings, the
/// simulated host when asked, the scene, the back key, the recording and the first load. Reads
/// where the current run stands: its phase, level (read when its scene loaded, since a win raises
/// the stored level at once), score and outcome.</summary>
public sealed class GameSession : IDisposable
{
    private static readonly string[] PhaseNames = [.. Enum.GetNames<PlayPhase>().Select(n => n.ToLowerInvariant())];

    private readonly GameEngine _engine;
    private readonly string? _showcase;
    private readonly BackKeyPanels? _backKey;
    private readonly PlanVisibility _visibility = new();
    private HumanBot? _humanBot;

    /// <summary>Sets the game up on <paramref name="engine"/>; with <paramref name="showcase"/>, a scene
    /// the caller registered is shown instead of the game, and there is no back key, run or phase.</summary>
    public GameSession(GameEngine engine, RunConfig config, string? showcase = null)
    {
        _engine = engine;
        _showcase = showcase;
        Config = config;
        if (config.Quality is int level)
        {
            engine.Device.SetQualityLevel(level, applyExpensiveChanges: true);
        }
        // The ad manager looks for its records, its settings and the host when the first scene creates it.
        AdResources.Register(engine);
        engine.AddSystem(new AdSettings(config.Channel, isLog: config.HostSim));
        Host = config.HostSim ? SimulatedAndroidHost.Install(engine).Activity : null;
        GameScene.Register(engine);
        // The simulated host answers the back key itself; otherwise the game's panels do.
        _backKey = Host is null && showcase is null ? BackKeyPanels.Start(engine) : null;
        engine.Scenes.SceneLoaded += (_, _) =>
        {
            Level = SavedProgress.CurrentLevel(engine.Prefs);
            Loads++;
            LoadedAtGameTime = engine.Time.GameTime;
            LoadedAtFrame = engine.Time.FrameCount;
        };
    }

    public RunConfig Config { get; }

    /// <summary>The simulated Android host's activity, when the run has one.</summary>
    public SimulatedActivity? Host { get; }

    /// <summary>The recording of this run, once <see cref="Record"/> has started it.</summary>
    public RunRecorder? Recorder { get; private set; }

    /// <summary>The names of the phases of play, in order; <see cref="Phase"/> is one of them.</summary>
    public static IReadOnlyList<string> Phases => PhaseNames;

    /// <summary>The phase of play of the loaded game; null for a showcase.</summary>
    public string? Phase => _showcase is null ? PhaseNames[(int)PlayPhases.Current()] : null;

    /// <summary>True from tap-to-play until the run is won or lost.</summary>
    public bool RunInProgress => _showcase is null && PlayPhases.RunInProgress();

    /// <summary>The side the head ball is heading for (1 or 2, from the level's layout on), 0 with no
    /// steering loaded.</summary>
    public int Heading => _showcase is null && Player.Player_alter is { IsDestroyed: false } steering ? steering.MoveBallLeftRight : 0;

    public int Level { get; private set; }

    /// <summary>Scene loads so far; each starts a new run.</summary>
    public int Loads { get; private set; }

    public float LoadedAtGameTime { get; private set; }

    public int LoadedAtFrame { get; private set; }

    public int Score => Run?.Score_record ?? 0;

    /// <summary>Won once the level is finished, lost once the run has a cause of loss.</summary>
    public RunOutcome Outcome => Run switch
    {
        { LevelFinished: true } => RunOutcome.Won,
        { RunLost: true } => RunOutcome.Lost,
        _ => RunOutcome.Playing,
    };

    /// <summary>The token of why the run was lost (gate, burnt, obstacle or fell); null while it is not.</summary>
    public string? LossToken => Run?.LossCause is { } cause ? LossCauses.Token(cause) : null;

    public RunSummary Summary() => new(Level, Score, Outcome, _engine.Time.FrameCount);

    /// <summary>Starts writing the run, from a header made of <see cref="Config"/>, through the
    /// writer <paramref name="open"/> makes; null, or why the file could not be made.</summary>
    public string? Record(Func<RunWriter> open)
    {
        (RunRecorder? recorder, string? failure) = RunRecorder.Start(_engine, Config.Header(), open);
        Recorder = recorder;
        return failure;
    }

    /// <summary>Puts the bot on when asked (never on a showcase), with <paramref name="humanBot"/>
    /// the one that plays by sight, its jitter seeded from the run's seed; then loads the first scene.</summary>
    public void Start(bool autoplay, bool humanBot = false)
    {
        if (autoplay && _showcase is null)
        {
            if (humanBot)
            {
                _humanBot = Autoplay.StartHuman(_engine, Config.Seed);
            }
            else
            {
                Autoplay.Start(_engine);
            }
        }
        _engine.Scenes.Load(_showcase ?? GameScene.Name);
    }

    /// <summary>True when a bot plays by what the frames show: hand each frame's plan to <see cref="FrameShown"/>.</summary>
    public bool WatchesFrames => _humanBot is not null;

    /// <summary>The frame just planned, after its tick, for the bot that plays by sight.</summary>
    public void FrameShown(FramePlan plan)
    {
        if (_humanBot is null)
        {
            return;
        }
        _visibility.Take(plan);
        _humanBot.Look(_visibility);
    }

    /// <summary>Loads the game afresh, which starts a new run.</summary>
    public void Restart() => _engine.Scenes.Load(GameScene.Name);

    /// <summary>True once for each frame whose back key found no panel of the game's to close: the
    /// host is asked to offer quitting.</summary>
    public bool TakeQuitRequest()
    {
        if (_backKey is not { QuitAsked: true })
        {
            return false;
        }
        _backKey.QuitAsked = false;
        return true;
    }

    /// <summary>Closes the recording, if any, with where the run stood.</summary>
    public void Finish() => Recorder?.Finish(Summary());

    public void Dispose() => Recorder?.Dispose();

    private static PathGenerator? Run => PathGenerator.alter_addpath is { IsDestroyed: false } run ? run : null;
}
