using OrvelAdManager;
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game.RunStart;

/// <summary>The real scene "Game" on a headless host whose store holds the given keys before the
/// load; creation has run, no frame yet.</summary>
internal sealed class RunStartGame : IDisposable
{
    public RunStartGame(params (string Key, int Value)[] stored)
        : this(new HeadlessOptions(), null, stored)
    {
    }

    /// <param name="draws">Scripted draws taken by the load's first random draws.</param>
    public RunStartGame(HeadlessOptions options, float[]? draws, params (string Key, int Value)[] stored)
    {
        Host = new HeadlessHost(options);
        foreach ((string key, int value) in stored)
        {
            Engine.Prefs.SetInt(key, value);
        }
        // Each game gets its own ad manager, as in a fresh process: the first one ever set up lives on.
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
        AdResources.Register(Engine);
        GameScene.Register(Engine);
        if (draws is not null)
        {
            Engine.Random.Script(draws);
        }
        Engine.Scenes.Load(GameScene.Name);
    }

    public HeadlessHost Host { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    public PathGenerator Run => PathGenerator.alter_addpath!;

    public Menu_Ui Menu => Menu_Ui.menu_ui_alter!;

    public Player Steering => Player.Player_alter!;

    public pathmaker Layout => pathmaker.pathmaker_alter!;

    /// <summary>Waits for the loading cover to go, then taps the middle of the screen: the press
    /// lands in one frame, the release (and so the click) in the next.</summary>
    public void TapToPlay()
    {
        Host.StepSeconds(0.6f);
        Host.Tap(Engine.Device.ScreenWidth * 0.5f, Engine.Device.ScreenHeight * 0.5f);
        Host.Step(2);
    }

    public void Dispose() => Host.Dispose();
}
