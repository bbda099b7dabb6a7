using Raylib_cs;
using Tailgate.Desktop.HostSim;
using Tailgate.Desktop.Overlays;
using Tailgate.Desktop.Rendering;
using Tailgate.Engine;
using Tailgate.Render;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop;

/// <summary>One frame's picture: the frame's plan drawn as the scene, the game's UI and the
/// overlays in the game's share of the window, then the simulated host's inspector strip beside it.
/// The picture is the window's size; when a replay's window had to be smaller than its recorded one
/// (<paramref name="scaled"/>), it is the engine's screen (the recorded size), scaled into the window.
/// Each plan goes to <paramref name="planned"/> once built, before it is drawn.</summary>
internal sealed class FrameDrawing(GameEngine engine, RenderQuality quality, FrameTargets targets, SceneDrawer scene, UiDrawer ui,
    WindowOverlays overlays, SimulatedHostWindow? hostWindow, bool scaled, Action<FramePlan> planned)
{
    private readonly FramePlan _plan = new();
    private (int Width, int Height) _shown;

    /// <summary>The picture's size now and the game's share of it; read once, at the frame's start.</summary>
    public Viewport NextViewport()
    {
        _shown = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        if (scaled)
        {
            int gameWidth = engine.Device.ScreenWidth;
            return new Viewport(hostWindow?.WindowWidth(gameWidth) ?? gameWidth, gameWidth, engine.Device.ScreenHeight);
        }
        return new Viewport(_shown.Width, hostWindow?.GameWidth(_shown.Width) ?? _shown.Width, _shown.Height);
    }

    /// <summary>Draws the frame, inside the window's drawing; the bytes the drawing allocated.</summary>
    public long Draw(Viewport viewport)
    {
        long drawStart = GC.GetAllocatedBytesForCurrentThread();
        targets.BeginWindow(viewport.WindowWidth, viewport.Height, _shown);
        targets.BeginGame(viewport.WindowWidth, viewport.GameWidth, viewport.Height);
        _plan.Build(engine, quality);
        planned(_plan);
        scene.Draw(_plan, targets);
        ui.Draw(UiWorld.Of(engine));
        overlays.Draw();
        targets.EndGame();
        hostWindow?.DrawStrip();
        targets.EndWindow();
        return GC.GetAllocatedBytesForCurrentThread() - drawStart;
    }
}
