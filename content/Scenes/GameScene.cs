using PathgeneratorNS;
using OrvelAdManager;
using Tailgate.Common;
using Tailgate.Content.Run;
using Tailgate.Content.Track;
using Tailgate.Content.Ui;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Scenes;

/// <summary>The scene "Game": every object of a level before its layout, with the designer
/// values of its components. The build only creates and wires; creation runs once it returns,
/// so every component finds the whole scene.</summary>
public static class GameScene
{
    public const string Name = "Game";

    /// <summary>Canvas sort orders: the run's HUD, the menu above it, its panels, the loading cover on top.</summary>
    private const int HudOrder = 0;
    private const int MenuOrder = 10;
    private const int PanelOrder = 20;
    private const int LoadingOrder = 100;

    public static void Register(GameEngine engine)
    {
        engine.Scenes.Register(Name, Build);
        TrackGround.TakeOnEveryLoad(engine, Name);
        RunView.AddTo(engine);
    }

    private static void Build(GameEngine engine)
    {
        GameLayers.Configure(engine);
        Camera camera = RunBuilder.CameraAndLight(engine);

        // Build order is creation order: the menu first, then the steering and the head ball,
        // then the layout, which places the ball once everything above exists.
        Menu_Ui menu = MenuBuilder.Create(engine);
        SceneObject headBall = RunBuilder.HeadBall(engine);
        RunBuilder.Steering(engine, headBall);
        PathGenerator run = headBall.AddComponent<PathGenerator>();
        RunBuilder.WireRun(engine, run, camera);

        // The game's UI keeps clear of the host's banner when the channel has ads.
        bool adsShown = AdSettings.Of(engine).Channel != OrvelType.Channel.NONE;
        SceneObject hud = UiFactory.SafeArea(engine, UiFactory.Canvas(engine, "Canvas", HudOrder), adsShown);
        SceneObject menuCanvas = UiFactory.SafeArea(engine, UiFactory.Canvas(engine, "MenuCanvas", MenuOrder), adsShown);
        SceneObject panelCanvas = UiFactory.SafeArea(engine, UiFactory.Canvas(engine, "PanelCanvas", PanelOrder), adsShown);
        // The run's end screens go over the menu's part of the HUD.
        MenuBuilder.Build(engine, menu, run, hud, menuCanvas, panelCanvas);
        RunUiBuilder.Build(engine, hud, run, menu.SceneObject);

        TrackBuilder.Build(engine, LoadingCover(engine));
        RunBuilder.Sounds(engine, run);

        // The first load's manager lives on across loads; later loads' copies remove themselves.
        AdManagerObject.Create(engine, AdSettings.Of(engine));
        // The ad layer's own notices and controls ride on tap-to-play and leave with it; built after
        // the manager so that their first activation finds it.
        ComplianceButtons.Build(engine, menu.Taptoplay!);
    }

    /// <summary>A full-screen cover over everything while the level is laid out; the layout removes it.</summary>
    private static SceneObject LoadingCover(GameEngine engine)
    {
        SceneObject cover = UiFactory.Canvas(engine, "Loading", LoadingOrder);
        SceneObject ground = UiFactory.Fill(engine, "Cover", cover);
        UiFactory.Image(ground, new RgbaF(0.45f, 0.7f, 0.98f, 1f), takesPresses: true);
        UiFactory.Text(UiFactory.Fill(engine, "Title", ground), "Tailgate", 120f, UiFactory.TextLight);
        return cover;
    }
}
