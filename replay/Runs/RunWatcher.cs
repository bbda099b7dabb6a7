using PathgeneratorNS;
using Tailgate.Engine.UI;
using Tailgate.Game.Menu;
using Tailgate.Replay.RunFiles;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Replay.Runs;

/// <summary>Reads where the game's current run stands: the level it plays (read when its scene
/// loaded, since a win raises the stored level at once), its score, and whether it is won or lost.</summary>
public sealed class RunWatcher
{
    private readonly GameEngine _engine;

    public RunWatcher(GameEngine engine)
    {
        _engine = engine;
        engine.Scenes.SceneLoaded += (_, _) =>
        {
            Level = engine.Prefs.GetInt(PrefKeys.CurrentLevel);
            Loads++;
            LoadedAtGameTime = engine.Time.GameTime;
            LoadedAtFrame = engine.Time.FrameCount;
        };
    }

    public int Level { get; private set; }

    /// <summary>Scene loads so far; each starts a new run.</summary>
    public int Loads { get; private set; }

    public float LoadedAtGameTime { get; private set; }

    public int LoadedAtFrame { get; private set; }

    public int Score => Controller?.Score_record ?? 0;

    public RunOutcome Outcome => Controller switch
    {
        null => RunOutcome.Playing,
        { LevelFinished: true } => RunOutcome.Won,
        { Retry_menu: { } retry } when retry.GetComponent<UIGroup>()?.Alpha == 1f => RunOutcome.Lost,
        _ => RunOutcome.Playing,
    };

    public RunSummary Summary() => new(Level, Score, Outcome, _engine.Time.FrameCount);

    private static PathGenerator? Controller => PathGenerator.alter_addpath is { IsDestroyed: false } run ? run : null;
}
