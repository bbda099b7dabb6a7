using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Content.Scenes;
using Tailgate.Content.Run;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Game.Track;
using Tailgate.Game.Track.Effects;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Track;

/// <summary>The templates the layout generator clones. Each load builds them afresh with their
/// own materials: code recolours and rescales what it clones, and templates must never carry
/// one load's changes into the next. The track's material carries the ground's role and what
/// stands on it (obstacles, rings, gates) theirs: the instances the layout takes keep them.</summary>
internal static class TrackTemplates
{
    /// <summary>Thickness of a segment's collision slab as a fraction of its height: half a world
    /// unit on the 40-unit-tall segment, so a ball that falls short meets the near face, not a floor.</summary>
    public const float SlabThickness = 0.0125f;

    /// <summary>Line height of the demand shown in a collector's ring.</summary>
    public const float DemandCharacterSize = 0.55f;

    public static SceneObject PathSegment(GameEngine engine)
    {
        SceneObject path = engine.CreateTemplate("Path");
        path.Tag = Tags.Touch;
        Renderer(path, TrackMeshes.SegmentSlab, new Material("path", new Rgba8(49, 87, 241, 255)) { Role = MaterialRole.Ground });
        BoxCollider slab = path.AddComponent<BoxCollider>();
        slab.Size = new Vec3(1f, SlabThickness, 1f);
        slab.Center = new Vec3(0f, 0.5f - SlabThickness * 0.5f, 0f);

        // Its trigger lies in the obstacles' band above the top face and clear of the slab, so
        // its first entry is an obstacle or a loose ball of its own segment passing through.
        SceneObject balancer = engine.CreateObject("Balancer", path.Transform);
        balancer.Layer = GameLayers.IgnoreRaycast;
        balancer.Transform.LocalPosition = new Vec3(0f, 0.504f, 0f);
        balancer.AddComponent<Balancer>();
        Rigidbody body = balancer.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        BoxCollider volume = balancer.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vec3(1f, 0.001f, 0.002f);
        return path;
    }

    public static SceneObject Obstacle(GameEngine engine)
    {
        SceneObject obstacle = engine.CreateTemplate("Obstacle");
        obstacle.Tag = Tags.Obstacle;
        Renderer(obstacle, Meshes.Cube, new Material("obstacle", new Rgba8(230, 32, 32, 255)) { Role = MaterialRole.StandsOnGround });
        obstacle.AddComponent<BoxCollider>();
        BlobShadow(engine, obstacle);
        return obstacle;
    }

    /// <summary>Height of an obstacle's shadow projector in the obstacle's own units: with the
    /// layout's obstacle height (0.006 of a 40-unit segment) it sits about 0.3 above the track's
    /// top face, past the near clip plane and within the far one.</summary>
    public const float ShadowHeight = 1.33f;

    /// <summary>A projector looking straight down from above the obstacle, fitted to its depth.</summary>
    private static void BlobShadow(GameEngine engine, SceneObject obstacle)
    {
        SceneObject shadow = engine.CreateObject("Shadow", obstacle.Transform);
        shadow.Transform.LocalPosition = new Vec3(0f, ShadowHeight, 0f);
        shadow.Transform.LocalRotation = Quat.Euler(90f, 0f, 0f);
        Projector projector = shadow.AddComponent<Projector>();
        projector.Orthographic = true;
        projector.FarClipPlane = 0.5f;
        shadow.AddComponent<parent_shadow>();
    }

    /// <summary>A ring standing across the track. Child 0 catches arriving balls anywhere in the
    /// opening; children 1 and 2 are the gate variants (renderers off until the layout picks one),
    /// whose wedges close part of the opening by the collector's roll (see <see cref="TrackMeshes"/>)
    /// and whose open lanes are edged in a bright and a dark line;
    /// child 3 shows the run's ball count against the demand. The walls' colliders start on: take-off
    /// arms them by list index, which after recycling names a collector further ahead.</summary>
    public static SceneObject Collector(GameEngine engine, SceneObject littleBall)
    {
        SceneObject root = engine.CreateTemplate("Collector");
        Renderer(root, TrackMeshes.Ring, new Material("collector", new Rgba8(49, 87, 241, 255)) { Role = MaterialRole.StandsOnGround });

        SceneObject catcher = engine.CreateObject("BallCatcher", root.Transform);
        catcher.Layer = GameLayers.IgnoreRaycast;
        catcher.AddComponent<Collector>().Littleball = littleBall;
        BoxCollider catchVolume = catcher.AddComponent<BoxCollider>();
        catchVolume.IsTrigger = true;
        catchVolume.Size = new Vec3(TrackMeshes.RingInner * 2f, TrackMeshes.RingInner * 2f, 0.6f);

        Material[] gate =
        [
            new Material("gate", new Rgba8(230, 32, 32, 255)) { Role = MaterialRole.StandsOnGround },
            new Material("lane line", new Rgba8(255, 246, 200, 255)) { Lit = false },
            new Material("lane shade", new Rgba8(24, 20, 36, 255)) { Lit = false },
        ];
        SceneObject one = Gate(engine, root, "GateOne", TrackMeshes.GateOne, TrackMeshes.GateOneClosed, gate);
        WallMesh(engine, one, "LeafLeft", TrackMeshes.GateLeafLeft);
        WallMesh(engine, one, "LeafRight", TrackMeshes.GateLeafRight);
        WallBox(engine, one, "Hinge", TrackMeshes.HingeSize, -TrackMeshes.GateOneClosed);

        SceneObject two = Gate(engine, root, "GateTwo", TrackMeshes.GateTwo, TrackMeshes.GateTwoClosed, gate);
        WallMesh(engine, two, "Door", TrackMeshes.GateTwoDoor);
        SceneObject hub = engine.CreateObject("Hub", two.Transform);
        hub.Transform.LocalPosition = -TrackMeshes.GateTwoClosed + new Vec3(0f, 0f, 0.06f);
        hub.Transform.LocalScale = Vec3.one * 0.18f;
        Renderer(hub, Meshes.Sphere, new Material("hub", new Rgba8(255, 230, 90, 255)));
        WallBox(engine, two, "Spine", TrackMeshes.SpineSize, -TrackMeshes.GateTwoClosed);

        DemandSign(engine, root);
        return root;
    }

