using OrvelAdManager;
using OrvelType;
using Tailgate.Content.Scenes;
using Tailgate.Game.Menu;
using Tailgate.HostSim;
using Tailgate.Replay.RunFiles;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Replay.Runs;

/// <summary>What every host does before the game's first load, in one place so that a replay sets
/// the engine up exactly as the recorded run was.</summary>
public static class RunSetup
{
    /// <summary>The header of a run about to start on <paramref name="engine"/>.</summary>
    public static RunHeader Header(GameEngine engine, int seed, int? quality, Channel channel, bool hostSim, IReadOnlyDictionary<string, int> prefs) => new()
    {
        Build = RunHeader.CurrentBuild,
        Seed = seed,
        Width = engine.Device.ScreenWidth,
        Height = engine.Device.ScreenHeight,
        Quality = quality,
        GraphicsMemoryMB = engine.Device.GraphicsMemoryMB,
        Language = engine.Device.Language,
        Channel = channel,
        HostSim = hostSim,
        Prefs = prefs,
    };

    /// <summary>Progress kept in memory, starting from <paramref name="prefs"/>.</summary>
    public static Tailgate.Engine.MemoryPreferenceStorage MemoryPrefs(IReadOnlyDictionary<string, int> prefs)
    {
        var storage = new Tailgate.Engine.MemoryPreferenceStorage();
        storage.Save(prefs);
        return storage;
    }

    /// <summary>Forces the quality, registers the ad records and settings, the simulated host when
    /// asked, and the game's scene. The ad manager looks for all of them when the first scene creates it.
    /// Without the simulated host the game's panels answer the back key, unless <paramref name="backKey"/> is false.</summary>
    public static PreparedRun Prepare(GameEngine engine, int? quality, Channel channel, bool hostSim, bool backKey = true)
    {
        if (quality is int level)
        {
            engine.Device.SetQualityLevel(level, applyExpensiveChanges: true);
        }
        AdResources.Register(engine);
        engine.AddSystem(new AdSettings(channel, isLog: hostSim));
        SimulatedAndroidHost? host = hostSim ? SimulatedAndroidHost.Install(engine) : null;
        GameScene.Register(engine);
        return new PreparedRun(host, host is null && backKey ? BackKeyPanels.Start(engine) : null);
    }
}
