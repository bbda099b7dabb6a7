using System.Numerics;
using Raylib_cs;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Particles;
using Tailgate.Engine.Rendering;
using Camera = Tailgate.Engine.Rendering.Camera;
using EngineMaterial = Tailgate.Engine.Rendering.Material;
using EngineMesh = Tailgate.Engine.Rendering.Mesh;
using GameEngine = Tailgate.Engine.Engine;
using Material = Raylib_cs.Material;

namespace Tailgate.Desktop.Rendering;

/// <summary>Draws the 3D scene: the sky, opaque surfaces, then surfaces that hide a ball from the
/// camera (faded), particles and transparent surfaces back to front, then trails and blob
/// shadows; 3D text labels go over it in screen space.</summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    /// <summary>Blobs and sight lines beyond this distance from the eye are a few pixels at most;
    /// each tests every renderer, so a track full of obstacles would cost the frame rate.</summary>
    private const float NearDistance = 45f;

    /// <summary>Projector blobs are about as wide as the track: drawn fainter than a ball's.</summary>
    private const float ProjectorStrength = 0.7f;

    /// <summary>Opacity of a surface that stands between the camera and a ball.</summary>
    private const float FadedAlpha = 0.28f;

    private static readonly Vector2 FogRange = new(70f, 300f);

    /// <summary>Room made up front in the per-frame lists, so that a long tail does not grow them mid-run.</summary>
    private const int Room = 256;

    private readonly LitShader _shader = new(instanced: false);
    private readonly LitShader _instancedShader = new(instanced: true);
    private readonly InstanceBatches _batches = new();
    private readonly MeshCache _meshes = new();
    private readonly BoxMeshes _boxes = new();
    private readonly BlobShadows _blobs = new();
    private readonly SoftDot _dot = new();
    private readonly EdgeSmoothing _smoothing = new();
    private readonly TextureCache _textures;
    private readonly UiFont _font;
    private readonly RenderQuality _quality;
    private readonly List<(MeshRenderer Renderer, int Part, float Distance)> _transparent = new(Room);
    private readonly Comparison<(MeshRenderer Renderer, int Part, float Distance)> _farthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private readonly List<Vec3> _nearBalls = new(Room);
    // Per renderer, in the world's order, for this frame: a ball is looked up once, not at every use.
    private readonly List<bool> _isBall = new(Room);
    private readonly List<(MeshRenderer Renderer, int Part)> _faded = new(Room);
    private Material _material;
    private Material _instancedMaterial;
    private Camera3D _view;
    private SceneLighting _lighting;
    private RgbaF _ground;
    private bool _hasGround;

    public SceneDrawer(TextureCache textures, UiFont font, RenderQuality quality)
    {
        _textures = textures;
        _font = font;
        _quality = quality;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _instancedMaterial = Raylib.LoadMaterialDefault();
        _instancedMaterial.Shader = _instancedShader.Shader;
    }

    public int DrawCalls { get; private set; }

    public void Draw(GameEngine engine)
    {
        RenderWorld world = RenderWorld.Of(engine);
        Camera? camera = world.MainCamera;
        bool smooth = _quality.SmoothEdges;
        if (smooth)
        {
            _smoothing.Begin(engine.Device.ScreenWidth, engine.Device.ScreenHeight);
        }
        DrawCalls = 0;
        if (camera is not null)
        {
            DrawView(engine, world, camera);
        }
        else
        {
            Raylib.ClearBackground(DrawSpace.Color(world.BackgroundColor));
        }
        if (smooth)
        {
            _smoothing.End();
        }
        if (camera is not null)
        {
            DrawLabels(world, camera, engine.Device.ScreenHeight);
        }
    }

    private void DrawView(GameEngine engine, RenderWorld world, Camera camera)
    {
        RgbaF background = camera.BackgroundColor ?? world.BackgroundColor;
        EngineMaterial? ground = TrackColours.Ground;
        _hasGround = ground is not null;
        _ground = ground?.DrawColor ?? RgbaF.white;
        MeshRenderer? backdrop = Sky.BackdropOf(world, camera);
        RgbaF skyBase = backdrop?.MaterialAt(0)?.DrawColor ?? background;
        RgbaF theme = _hasGround ? _ground : skyBase;
        RgbaF horizon = Sky.Horizon(skyBase, theme);
        Sky.Draw(camera, Sky.Zenith(skyBase, theme), horizon, engine.Device.ScreenWidth, engine.Device.ScreenHeight);

        Vec3 eye = camera.Transform.Position;
        _view = new Camera3D
        {
            Position = DrawSpace.Point(eye),
            Target = DrawSpace.Point(eye + camera.Transform.Forward),
            Up = DrawSpace.Point(camera.Transform.Up),
            FovY = camera.VerticalFieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        SetLight(world, eye, horizon);

        Raylib.BeginMode3D(_view);
        // Mirroring z turns every triangle's winding round, so the faces to drop are the front ones.
        Rlgl.SetCullFace(CullFront);
        GatherBalls(world, eye);
        DrawOpaque(world, eye, backdrop);
        Rlgl.DisableDepthMask();
        DrawFaded();
        DrawTransparent();
        Rlgl.DisableBackfaceCulling();
        DrawParticles(engine, camera.Transform.Right, camera.Transform.Up);
        if (_quality.Shadows)
        {
            DrawBlobShadows(world, eye);
        }
        DrawTrails(world, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    private void SetLight(RenderWorld world, Vec3 eye, RgbaF fog)
    {
        _lighting = SceneLighting.Of(world);
        Vector3 direction = DrawSpace.Point(_lighting.Direction);
        var light = new Vector3(_lighting.Light.r, _lighting.Light.g, _lighting.Light.b);
        var ambient = new Vector3(_lighting.Ambient.r, _lighting.Ambient.g, _lighting.Ambient.b);
        var fogColor = new Vector3(fog.r, fog.g, fog.b);
        foreach (LitShader shader in (ReadOnlySpan<LitShader>)[_shader, _instancedShader])
        {
            shader.SetLight(direction, light, ambient);
            shader.SetView(DrawSpace.Point(eye), fogColor, FogRange);
        }
    }

    private void GatherBalls(RenderWorld world, Vec3 eye)
    {
        _nearBalls.Clear();
        _isBall.Clear();
        List<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            bool ball = BlobShadows.IsBall(r);
            _isBall.Add(ball);
            if (r.Mesh is not null && ball && IsNear(r.Transform.Position, eye))
            {
                _nearBalls.Add(r.Transform.TransformPoint(r.Mesh.Bounds.Center));
            }
        }
    }

    private void DrawOpaque(RenderWorld world, Vec3 eye, MeshRenderer? backdrop)
    {
        _transparent.Clear();
        _faded.Clear();
        _batches.Clear();
        List<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null || r == backdrop)
            {
                continue;
            }
            bool ball = _isBall[i];
            bool hidesBall = !ball && HidesBall(r, eye);
            bool gloss = r.Mesh.Shape == MeshShape.Sphere || ball;
            // Part p of the mesh shows material p; materials past the last part show nothing.
            int parts = Math.Min(r.Mesh.PartCount, r.MaterialCount);
            for (int p = 0; p < parts; p++)
            {
                EngineMaterial? m = r.MaterialAt(p);
                EngineMesh part = PartToDraw(r.Mesh, p);
                if (m is null || part.TriangleCount == 0)
                {
                    continue;
                }
                if (m.IsTransparent)
                {
                    _transparent.Add((r, p, (r.Transform.Position - eye).sqrMagnitude));
                    continue;
                }
                if (hidesBall)
                {
                    _faded.Add((r, p));
                    continue;
                }
                _batches.Add(part, m, gloss, DrawSpace.ToRaylib(r.Transform.WorldMatrix));
            }
        }
        _batches.Arrange();
        SetBlend(MaterialBlend.Opaque);
        for (int i = 0; i < _batches.Count; i++)
        {
            DrawBatch(_batches[i], _batches.TransformsOf(i));
        }
    }

    /// <summary>A wall or obstacle (not a ball) near the camera that a sight line to a ball passes
    /// through; the track itself never hides one.</summary>
    private bool HidesBall(MeshRenderer r, Vec3 eye)
    {
        if (_nearBalls.Count == 0 || r.MaterialAt(0) is not { IsTransparent: false } m || (_hasGround && m == TrackColours.Ground))
        {
            return false;
        }
        WorldBox.Of(r, r.Mesh!, out Vec3 min, out Vec3 max);
        for (int b = 0; b < _nearBalls.Count; b++)
        {
            Vec3 toBall = _nearBalls[b] - eye;
            float length = toBall.magnitude;
            if (WorldBox.RayEntry(eye, toBall / length, min, max, out float t) && t < length - 0.5f)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The colour a material is drawn in: what stands on the track is shaded apart from it.</summary>
    private RgbaF DrawnColor(EngineMaterial m) =>
        _hasGround && TrackColours.StandsOnGround(m) ? ShapeContrast.SetApart(m.DrawColor, _ground, _lighting) : m.DrawColor;

    private void DrawBatch(in InstanceBatches.Batch batch, ReadOnlySpan<Matrix4x4> instances)
    {
        EngineMaterial m = batch.Material;
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = DrawSpace.Color(DrawnColor(m));
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture);
        SetSurface(_instancedShader, m, batch.Mesh, batch.Gloss);
        fixed (Matrix4x4* transforms = instances)
        {
            Raylib.DrawMeshInstanced(_meshes.Get(batch.Mesh), _instancedMaterial, transforms, instances.Length);
        }
        DrawCalls++;
    }

    private void SetSurface(LitShader shader, EngineMaterial m, EngineMesh mesh, bool gloss)
    {
        Vec2 offset = m.MainTextureOffset;
        Vector3 centre = Vector3.Zero;
        Vector3 half = Vector3.Zero;
        if (_boxes.IsBox(mesh))
        {
            MeshBounds b = mesh.Bounds;
            centre = new Vector3(b.Center.x, b.Center.y, b.Center.z);
            half = new Vector3(b.Size.x * 0.5f, b.Size.y * 0.5f, b.Size.z * 0.5f);
        }
        shader.SetSurface(new Vector2(offset.x, offset.y), m.Lit, gloss ? 1f : 0f, centre, half);
    }

    private void DrawFaded()
    {
        for (int i = 0; i < _faded.Count; i++)
        {
            (MeshRenderer r, int part) = _faded[i];
            EngineMaterial m = r.MaterialAt(part)!;
            RgbaF c = DrawnColor(m);
            DrawRenderer(r, part, m, new RgbaF(c.r, c.g, c.b, c.a * FadedAlpha), MaterialBlend.Transparent);
        }
    }

    private void DrawTransparent()
    {
        _transparent.Sort(_farthestFirst);
        for (int i = 0; i < _transparent.Count; i++)
        {
            (MeshRenderer r, int part, _) = _transparent[i];
            EngineMaterial m = r.MaterialAt(part)!;
            DrawRenderer(r, part, m, m.DrawColor, m.Blend);
        }
    }

    // A mesh in one piece may be drawn at the detail the quality level affords.
    private EngineMesh PartToDraw(EngineMesh mesh, int part) => mesh.PartCount == 1 ? _quality.Substitute(mesh) : mesh.Part(part);

    private void DrawRenderer(MeshRenderer r, int part, EngineMaterial m, RgbaF color, MaterialBlend blend)
    {
        SetBlend(blend);
        EngineMesh mesh = PartToDraw(r.Mesh!, part);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = DrawSpace.Color(color);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture);
        SetSurface(_shader, m, mesh, gloss: false);
        Raylib.DrawMesh(_meshes.Get(mesh), _material, DrawSpace.ToRaylib(r.Transform.WorldMatrix));
        DrawCalls++;
    }

    private static void SetBlend(MaterialBlend blend) =>
        Rlgl.SetBlendMode(blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);

    /// <summary>Particles are camera-facing soft discs in raylib's own batch: one draw for all of them.</summary>
    private void DrawParticles(GameEngine engine, Vec3 right, Vec3 up)
    {
        List<ParticleEmitter> emitters = ParticleWorld.Of(engine).Emitters;
        // Begin first: starting a batch of another mode drops the texture set before it.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(_dot.Texture.Id);
        for (int e = 0; e < emitters.Count; e++)
        {
            ParticleEmitter emitter = emitters[e];
            for (int i = 0; i < emitter.ParticleCount; i++)
            {
                ref readonly Particle p = ref emitter.ParticleAt(i);
                Rgba8 c = emitter.ColorOf(p).ToRgba8();
                // The disc fills its picture's inner part only: a little larger keeps the particle's size.
                Vec3 r = right * (p.Size * 0.6f);
                Vec3 u = up * (p.Size * 0.6f);
                Rlgl.Color4ub(c.r, c.g, c.b, c.a);
                TexturedVertex(p.Position - r - u, 0f, 1f);
                TexturedVertex(p.Position + r - u, 1f, 1f);
                TexturedVertex(p.Position + r + u, 1f, 0f);
                TexturedVertex(p.Position - r - u, 0f, 1f);
                TexturedVertex(p.Position + r + u, 1f, 0f);
                TexturedVertex(p.Position - r + u, 0f, 0f);
            }
        }
        Rlgl.End();
        // Setting 0 keeps the batch's texture; the untextured draws after need the white one.
        Rlgl.SetTexture(Rlgl.GetTextureIdDefault());
    }

    private static void TexturedVertex(Vec3 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }

    private static void DrawTrails(RenderWorld world, Vec3 eye)
    {
        List<TrailRenderer> trails = world.Trails;
        for (int t = 0; t < trails.Count; t++)
        {
            TrailRenderer trail = trails[t];
            int count = trail.PointCount;
            if (count < 2)
            {
                continue;
            }
            RgbaF tint = trail.MaterialAt(0)?.DrawColor ?? RgbaF.white;
            Rlgl.Begin(DrawMode.Triangles);
            for (int i = 0; i + 1 < count; i++)
            {
                // Point count-1 is the newest, at the object: full width and colour there.
                EdgeAt(trail, i, count, eye, out Vec3 a0, out Vec3 a1, out byte alphaA);
                EdgeAt(trail, i + 1, count, eye, out Vec3 b0, out Vec3 b1, out byte alphaB);
                Rgba8 c = tint.ToRgba8();
                Quad(a0, a1, b1, b0, c, alphaA, alphaB);
            }
            Rlgl.End();
        }
    }

    private static void EdgeAt(TrailRenderer trail, int i, int count, Vec3 eye, out Vec3 left, out Vec3 right, out byte alpha)
    {
        float fromTail = (float)i / (count - 1);
        Vec3 p = trail.PointAt(i).Position;
        Vec3 next = trail.PointAt(Math.Min(i + 1, count - 1)).Position;
        Vec3 prev = trail.PointAt(Math.Max(i - 1, 0)).Position;
        Vec3 along = (next - prev).normalized;
        Vec3 side = Vec3.Cross(along, (eye - p).normalized).normalized;
        float half = (trail.EndWidth + (trail.StartWidth - trail.EndWidth) * fromTail) * 0.5f;
        left = p - side * half;
        right = p + side * half;
        alpha = (byte)(255 * fromTail * (trail.MaterialAt(0)?.DrawColor.a ?? 1f));
    }

    private static void Quad(Vec3 a, Vec3 b, Vec3 c, Vec3 d, Rgba8 color, byte alphaAb, byte alphaCd)
    {
        Vertex(a, color, alphaAb);
        Vertex(b, color, alphaAb);
        Vertex(c, color, alphaCd);
        Vertex(a, color, alphaAb);
        Vertex(c, color, alphaCd);
        Vertex(d, color, alphaCd);
    }

    private static void Vertex(Vec3 p, Rgba8 color, byte alpha)
    {
        Rlgl.Color4ub(color.r, color.g, color.b, alpha);
        Rlgl.Vertex3f(p.x, p.y, -p.z);
    }

    private void DrawBlobShadows(RenderWorld world, Vec3 eye)
    {
        _blobs.Gather(world);
        List<Projector> projectors = world.Projectors;
        for (int i = 0; i < projectors.Count; i++)
        {
            Projector projector = projectors[i];
            if (IsNear(projector.Transform.Position, eye) && _blobs.TryProject(projector, out BlobShadows.Blob blob))
            {
                BlobShadow.Draw(blob, ProjectorStrength);
            }
        }
        List<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (IsNear(r.Transform.Position, eye) && _isBall[i] && _blobs.TryBall(r, out BlobShadows.Blob blob))
            {
                BlobShadow.Draw(blob, 1f);
            }
        }
    }

    private static bool IsNear(Vec3 p, Vec3 eye) => (p - eye).sqrMagnitude <= NearDistance * NearDistance;

    private void DrawLabels(RenderWorld world, Camera camera, int screenHeight)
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
            float pixels = worldHeight / (2f * screen.z * tanHalf) * screenHeight;
            if (pixels < 2f)
            {
                continue;
            }
            Vector2 size = _font.Measure(label.Text, pixels);
            _font.DrawOutlined(label.Text, new Vector2(screen.x - size.X * 0.5f, screen.y - size.Y * 0.5f), pixels, label.Color);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
        _dot.Dispose();
        _smoothing.Dispose();
    }
}
