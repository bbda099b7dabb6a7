using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Engine.UI;
using Tailgate.Game.Bot;
using Tailgate.Game.Menu;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Replay.Headless;

/// <summary>The headless runner's player between runs: it taps tap-to-play once the loading cover
/// is gone and the retry control after a loss, and leaves the run itself to the steering bot. Its
/// taps go through the engine's input, so a recording carries them.</summary>
internal sealed class AutoplayTaps
{
    // Longer than the loading cover stays up; about a player's pause before a screen's first tap.
    private const float ScreenPause = 0.7f;

    private readonly GameEngine _engine;
    private object? _tappedScreen;
    private object? _screen;
    private float _screenSince;

    public AutoplayTaps(GameEngine engine)
    {
        _engine = engine;
        SceneObject bot = engine.CreateObject("Autoplay bot");
        engine.KeepAlive(bot);
        bot.AddComponent<SteeringBot>();
    }

    /// <summary>Queues a tap for the coming frame when a screen waits for one.</summary>
    public void BeforeFrame()
    {
        (object? screen, RectTransform? control) = Waiting();
        float now = _engine.Time.RealTime;
        if (screen != _screen)
        {
            _screen = screen;
            _screenSince = now;
        }
        if (screen is null || screen == _tappedScreen || now - _screenSince < ScreenPause)
        {
            return;
        }
        _tappedScreen = screen;
        UiRect at = control?.ScreenRect ?? new UiRect(0f, 0f, _engine.Device.ScreenWidth, _engine.Device.ScreenHeight);
        _engine.Input.QueuePointerDown(at.center.x, at.center.y);
        _engine.Input.QueuePointerUp(at.center.x, at.center.y);
    }

    // Tap-to-play covers the screen, so its middle will do; the retry control is tapped on its own middle.
    private static (object? Screen, RectTransform? Control) Waiting()
    {
        if (Menu_Ui.menu_ui_alter is not { IsDestroyed: false } menu || PathGenerator.alter_addpath is not { IsDestroyed: false } run)
        {
            return (null, null);
        }
        if (!menu.StartgameBool)
        {
            return (menu, null);
        }
        if (run.Retry_menu is { } retry && retry.GetComponent<UIGroup>()?.Alpha == 1f)
        {
            return (retry, retry.Transform.Find("Card")?.Find("Retry")?.SceneObject.GetComponent<RectTransform>());
        }
        return (null, null);
    }
}
