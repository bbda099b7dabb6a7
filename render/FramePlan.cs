using Tailgate.Common;
using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Render;

/// <summary>What the frame draws, made once a frame after the engine's tick from the render world,
/// the main camera and the quality: the sky's colours; each renderer's world box, ball flag and
/// nearness, computed once; opaque parts grouped for instancing, surfaces that hide a ball from
/// the camera (faded), transparent parts back to front; blob shadows on the same boxes; labels
/// and trails. Drawing only reads it. The lists are kept from frame to frame, so a frame
/// allocates nothing once they have grown to the scene.</summary>
public sealed class FramePlan
{
    /// <summary>Blobs and sight lines beyond this distance from the eye are a few pixels at most;
    /// each tests every renderer, so a track full of obstacles would cost the frame rate.</summary>
    private const float NearDistance = 45f;

    /// <summary>Projector blobs are about as wide as the track: drawn fainter than a ball's.</summary>
    private const float ProjectorStrength = 0.7f;

    /// <summary>Opacity of a surface that stands between the camera and a ball.</summary>
    private const float FadedAlpha = 0.28f;

    /// <summary>Room made up front in the per-frame lists, so that a long tail does not grow them mid-run.</summary>
    private const int Room = 256;

    private readonly List<PlannedRenderer> _renderers = new(Room);
    private readonly SightLines _sightLines = new(Room);
    private readonly List<PlannedPart> _faded = new(Room);
    private readonly List<PlannedPart> _transparent = new(Room);
    private readonly List<PlannedBlob> _blobs = new(Room);
    private readonly List<PlannedLabel> _labels = new(Room);
    private readonly List<PlannedTrail> _trails = new(Room);
    private readonly Comparison<PlannedPart> _farthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly Func<Material, RgbaF> _drawnColor;
    private RenderQuality _quality = new();
    private MeshRenderer? _backdrop;
    private RgbaF? _ground;
    private SeenFaces _faces;

    public FramePlan() => _drawnColor = DrawnColor;

    /// <summary>The main camera, or null: then the frame is <see cref="Background"/> alone.</summary>
    public Camera? Camera { get; private set; }

    /// <summary>The screen in pixels, as the frame was planned for.</summary>
    public int Width { get; private set; }

    public int Height { get; private set; }

    public RgbaF Background { get; private set; }
    public RgbaF Zenith { get; private set; }

    /// <summary>The sky below the horizon line, and the colour distant surfaces fog into.</summary>
    public RgbaF Horizon { get; private set; }

    /// <summary>The screen row of the horizon line, 0 to the screen's height.</summary>
    public float HorizonRow { get; private set; }

    public SceneLighting Lighting { get; private set; }

    /// <summary>The faces of a shape the camera sees, which the contrast rule sets apart from the ground.</summary>
    public SeenFaces Faces => _faces;

    public bool SmoothEdges => _quality.SmoothEdges;

    /// <summary>Every renderer with a mesh, in the world's order.</summary>
    public IReadOnlyList<PlannedRenderer> Renderers => _renderers;

    public InstanceGroups Opaque { get; } = new();

    /// <summary>Opaque parts that hide a ball, drawn see-through.</summary>
    public IReadOnlyList<PlannedPart> Faded => _faded;

    /// <summary>Transparent parts, farthest first.</summary>
    public IReadOnlyList<PlannedPart> Transparent => _transparent;

    /// <summary>The surfaces of this frame's boxes, for its blobs.</summary>
    public BlobShadows Surfaces { get; } = new();

    /// <summary>Projector blobs, then balls' blobs; none at a quality without shadows.</summary>
    public IReadOnlyList<PlannedBlob> Blobs => _blobs;

    public IReadOnlyList<PlannedLabel> Labels => _labels;
    public IReadOnlyList<PlannedTrail> Trails => _trails;

    /// <summary>The emitters whose particles the frame draws.</summary>
    public IReadOnlyList<ParticleEmitter> Emitters { get; private set; } = [];

    public void Build(GameEngine engine, RenderQuality quality)
    {
        RenderWorld world = RenderWorld.Of(engine);
        _quality = quality;
        Width = engine.Device.ScreenWidth;
        Height = engine.Device.ScreenHeight;
        Camera = world.MainCamera;
        Emitters = ParticleWorld.Of(engine).Emitters;
        Background = Camera?.BackgroundColor ?? world.BackgroundColor;
        Lighting = SceneLighting.Of(world);
        Clear();
        _ground = world.Ground?.DrawColor;
        if (Camera is null)
        {
            return;
        }
        _faces = SeenFaces.Along(Camera.Transform.Forward);
        Vec3 eye = Camera.Transform.Position;
        TakeRenderers(world, Camera, eye);
        PlanSky(Camera);
        PlanParts(eye);
        if (quality.Shadows)
        {
            PlanBlobs(world, eye);
        }
        PlanLabels(world, Camera);
        PlanTrails(world);
    }

    private void Clear()
    {
        _renderers.Clear();
        _sightLines.Clear();
        _faded.Clear();
        _transparent.Clear();
        _blobs.Clear();
        _labels.Clear();
        _trails.Clear();
        Opaque.Clear();
        Surfaces.Clear();
        _backdrop = null;
    }

