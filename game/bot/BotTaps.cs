using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Bot;

/// <summary>The bots' taps: queued on the engine's input like a player's, a press in the next
/// frame and its release in the one after.</summary>
public static class BotTaps
{
    public static void Tap(Engine.Engine engine, float x, float y)
    {
        engine.Input.QueuePointerDown(x, y);
        engine.Input.QueuePointerUp(x, y);
    }

    /// <summary>A tap on the track: low in the middle of the screen, clear of the run's buttons.</summary>
    public static void TapTrack(Engine.Engine engine) =>
        Tap(engine, engine.Device.ScreenWidth * 0.5f, engine.Device.ScreenHeight * 0.78f);

    /// <summary>The help slide's close control: its child 1.</summary>
    public static SceneObject HelpSlideClose(Menu_Ui menu) => menu.slide!.Transform.GetChild(1).SceneObject;

    /// <summary>Taps the middle of <paramref name="control"/> when a press there would reach it
    /// (nothing over it, its groups let presses in); false when it would not.</summary>
    public static bool TapControl(Engine.Engine engine, SceneObject control)
    {
        if (control.IsDestroyed || !control.ActiveInHierarchy || control.GetComponent<RectTransform>() is not { } rect)
        {
            return false;
        }
        var centre = rect.ScreenRect.center;
        Graphic? hit = UiWorld.Of(engine).HitTest(centre.x, centre.y);
        if (hit is null || !hit.Transform.IsChildOf(control.Transform) || !rect.GroupInteractable)
        {
            return false;
        }
        Tap(engine, centre.x, centre.y);
        return true;
    }
}
