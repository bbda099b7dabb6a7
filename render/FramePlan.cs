using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Render;

/// <summary>What the frame draws, made once a frame after the engine's tick from the render world,
/// the main camera and the quality: the sky's colours; each renderer's world box, ball flag and
/// nearness, computed once; opaque parts grouped for instancing, surfaces that hide a ball from
/// the camera (faded), transparent parts back to front; blob shadows on the same boxes; labels
/// and trails; with a <see cref="PlayView"/>, the marks of the play and the gates' looks. Drawing
/// only reads it. The lists are kept from frame to frame, so a frame allocates nothing once they
/// have grown to the scene.</summary>
public sealed class FramePlan
{
    /// <summary>Blobs and sight lines beyond this distance from the eye are a few pixels at most;
    /// each tests every renderer, so a track full of obstacles would cost the frame rate.</summary>
    private const float NearDistance = 45f;

    /// <summary>Projector blobs are about as wide as the track: drawn fainter than a ball's.</summary>
    private const float ProjectorStrength = 0.7f;

    /// <summary>Opacity of a surface that stands between the camera and a ball.</summary>
    private const float FadedAlpha = 0.28f;

    /// <summary>A ball behind a hazard shows through it in its own colour at this opacity.</summary>
    private const float SilhouetteAlpha = 0.6f;

    /// <summary>A gate, its parts and its label fade out as the gate comes within these distances
    /// ahead of the ball: gone before it can hide the segment the ball lands on next.</summary>
    private const float GateFadeStart = 10f;
    private const float GateFadeEnd = 6f;

    /// <summary>The glow of a met ring: its size against the ring's, its strength.</summary>
    private const float GlowScale = 1.12f;
    private const float GlowAlpha = 0.35f;

    /// <summary>Below this opacity a ring or a label hides nothing.</summary>
    public const float HidingOpacity = 0.5f;

    /// <summary>A gate's count is never drawn taller than this share of the screen's height.</summary>
    private const float LargestLabelShare = 1f / 12f;

    /// <summary>Pixels between labels moved clear of each other.</summary>
    private const float LabelSpacing = 2f;

    /// <summary>Renderers under a gate's root lie at most this deep (the hub of a gate variant).</summary>
    private const int GateDepth = 3;

    /// <summary>A short count reads as a count, not as a loss: it is drawn in this colour.</summary>
    private static readonly RgbaF ShortCount = RgbaF.white;

    /// <summary>Room made up front in the per-frame lists, so that a long tail does not grow them mid-run.</summary>
    private const int Room = 256;

    private readonly List<PlannedRenderer> _renderers = new(Room);
    private readonly SightLines _sightLines = new(Room);
    private readonly List<PlannedPart> _faded = new(Room);
    private readonly List<PlannedPart> _transparent = new(Room);
    private readonly List<PlannedBlob> _blobs = new(Room);
    private readonly List<PlannedLabel> _labels = new(Room);
    private readonly List<PlannedTrail> _trails = new(Room);
    private readonly List<PlannedPart> _marks = new(Room);
    private readonly List<PlannedPart> _silhouettes = new(Room);
    private readonly List<float> _opacity = new(Room);
    private readonly List<float> _gateOpacity = new(Room);
    private readonly Dictionary<Transform, int> _gateOf = new(Room);
    private readonly PlayMarks _play = new();
    private readonly TrackMarks _trackMarks = new();
    private readonly Material _met = new("met gate", RgbaF.white) { Lit = false };
    private readonly Material _glow = new("met glow", RgbaF.white, MaterialBlend.Additive) { Lit = false };
    private readonly Material _silhouette = new("silhouette", RgbaF.white, MaterialBlend.Transparent) { Lit = false };
    private PlayView? _view;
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

    /// <summary>Marks of the play laid on the track, drawn over the opaque surfaces.</summary>
    public IReadOnlyList<PlannedPart> Marks => _marks;

    /// <summary>Balls hidden by a hazard, drawn through it.</summary>
    public IReadOnlyList<PlannedPart> Silhouettes => _silhouettes;

