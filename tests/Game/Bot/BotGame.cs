using OrvelAdManager;
using PathgeneratorNS;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Engine.UI;
using Tailgate.Game.Bot;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.Bot;

/// <summary>The real game with its shipped records on a headless host, played by <see cref="SteeringBot"/> from tap-to-play on.</summary>
internal sealed class BotGame : IDisposable
{
    private const float FrameSeconds = 1f / 60f;

    public BotGame(int seed, Tailgate.Common.IPreferenceStorage? storage = null, params (string Key, int Value)[] stored)
        : this(seed, storage, null, stored)
    {
    }

    /// <summary><paramref name="setUp"/> runs on the engine before the first load (ad settings, say).</summary>
    public BotGame(int seed, Tailgate.Common.IPreferenceStorage? storage, Action<Tailgate.Engine.Engine>? setUp,
        params (string Key, int Value)[] stored)
    {
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
        Host = new HeadlessHost(new HeadlessOptions
        {
            Seed = seed,
            FrameSeconds = FrameSeconds,
            Storage = storage,
            ResourceRoot = RepositoryPaths.Of("content/Resources"),
        });
        setUp?.Invoke(Host.Engine);
        foreach ((string key, int value) in stored)
        {
            Host.Engine.Prefs.SetInt(key, value);
        }
        AdResources.Register(Host.Engine);
        GameScene.Register(Host.Engine);
        Host.Engine.Scenes.SceneLoaded += (_, _) => Loads++;
        Host.Engine.Scenes.Load(GameScene.Name);
    }

    public HeadlessHost Host { get; }

    public int Loads { get; private set; }

    public PathGenerator Run => PathGenerator.alter_addpath!;

    public bool Lost => Run.Retry_menu!.GetComponent<UIGroup>()!.Alpha == 1f;

    /// <summary>Waits out the loading cover, taps tap-to-play and lets the bot steer.</summary>
    public SteeringBot Start()
    {
        Host.StepSeconds(0.7f);
        Host.Tap(540f, 960f);
        Host.Step(2);
        return Host.Engine.CreateObject("Bot").AddComponent<SteeringBot>();
    }

    /// <summary>Steps until the level is finished or lost, at most <paramref name="seconds"/>.</summary>
    public void PlayUntilTheEnd(float seconds)
    {
        int frames = (int)(seconds / FrameSeconds);
        for (int i = 0; i < frames && !Run.LevelFinished && !Lost; i++)
        {
            Host.Step();
        }
    }

    public void Dispose()
    {
        Host.Dispose();
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }
}
