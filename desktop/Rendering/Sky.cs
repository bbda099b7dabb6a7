using Raylib_cs;
using Tailgate.Render;

namespace Tailgate.Desktop.Rendering;

/// <summary>The sky of the plan: zenith at the top down to the horizon line, horizon below it.</summary>
internal static class Sky
{
    /// <summary>Fills the screen (the part below the line with a clear, which costs a software
    /// rasteriser less than a fill).</summary>
    public static void Draw(FramePlan plan)
    {
        Raylib.ClearBackground(DrawSpace.Color(plan.Horizon));
        int line = (int)plan.HorizonRow;
        if (line > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, plan.Width, line, DrawSpace.Color(plan.Zenith), DrawSpace.Color(plan.Horizon));
        }
    }
}
