using Raylib_cs;
using Tailgate.Desktop.HostSim;
using Tailgate.Desktop.Overlays;
using Tailgate.Desktop.Rendering;
using Tailgate.Engine.UI;
using Tailgate.Render;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop;

/// <summary>One frame's picture: the frame's plan drawn as the scene, the game's UI and the
/// overlays in the game's share of the window, then the simulated host's inspector strip beside it.
/// Each plan goes to <paramref name="planned"/> once built, before it is drawn.</summary>
internal sealed class FrameDrawing(GameEngine engine, RenderQuality quality, FrameTargets targets, SceneDrawer scene, UiDrawer ui,
    WindowOverlays overlays, SimulatedHostWindow? hostWindow, Action<FramePlan> planned)
{
    private readonly FramePlan _plan = new();

    /// <summary>The window's size now and the game's share of it; read once, at the frame's start.</summary>
    public Viewport NextViewport()
    {
        int windowWidth = Raylib.GetScreenWidth();
        return new Viewport(windowWidth, hostWindow?.GameWidth(windowWidth) ?? windowWidth, Raylib.GetScreenHeight());
    }

    /// <summary>Draws the frame, inside the window's drawing; the bytes the drawing allocated.</summary>
    public long Draw(Viewport viewport)
    {
        long drawStart = GC.GetAllocatedBytesForCurrentThread();
        targets.BeginGame(viewport.WindowWidth, viewport.GameWidth, viewport.Height);
        _plan.Build(engine, quality);
        planned(_plan);
        scene.Draw(_plan, targets);
        ui.Draw(UiWorld.Of(engine));
        overlays.Draw();
        targets.EndGame();
        hostWindow?.DrawStrip();
        return GC.GetAllocatedBytesForCurrentThread() - drawStart;
    }
}
