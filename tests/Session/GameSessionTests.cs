/*
 * Runs GameSession on a headless host and checks its settings, phase, outcome and quit request.
 * Most tests need a run in progress, which Started reaches by loading the game, waiting out the
 * cover and tapping the play button. The game is reached through static fields such as
 * PathGenerator.alter_addpath, so the class belongs to the collection for game statics, and
 * Dispose resets the ad and bridge state.
 */
using OrvelAdManager;
using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Replay.RunFiles;
using Tailgate.Session;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Session;

[Collection(GameStaticsCollection.Name)]
public sealed class GameSessionTests : IDisposable
{
    // Past the layout's loading cover, when tap-to-play can be pressed.
    private const float LayoutSeconds = 0.6f;

    private static readonly RunConfig Config = new()
    {
        Seed = 1,
        Width = 1080,
        Height = 1920,
        Quality = 1,
        Channel = OrvelType.Channel.OPPO,
        HostSim = false,
        Language = SystemLanguage.ChineseSimplified,
        GraphicsMemoryMB = 512,
        Prefs = new Dictionary<string, int> { ["frsply"] = 1, ["third_slide"] = 1 },
    };

    /// <summary>
    /// Preferences come from the config, and log text goes to the null writer. Each test has its
    /// own host, while the config is shared and must not be changed.
    /// </summary>
    private readonly HeadlessHost _host = new(Config.Headless(RunStorage.Replaying(Config.Prefs), new EngineLog(TextWriter.Null)));

    public void Dispose()
    {
        _host.Dispose();
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }

    [Fact]
    public void AConfig_GoesThroughARunFilesHeader_Unchanged()
    {
        RunHeader header = Config.Header();

        // A setting lost on the way shows up only if its value here differs from the default, so
        // give new settings a value that does.
        Assert.Equal(Config, RunConfig.FromHeader(header));
        Assert.Equal(RunHeader.CurrentBuild, header.Build);
    }

    [Fact]
    public void ARun_IsLostOnceItHasACause_WhetherOrNotItsCardIsShowing()
    {
        using GameSession session = Started();
        // Read after Started, when the loaded game has set it.
        PathGenerator run = PathGenerator.alter_addpath!;
        Assert.Equal(("rolling", true, RunOutcome.Playing), (session.Phase, session.RunInProgress, session.Outcome));

        run.LoseRun(LossCauses.BurntOut);
        // Hides the loss card, so the phase and outcome checked below cannot depend on its being
        // visible.
        run.Retry_menu!.GetComponent<UIGroup>()!.Alpha = 0f;

        Assert.Equal(("finish", false, RunOutcome.Lost), (session.Phase, session.RunInProgress, session.Outcome));
        Assert.Equal(RunOutcome.Lost, session.Summary().Outcome);
    }

    [Fact]
    public void TheBackKey_WithNoPanelOpen_AsksTheHostToOfferQuitting_OnceAPress()
    {
        using GameSession session = Started();

        _host.PressKey(Key.Escape);
        // The press is only queued until frames run, so the request cannot be read before this
        // step.
        _host.Step(2);

        // Taking the request also clears it, which is why the second call gives false.
        Assert.True(session.TakeQuitRequest());
        Assert.False(session.TakeQuitRequest());
    }

    [Fact]
    public void TheRunsSettings_AreOnTheEngine_BeforeTheFirstLoad()
    {
        // Start is not called, so the constructor alone must have put the settings on the engine.
        using var session = new GameSession(_host.Engine, Config);

        Assert.Equal(1, _host.Engine.Device.QualityLevel);
        Assert.Equal(OrvelType.Channel.OPPO, AdSettings.Of(_host.Engine).Channel);
        Assert.Null(session.Host);
    }

    [Fact]
    public void AShowcase_HasNoPhase_NoRun_AndNoBackKey()
    {
        // The scene holds one empty object and no menu or run, so the session must cope with their
        // absence.
        _host.Engine.Scenes.Register("Showcase", engine => engine.CreateObject("Empty"));
        using var session = new GameSession(_host.Engine, Config, showcase: "Showcase");
        // Autoplay is asked for on purpose: the last check shows that a showcase gets no bot even
        // so.
        session.Start(autoplay: true);
        _host.Step(2);
        _host.PressKey(Key.Escape);
        _host.Step(2);

        Assert.Null(session.Phase);
        Assert.False(session.RunInProgress);
        Assert.False(session.TakeQuitRequest());
        Assert.Null(_host.Engine.FindFirst<Tailgate.Game.Bot.Autoplay>());
    }

    /// <summary>
    /// Returns a session whose run is rolling. The caller must dispose it.
    /// </summary>
    private GameSession Started()
    {
        var session = new GameSession(_host.Engine, Config);
        session.Start(autoplay: false);
        _host.StepSeconds(LayoutSeconds);
        // Brings the button's rectangle up to date before its centre is read; a stale one would
        // send the tap elsewhere.
        UiWorld.Of(_host.Engine).Layout();
        Tailgate.Common.Vec2 middle = Menu_Ui.menu_ui_alter!.Taptoplay!.GetComponent<RectTransform>()!.ScreenRect.center;
        _host.Tap(middle.x, middle.y);
        // Gives the queued tap frames in which to be taken and the run to begin.
        _host.Step(3);
        return session;
    }
}
