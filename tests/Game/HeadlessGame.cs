using OrvelAdManager;
using OrvelType;
using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Content.Scenes;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.HostSim;

namespace Tailgate.Tests.Game;

/// <summary>The real scene "Game" on a headless host, with the stored keys chosen before the load;
/// creation has run, no frame yet. Each game gets its own ad manager, as in a fresh process (the
/// first one ever set up lives on), and leaves none behind.</summary>
internal sealed class HeadlessGame : IDisposable
{
    /// <summary>Seconds until the layout has removed its loading cover and tap-to-play can be pressed.</summary>
    public const float LayoutSeconds = 0.6f;

    public HeadlessGame(params (string Key, int Value)[] stored)
        : this(new HeadlessOptions(), stored)
    {
    }

    public HeadlessGame(HeadlessOptions options, params (string Key, int Value)[] stored)
        : this(options, null, stored)
    {
    }

    /// <summary><paramref name="setUp"/> runs on the engine before the first load (ad settings,
    /// scripted draws, say).</summary>
    public HeadlessGame(HeadlessOptions options, Action<Tailgate.Engine.Engine>? setUp, params (string Key, int Value)[] stored)
    {
        ResetAdStatics();
        Host = new HeadlessHost(options);
        setUp?.Invoke(Host.Engine);
        foreach ((string key, int value) in stored)
        {
            Host.Engine.Prefs.SetInt(key, value);
        }
        Host.Engine.Device.QualityLevelChanged += (level, expensive) => QualityChanges.Add((level, expensive));
        Host.Engine.Scenes.SceneLoaded += (_, _) => Loads++;
        AdResources.Register(Host.Engine);
        GameScene.Register(Host.Engine);
        Host.Engine.Scenes.Load(GameScene.Name);
    }

    /// <summary>The scene on a build with <paramref name="channel"/> and the shipped ad records, on a
    /// screen of the given size; with <paramref name="simulatedHost"/> the simulated Android host is
    /// installed and handed out.</summary>
    public static HeadlessGame OnChannel(Channel channel, bool simulatedHost, out SimulatedAndroidHost? host,
        (string Key, int Value)[] stored, int width = 1080, int height = 1920)
    {
        SimulatedAndroidHost? installed = null;
        var game = new HeadlessGame(
            new HeadlessOptions { ResourceRoot = RepositoryPaths.Of("content/Resources"), ScreenWidth = width, ScreenHeight = height },
            engine =>
            {
                engine.AddSystem(new AdSettings(channel, false));
                installed = simulatedHost ? SimulatedAndroidHost.Install(engine) : null;
            },
            stored);
        host = installed;
        return game;
    }

    public HeadlessHost Host { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    public Preferences Prefs => Host.Engine.Prefs;

    /// <summary>Every quality level the scene selected, with its "apply expensive changes" flag.</summary>
    public List<(int Level, bool Expensive)> QualityChanges { get; } = [];

    /// <summary>Scene loads so far, the first one included.</summary>
    public int Loads { get; private set; }

    public Menu_Ui Menu => Menu_Ui.menu_ui_alter!;

    public PathGenerator Run => PathGenerator.alter_addpath!;

    public Player Steering => Player.Player_alter!;

    /// <summary>The layout generator, found in the scene (its static reference comes with its creation code).</summary>
    public pathmaker Layout => Engine.FindFirst<pathmaker>()!;

    /// <summary>The head ball, which carries the run controller.</summary>
    public SceneObject Head => Run.SceneObject;

    /// <summary>Every object of the scene, active or not, that is not destroyed.</summary>
    public IEnumerable<SceneObject> Objects => Engine.Lifecycle.Objects.Where(o => !o.IsDestroyed && !o.IsDestroyRequested);

    public SceneObject Single(string name) => Assert.Single(Objects, o => o.Name == name);

    public SceneObject Named(string name) => Engine.Find(name) ?? throw new InvalidOperationException("no active " + name);

    public AudioSource Source(string name) => Named(name).GetComponent<AudioSource>()!;

    public UIGroup GroupOf(string name) => Named(name).GetComponent<UIGroup>()!;

    /// <summary>Lets the layout finish, then presses tap-to-play the way a player does.</summary>
    public void StartPlaying()
    {
        Host.StepSeconds(LayoutSeconds);
        Press(Menu.Taptoplay!);
    }

    /// <summary>A tap on the middle of a control's rectangle as last laid out; returns after the release frame.</summary>
    public void Press(SceneObject control)
    {
        UiWorld.Of(Engine).Layout();
        Tailgate.Common.Vec2 middle = control.GetComponent<RectTransform>()!.ScreenRect.center;
        Host.Tap(middle.x, middle.y);
        Host.Step(2);
    }

    public void Dispose()
    {
        Host.Dispose();
        ResetAdStatics();
    }

    private static void ResetAdStatics()
    {
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }
}