    /// <summary>The one walk over the world's renderers: the backdrop and each renderer's box.</summary>
    private void TakeRenderers(RenderWorld world, Camera camera, Vec3 eye)
    {
        List<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (_backdrop is null && SkyColours.IsBackdrop(r, camera))
            {
                _backdrop = r;
            }
            if (r.Mesh is null)
            {
                continue;
            }
            bool ball = BlobShadows.IsBall(r);
            bool near = IsNear(r.Transform.Position, eye);
            WorldBox.Of(r, r.Mesh, out Vec3 min, out Vec3 max);
            _renderers.Add(new PlannedRenderer(r, r.Transform.WorldMatrix, min, max, ball, near));
            Surfaces.Offer(r, ball, min, max);
            if (ball && near)
            {
                _sightLines.AddBall(r.Transform.TransformPoint(r.Mesh.Bounds.Center));
            }
        }
    }

    private void PlanSky(Camera camera)
    {
        RgbaF skyBase = _backdrop?.MaterialAt(0)?.DrawColor ?? Background;
        RgbaF theme = _ground ?? skyBase;
        Zenith = SkyColours.Zenith(skyBase, theme);
        Horizon = SkyColours.Horizon(skyBase, theme);
        HorizonRow = SkyColours.HorizonRow(camera, Height);
    }

    private void PlanParts(Vec3 eye)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            PlannedRenderer planned = _renderers[i];
            MeshRenderer r = planned.Renderer;
            if (r == _backdrop)
            {
                continue;
            }
            Mesh mesh = r.Mesh!;
            bool hidesBall = !planned.IsBall && _sightLines.Hide(planned, eye);
            bool gloss = mesh.Shape == MeshShape.Sphere || planned.IsBall;
            // Part p of the mesh shows material p; materials past the last part show nothing.
            int parts = Math.Min(mesh.PartCount, r.MaterialCount);
            for (int p = 0; p < parts; p++)
            {
                Material? m = r.MaterialAt(p);
                Mesh part = PartToDraw(mesh, p);
                if (m is null || part.TriangleCount == 0)
                {
                    continue;
                }
                if (m.IsTransparent)
                {
                    _transparent.Add(new PlannedPart(part, m, planned.World, m.DrawColor, m.Blend, (r.Transform.Position - eye).sqrMagnitude));
                }
                else if (hidesBall)
                {
                    RgbaF c = DrawnColor(m);
                    _faded.Add(new PlannedPart(part, m, planned.World, new RgbaF(c.r, c.g, c.b, c.a * FadedAlpha), MaterialBlend.Transparent, 0f));
                }
                else
                {
                    Opaque.Add(part, m, gloss, planned.World);
                }
            }
        }
        Opaque.Arrange(_drawnColor);
        _transparent.Sort(_farthestFirst);
    }

    /// <summary>The colour a material is drawn in: what stands on the ground is shaded apart from it.</summary>
    private RgbaF DrawnColor(Material m) =>
        _ground is { } ground && m.Role == MaterialRole.StandsOnGround ? ShapeContrast.SetApart(m.DrawColor, ground, Lighting, _faces) : m.DrawColor;

    // A mesh in one piece may be drawn at the detail the quality level affords.
    private Mesh PartToDraw(Mesh mesh, int part) => mesh.PartCount == 1 ? _quality.Substitute(mesh) : mesh.Part(part);

    private void PlanBlobs(RenderWorld world, Vec3 eye)
    {
        List<Projector> projectors = world.Projectors;
        for (int i = 0; i < projectors.Count; i++)
        {
            Projector projector = projectors[i];
            if (IsNear(projector.Transform.Position, eye) && Surfaces.TryProject(projector, out BlobShadows.Blob blob))
            {
                _blobs.Add(new PlannedBlob(blob, ProjectorStrength));
            }
        }
        for (int i = 0; i < _renderers.Count; i++)
        {
            PlannedRenderer planned = _renderers[i];
            if (planned.IsNear && planned.IsBall && Surfaces.TryBall(planned.Renderer, out BlobShadows.Blob blob))
            {
                _blobs.Add(new PlannedBlob(blob, 1f));
            }
        }
    }

    private void PlanLabels(RenderWorld world, Camera camera)
    {
        List<TextLabel> labels = world.TextLabels;
        float tanHalf = MathF.Tan(camera.VerticalFieldOfView * Blend.Deg2Rad * 0.5f);
        for (int i = 0; i < labels.Count; i++)
        {
            TextLabel label = labels[i];
            if (label.Text.Length == 0)
            {
                continue;
            }
            Vec3 screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.z <= camera.NearClipPlane)
            {
                continue;
            }
            float worldHeight = label.CharacterSize * label.Transform.LossyScale.y;
            float pixels = worldHeight / (2f * screen.z * tanHalf) * Height;
            if (pixels >= 2f)
            {
                _labels.Add(new PlannedLabel(label, new Vec2(screen.x, screen.y), pixels));
            }
        }
    }

    private void PlanTrails(RenderWorld world)
    {
        List<TrailRenderer> trails = world.Trails;
        for (int i = 0; i < trails.Count; i++)
        {
            TrailRenderer trail = trails[i];
            if (trail.PointCount >= 2)
            {
                _trails.Add(new PlannedTrail(trail, trail.MaterialAt(0)?.DrawColor ?? RgbaF.white));
            }
        }
    }

    private static bool IsNear(Vec3 p, Vec3 eye) => (p - eye).sqrMagnitude <= NearDistance * NearDistance;
}