    /// <summary>The count against the demand in the ring's centre, on its axis so that no roll or spin moves it.</summary>
    private static void DemandSign(GameEngine engine, SceneObject root)
    {
        SceneObject sign = engine.CreateObject("Demand", root.Transform);
        sign.Transform.LocalPosition = new Vec3(0f, 0f, 0.3f);
        TextLabel text = sign.AddComponent<TextLabel>();
        text.CharacterSize = DemandCharacterSize;
        text.Color = new RgbaF(1f, 1f, 1f, 1f);
        CountLabel count = sign.AddComponent<CountLabel>();
        count.ShowsDemand = true;
        count.ShortColor = new RgbaF(1f, 0.36f, 0.22f, 1f);
    }

    /// <summary>A loose ball: picked up through its trigger, and on the ignore-ray layer so that it
    /// never hides a collector from the forward ray check.</summary>
    public static SceneObject LooseBall(GameEngine engine)
    {
        SceneObject ball = engine.CreateTemplate("Ball");
        ball.Tag = Tags.LooseBall;
        ball.Layer = GameLayers.IgnoreRaycast;
        ball.Transform.LocalScale = Vec3.one * BallSize.Diameter;
        Renderer(ball, Meshes.Sphere, new Material("ball", new Rgba8(255, 200, 40, 255)));
        ball.AddComponent<SphereCollider>().IsTrigger = true;
        return ball;
    }

    /// <summary>A loose ball that shows only once it lands on its segment, where its collider
    /// becomes the pickup trigger. It falls the hair between the layout's height and the top
    /// face; one placed in an obstacle or on another hidden ball goes instead. Its rotation is
    /// frozen: a ball rolled by its landing would count as tipped over.</summary>
    public static SceneObject HiddenBall(GameEngine engine)
    {
        SceneObject ball = LooseBall(engine);
        ball.Name = "HiddenBall";
        ball.GetComponent<SphereCollider>()!.IsTrigger = false;
        ball.AddComponent<Rigidbody>().FreezeRotation = true;
        ball.AddComponent<ParentFinder>();
        return ball;
    }

    /// <summary>A small round piece of a burst that flies apart and vanishes by itself.</summary>
    public static SceneObject Debris(GameEngine engine, string name)
    {
        SceneObject piece = engine.CreateTemplate(name);
        piece.Transform.LocalScale = Vec3.one * 0.07f;
        Renderer(piece, Meshes.Sphere, new Material(name, new Rgba8(255, 255, 255, 255)));
        piece.AddComponent<Debris>();
        return piece;
    }

    /// <summary>The walls show material 0; their open lane's edges materials 1 and 2.</summary>
    private static SceneObject Gate(GameEngine engine, SceneObject root, string name, Mesh mesh, Vec3 closed, Material[] materials)
    {
        SceneObject gate = engine.CreateObject(name, root.Transform);
        gate.Transform.LocalPosition = closed;
        MeshRenderer renderer = Renderer(gate, mesh, materials[0]);
        renderer.SharedMaterials = materials;
        renderer.Enabled = false;
        return gate;
    }

    private static SceneObject Wall(GameEngine engine, SceneObject gate, string name)
    {
        SceneObject wall = engine.CreateObject(name, gate.Transform);
        wall.Tag = Tags.Collector;
        return wall;
    }

    private static void WallMesh(GameEngine engine, SceneObject gate, string name, Mesh mesh)
    {
        // A triangle mesh: the wedges are not convex together, and a static one spins and sinks
        // with the collector like any static collider.
        MeshCollider wall = Wall(engine, gate, name).AddComponent<MeshCollider>();
        wall.Mesh = mesh;
    }

    private static void WallBox(GameEngine engine, SceneObject gate, string name, Vec3 size, Vec3 centre)
    {
        BoxCollider box = Wall(engine, gate, name).AddComponent<BoxCollider>();
        box.Size = size;
        box.Center = centre;
    }

    internal static MeshRenderer Renderer(SceneObject o, Mesh mesh, Material material)
    {
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
