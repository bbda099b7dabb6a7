using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Content.Pictures;
using Tailgate.Game.Track.Effects;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Track;

/// <summary>The layout generator with its templates and designer values, the finish marker and
/// the ground that catches a ball falling off the track.</summary>
internal static class TrackBuilder
{
    /// <summary>The first segment (kind 0, 40 long, 40 tall) is centred here: its top face lies at
    /// height 20 and its near end at z -20, just under the ball's start at z -19.9.</summary>
    public const float FirstSegmentZ = 0f;
    public const float FirstSegmentY = 0f;

    /// <summary>Below the lowest top face any level reaches (ten segments, each one unit lower).</summary>
    public const float GroundHeight = -45f;

    /// <summary>Bright, distinct loose-ball colours; the layout draws from the first nine.</summary>
    public static readonly Rgba8[] BallColours =
    [
        new(255, 214, 0, 255),
        new(255, 112, 0, 255),
        new(0, 200, 83, 255),
        new(0, 176, 255, 255),
        new(255, 64, 129, 255),
        new(170, 0, 255, 255),
        new(118, 255, 3, 255),
        new(0, 229, 255, 255),
        new(255, 23, 68, 255),
    ];

    public static pathmaker Build(GameEngine engine, SceneObject loadingCover)
    {
        SceneObject generator = engine.CreateObject("PathMaker");
        pathmaker layout = generator.AddComponent<pathmaker>();
        layout.PrefabPath = TrackTemplates.PathSegment(engine);
        layout.PrefabObstacle = TrackTemplates.Obstacle(engine);
        layout.collector = TrackTemplates.Collector(engine, TrackTemplates.Debris(engine, "Littleball"));
        layout.Install_Ball = TrackTemplates.LooseBall(engine);
        layout.Hidden_Ball = TrackTemplates.HiddenBall(engine);
        layout._zDirection = FirstSegmentZ;
        layout._yDirection = FirstSegmentY;
        layout.ball_color = (Rgba8[])BallColours.Clone();
        layout.loading_panel = loadingCover;
        layout.Finishpoint = FinishMarker(engine).Transform;
        generator.AddComponent<PraiseMarkers>();
        BuildGround(engine);
        return layout;
    }

    /// <summary>An arch with a chequered banner. The layout puts the marker at the height of the
    /// last segment's centre, so its pieces stand 20 units up, on the track's top face.</summary>
    private static SceneObject FinishMarker(GameEngine engine)
    {
        SceneObject marker = engine.CreateObject("Finishpoint");
        var post = new Material("finish post", new Rgba8(255, 255, 255, 255));
        for (int side = -1; side <= 1; side += 2)
        {
            SceneObject pole = engine.CreateObject("Post", marker.Transform);
            pole.Transform.LocalPosition = new Vec3(side * 1.7f, 21.5f, 0f);
            pole.Transform.LocalScale = new Vec3(0.16f, 3.4f, 0.16f);
            TrackTemplates.Renderer(pole, Meshes.Cylinder, post);
        }
        SceneObject banner = engine.CreateObject("Banner", marker.Transform);
        banner.Transform.LocalPosition = new Vec3(0f, 23.3f, 0f);
        banner.Transform.LocalScale = new Vec3(3.6f, 0.6f, 0.08f);
        TrackTemplates.Renderer(banner, Meshes.Cube, new Material("finish banner", RgbaF.white) { MainTexture = FinishBanner.Texture });
        banner.AddComponent<color>();
        return marker;
    }

    /// <summary>A wide solid floor far below the whole track, where a ball that falls off lands.</summary>
    private static void BuildGround(GameEngine engine)
    {
        SceneObject ground = engine.CreateObject("LoseGround");
        ground.Transform.Position = new Vec3(0f, GroundHeight, 900f);
        BoxCollider floor = ground.AddComponent<BoxCollider>();
        floor.Size = new Vec3(400f, 2f, 2000f);
        ground.AddComponent<Tailgate.Game.Track.Lose_menu_win>();
    }
}
