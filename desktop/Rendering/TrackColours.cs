using PathMakerDll;
using EngineMaterial = Tailgate.Engine.Rendering.Material;

namespace Tailgate.Desktop.Rendering;

/// <summary>The track's ground material and the materials of what stands on it (obstacles, rings,
/// gates), which are drawn shaded apart from the ground; none outside a run's scene.</summary>
internal static class TrackColours
{
    public static EngineMaterial? Ground => pathmaker.pathmaker_alter is { IsDestroyed: false } maker ? maker.path_mat_color : null;

    public static bool StandsOnGround(EngineMaterial m) =>
        pathmaker.pathmaker_alter is { IsDestroyed: false } maker &&
        (m == maker.obstacle_mat_color || m == maker.collector_mat_color || m == maker.collector_mat_color_obstacle);
}