    /// <summary>The play the marks were drawn from; empty without a <see cref="PlayView"/>.</summary>
    public PlayMarks Play => _play;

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
        _view = engine.GetSystem<PlayView>();
        _view?.Read(_play);
        PlanGates();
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
        _trackMarks.Plan(_play, eye, _marks);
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
        _marks.Clear();
        _silhouettes.Clear();
        _opacity.Clear();
        _gateOpacity.Clear();
        _gateOf.Clear();
        _play.Clear();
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
            _opacity.Add(0f);
            Surfaces.Offer(r, ball, min, max);
            if (ball && near)
            {
                _sightLines.AddBall(r.Transform.TransformPoint(r.Mesh.Bounds.Center), _renderers.Count - 1);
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

    /// <summary>Each active gate's opacity by its distance ahead of the ball, going as the
    /// level-complete card comes up: the card only shades the run, and nothing of a gate may show through it.</summary>
    private void PlanGates()
    {
        List<GateParts> gates = _play.Gates;
        for (int g = 0; g < gates.Count; g++)
        {
            float ahead = gates[g].Root.Position.z - _play.Ball.z;
            _gateOf[gates[g].Root] = g;
            _met.Color = _play.MetColor;
            _gateOpacity.Add(Math.Clamp((ahead - GateFadeEnd) / (GateFadeStart - GateFadeEnd), 0f, 1f) * (1f - _play.Covered));
        }
    }

    /// <summary>The gate whose root the transform is or lies under, or -1.</summary>
    private int GateOf(Transform t)
    {
        Transform? at = t;
        for (int depth = 0; at is not null && depth <= GateDepth && _gateOf.Count > 0; depth++, at = at.Parent)
        {
            if (_gateOf.TryGetValue(at, out int gate))
            {
                return gate;
            }
        }
        return -1;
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
            int gate = GateOf(r.Transform);
            float opacity = gate < 0 ? 1f : _gateOpacity[gate];
            if (opacity <= 0f)
            {
                continue;
            }
            Mesh mesh = r.Mesh!;
            // A hazard never fades: the balls it hides are drawn through it instead.
            bool faded = !planned.IsBall && _sightLines.Hide(planned, eye, mark: false)
                && !(_view is not null && _view.IsHazard(r) && _sightLines.Hide(planned, eye, mark: true));
            bool gloss = mesh.Shape == MeshShape.Sphere || planned.IsBall;
            float distance = (r.Transform.Position - eye).sqrMagnitude;
            _opacity[i] = faded ? FadedAlpha * opacity : opacity;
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
                if (gate >= 0)
                {
                    m = GateLook(_play.Gates[gate], r, p, m);
                    if (_play.TailEnough && r.Transform == _play.Gates[gate].Root)
                    {
                        PlanGlow(planned, part, opacity, distance);
                    }
                }
                if (m.IsTransparent)
                {
                    _transparent.Add(new PlannedPart(part, m, planned.World, m.DrawColor.WithAlpha(m.DrawColor.a * opacity), m.Blend, distance));
                }
                else if (faded)
                {
                    RgbaF c = DrawnColor(m);
                    _faded.Add(new PlannedPart(part, m, planned.World, c.WithAlpha(c.a * _opacity[i]), MaterialBlend.Transparent, 0f));
                }
                else if (opacity < 1f)
                {
                    RgbaF c = DrawnColor(m);
                    _transparent.Add(new PlannedPart(part, m, planned.World, c.WithAlpha(c.a * opacity), MaterialBlend.Transparent, distance));
                }
                else
                {
                    Opaque.Add(part, m, gloss, planned.World);
                }
            }
        }
        PlanSilhouettes();
        Opaque.Arrange(_drawnColor);
        _transparent.Sort(_farthestFirst);
    }

    /// <summary>A met gate is drawn whole in the met colour, unlit; a short one shows its open
    /// lane, the way through, edged in that colour as the target.</summary>
    private Material GateLook(in GateParts gate, MeshRenderer r, int part, Material m)
    {
        bool laneEdge = r == gate.Gate && part == 1;
        bool ringOrWall = r.Transform == gate.Root || (r == gate.Gate && part == 0);
        return laneEdge || (_play.TailEnough && ringOrWall) ? _met : m;
    }

    /// <summary>A met ring glows: a larger copy of it, added faintly over what lies behind.</summary>
    private void PlanGlow(in PlannedRenderer ring, Mesh part, float opacity, float distance)
    {
        Matrix4x4 world = Matrix4x4.CreateScale(GlowScale) * ring.World;
        _transparent.Add(new PlannedPart(part, _glow, world, _play.MetColor.WithAlpha(GlowAlpha * opacity), MaterialBlend.Additive, distance));
    }

    private void PlanSilhouettes()
    {
        for (int b = 0; b < _sightLines.Count; b++)
        {
            if (!_sightLines.IsHidden(b))
            {
                continue;
            }
            PlannedRenderer ball = _renderers[_sightLines.RendererOf(b)];
            Material? m = ball.Renderer.MaterialAt(0);
            RgbaF c = m?.DrawColor ?? RgbaF.white;
            _silhouettes.Add(new PlannedPart(_quality.Substitute(ball.Renderer.Mesh!), _silhouette, ball.World, c.WithAlpha(SilhouetteAlpha), MaterialBlend.Transparent, 0f));
        }
    }

    /// <summary>Whether the renderer is drawn at full opacity this frame: not see-through for a
    /// ball behind it, not fading with a gate, not left out. False for what the plan does not hold.</summary>
    public bool IsDrawnSolid(MeshRenderer r)
    {
        for (int i = 0; i < _renderers.Count; i++)
        {
            if (_renderers[i].Renderer == r)
            {
                return _opacity[i] >= 1f;
            }
        }
        return false;
    }

    /// <summary>Whether, seen from the camera, an active gate's ring, its gate variant or its
    /// count, drawn at <see cref="HidingOpacity"/> or more, stands in front of <paramref name="point"/>.</summary>
    public bool IsHiddenByRing(Vec3 point) => IsHidden(point, ring: true);

    /// <summary>Whether a label drawn at <see cref="HidingOpacity"/> or more (a gate's count or
    /// any other) covers <paramref name="point"/> on the screen and is nearer than it.</summary>
    public bool IsHiddenByLabel(Vec3 point) => IsHidden(point, ring: false);

    /// <summary>What a player sees of the renderer: drawn at full opacity and its centre hidden
    /// by no ring and no label.</summary>
    public bool IsSeen(MeshRenderer r)
    {
        Vec3 centre = r.Transform.Position;
        return IsDrawnSolid(r) && !IsHiddenByRing(centre) && !IsHiddenByLabel(centre);
    }

    private bool IsHidden(Vec3 point, bool ring)
    {
        if (Camera is not { } camera)
        {
            return false;
        }
        Vec3 eye = camera.Transform.Position;
        Vec3 toPoint = point - eye;
        float length = toPoint.magnitude;
        Vec3 direction = toPoint / length;
        for (int g = 0; ring && g < _play.Gates.Count; g++)
        {
            if (_gateOpacity[g] >= HidingOpacity && GateHides(_play.Gates[g], eye, direction, length))
            {
                return true;
            }
        }
        Vec3 screen = camera.WorldToScreenPoint(point);
        for (int i = 0; i < _labels.Count; i++)
        {
            PlannedLabel label = _labels[i];
            if ((!ring || GateOf(label.Label.Transform) >= 0) && label.Color.a >= HidingOpacity && label.Depth < screen.z
                && label.Covers(new Vec2(screen.x, screen.y)))
            {
                return true;
            }
        }
        return false;
    }

    private static bool GateHides(in GateParts gate, Vec3 eye, Vec3 direction, float length) =>
        Hides(gate.Root.SceneObject.GetComponent<MeshRenderer>(), eye, direction, length) || Hides(gate.Gate, eye, direction, length);

    private static bool Hides(MeshRenderer? r, Vec3 eye, Vec3 direction, float length) =>
        r is { Enabled: true, Mesh: { } mesh } && r.SceneObject.ActiveInHierarchy && MeshRay.Hits(mesh, r.Transform.WorldMatrix, eye, direction, length);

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
            int gate = GateOf(label.Transform);
            if (gate >= 0)
            {
                PlanGateLabel(label, screen, pixels, _gateOpacity[gate]);
            }
            else if (pixels >= 2f)
            {
                PlanClearOfOthers(new PlannedLabel(label, new Vec2(screen.x, screen.y), pixels, label.Color, screen.z));
            }
        }
    }

    private void PlanGateLabel(TextLabel label, Vec3 screen, float pixels, float opacity)
    {
        pixels = MathF.Min(pixels, Height * LargestLabelShare);
        if (pixels < 2f || opacity <= 0f)
        {
            return;
        }
        RgbaF colour = _play.TailEnough ? label.Color : ShortCount;
        _labels.Add(new PlannedLabel(label, new Vec2(screen.x, screen.y), pixels, colour.WithAlpha(label.Color.a * opacity), screen.z));
    }

    /// <summary>Labels that ride with the ball (the pickups' numbers, the tail count) are moved
    /// up at draw time, each clear of those planned before it; their transforms stay.</summary>
    private void PlanClearOfOthers(PlannedLabel planned)
    {
        for (int pass = 0; pass <= _labels.Count; pass++)
        {
            bool clear = true;
            for (int j = 0; j < _labels.Count; j++)
            {
                PlannedLabel other = _labels[j];
                if (GateOf(other.Label.Transform) < 0 && planned.Overlaps(other))
                {
                    float above = other.Centre.y - (other.Pixels + planned.Pixels) * 0.5f - LabelSpacing;
                    planned = planned with { Centre = new Vec2(planned.Centre.x, above) };
                    clear = false;
                }
            }
            if (clear)
            {
                break;
            }
        }
        _labels.Add(planned);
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
