using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Track;

/// <summary>The track's ground for the drawing: the segments' shared material, taken once the
/// layout is made. Segments leave the view one by one, the last before the level-complete card,
/// but the sky keeps the ground's tint.</summary>
internal static class TrackGround
{
    /// <summary>For each load of <paramref name="scene"/>, once its objects are created.</summary>
    public static void TakeOnEveryLoad(GameEngine engine, string scene) =>
        engine.Scenes.SceneLoaded += (name, _) =>
        {
            if (name == scene)
            {
                RenderWorld.Of(engine).Ground = FirstGround(RenderWorld.Of(engine));
            }
        };

    private static Material? FirstGround(RenderWorld world)
    {
        foreach (MeshRenderer r in world.MeshRenderers)
        {
            if (r.MaterialAt(0) is { Role: MaterialRole.Ground } ground)
            {
                return ground;
            }
        }
        return null;
    }
}
