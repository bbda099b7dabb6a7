using OrvelAdManager;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Session;

namespace Tailgate.Tests.Session.Window;

/// <summary>A session on the headless host, as the window sets one up, at a chosen screen size and
/// progress; the tests drive its frames the way the window's loop does.</summary>
internal sealed class SessionWindowFixture : IDisposable
{
    // Past the layout's loading cover, when tap-to-play can be pressed.
    public const float LayoutSeconds = 0.6f;

    public SessionWindowFixture(int width = 540, int height = 960, int thirdSlide = 1)
    {
        var config = new RunConfig
        {
            Seed = 3,
            Width = width,
            Height = height,
            Quality = 1,
            Language = SystemLanguage.ChineseSimplified,
            GraphicsMemoryMB = 512,
            Prefs = new Dictionary<string, int> { ["frsply"] = 1, ["third_slide"] = thirdSlide },
        };
        Host = new HeadlessHost(config.Headless(RunStorage.Replaying(config.Prefs), new EngineLog(TextWriter.Null)));
        Session = new GameSession(Host.Engine, config);
        Session.Start(autoplay: false);
        Host.StepSeconds(LayoutSeconds);
    }

    public HeadlessHost Host { get; }

    public GameSession Session { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    /// <summary>Presses tap-to-play in its middle and lets the run start.</summary>
    public void StartRun()
    {
        UiWorld.Of(Engine).Layout();
        Tailgate.Common.Vec2 middle = Menu_Ui.menu_ui_alter!.Taptoplay!.GetComponent<RectTransform>()!.ScreenRect.center;
        Host.Tap(middle.x, middle.y);
        Host.Step(3);
    }

    public void Dispose()
    {
        Session.Dispose();
        Host.Dispose();
        AdManager.ResetForTests();
        OrvelBridge.ResetForTests();
    }
}
