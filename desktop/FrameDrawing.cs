using Raylib_cs;
using Tailgate.Desktop.HostSim;
using Tailgate.Desktop.Overlays;
using Tailgate.Desktop.Rendering;
using Tailgate.Engine.UI;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Desktop;

/// <summary>One frame's picture: the scene, the game's UI and the overlays, inside the simulated
/// host's game picture while its inspector strip is open.</summary>
internal sealed class FrameDrawing(GameEngine engine, SceneDrawer scene, UiDrawer ui, WindowOverlays overlays, SimulatedHostWindow? hostWindow)
{
    /// <summary>The window's size now and the game's share of it; read once, at the frame's start.</summary>
    public Viewport NextViewport()
    {
        int windowWidth = Raylib.GetScreenWidth();
        return new Viewport(windowWidth, hostWindow?.GameWidth(windowWidth) ?? windowWidth, Raylib.GetScreenHeight());
    }

    /// <summary>Draws the frame, inside the window's drawing; the bytes the drawing allocated.</summary>
    public long Draw()
    {
        long drawStart = GC.GetAllocatedBytesForCurrentThread();
        hostWindow?.BeginGame();
        scene.Draw(engine);
        ui.Draw(UiWorld.Of(engine));
        overlays.Draw();
        hostWindow?.EndGame();
        return GC.GetAllocatedBytesForCurrentThread() - drawStart;
    }
}
