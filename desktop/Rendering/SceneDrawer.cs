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

/// <summary>Draws the 3D scene: opaque surfaces, then particles and transparent surfaces back to
/// front, then trails and blob shadows; 3D text labels go over it in screen space.</summary>
internal sealed unsafe class SceneDrawer : IDisposable
{
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly LitShader _shader = new(instanced: false);
    private readonly LitShader _instancedShader = new(instanced: true);
    private readonly InstanceBatches _batches = new();
    private readonly MeshCache _meshes = new();
    private readonly TextureCache _textures;
    private readonly UiFont _font;
    private readonly RenderQuality _quality;
    private readonly List<(MeshRenderer Renderer, int Part, float Distance)> _transparent = [];
    private readonly Comparison<(MeshRenderer Renderer, int Part, float Distance)> _farthestFirst = (a, b) => b.Distance.CompareTo(a.Distance);
    private Material _material;
    private Material _instancedMaterial;
    private Camera3D _view;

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
        Raylib.ClearBackground(DrawSpace.Color(camera?.BackgroundColor ?? world.BackgroundColor));
        if (camera is null)
        {
            return;
        }
        DrawCalls = 0;
        Vec3 eye = camera.Transform.Position;
        _view = new Camera3D
        {
            Position = DrawSpace.Point(eye),
            Target = DrawSpace.Point(eye + camera.Transform.Forward),
            Up = DrawSpace.Point(camera.Transform.Up),
            FovY = camera.FieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        SetLight(world);

        Raylib.BeginMode3D(_view);
        // Mirroring z turns every triangle's winding round, so the faces to drop are the front ones.
        Rlgl.SetCullFace(CullFront);
        DrawOpaque(world, eye);
        Rlgl.DisableDepthMask();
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

        DrawLabels(world, camera, engine.Device.ScreenHeight);
    }

    private void SetLight(RenderWorld world)
    {
        Light? sun = world.Sun;
        RgbaF ambient = world.AmbientColor;
        Vector3 direction = sun is null ? new Vector3(0, -1, 0) : DrawSpace.Point(sun.Direction);
        RgbaF c = sun?.Color ?? RgbaF.black;
        float k = sun?.Intensity ?? 0f;
        var light = new Vector3(c.r * k, c.g * k, c.b * k);
        var ambientLight = new Vector3(ambient.r, ambient.g, ambient.b);
        _shader.SetLight(direction, light, ambientLight);
        _instancedShader.SetLight(direction, light, ambientLight);
    }

    private void DrawOpaque(RenderWorld world, Vec3 eye)
    {
        _transparent.Clear();
        _batches.Clear();
        List<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Mesh is null)
            {
                continue;
            }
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
                _batches.Add(part, m, DrawSpace.ToRaylib(r.Transform.WorldMatrix));
            }
        }
        SetBlend(MaterialBlend.Opaque);
        for (int i = 0; i < _batches.Count; i++)
        {
            DrawBatch(_batches[i]);
        }
    }

    private void DrawBatch(InstanceBatches.Batch batch)
    {
        EngineMaterial m = batch.Material;
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Color = DrawSpace.Color(m.DrawColor);
        _instancedMaterial.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture);
        Vec2 offset = m.MainTextureOffset;
        _instancedShader.SetSurface(new Vector2(offset.x, offset.y), m.Lit);
        fixed (Matrix4x4* transforms = batch.Transforms)
        {
            Raylib.DrawMeshInstanced(_meshes.Get(batch.Mesh), _instancedMaterial, transforms, batch.Count);
        }
        DrawCalls++;
    }

    private void DrawTransparent()
    {
        _transparent.Sort(_farthestFirst);
        for (int i = 0; i < _transparent.Count; i++)
        {
            (MeshRenderer r, int part, _) = _transparent[i];
            DrawRenderer(r, part, r.MaterialAt(part)!);
        }
    }

    // A mesh in one piece may be drawn at the detail the quality level affords.
    private EngineMesh PartToDraw(EngineMesh mesh, int part) => mesh.PartCount == 1 ? _quality.Substitute(mesh) : mesh.Part(part);

    private void DrawRenderer(MeshRenderer r, int part, EngineMaterial m)
    {
        SetBlend(m.Blend);
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = DrawSpace.Color(m.DrawColor);
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = _textures.Get(m.MainTexture);
        Vec2 offset = m.MainTextureOffset;
        _shader.SetSurface(new Vector2(offset.x, offset.y), m.Lit);
        Raylib.DrawMesh(_meshes.Get(PartToDraw(r.Mesh!, part)), _material, DrawSpace.ToRaylib(r.Transform.WorldMatrix));
        DrawCalls++;
    }

    private static void SetBlend(MaterialBlend blend) =>
        Rlgl.SetBlendMode(blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);

    /// <summary>Particles are camera-facing squares in raylib's own batch: one draw for all of them.</summary>
    private static void DrawParticles(GameEngine engine, Vec3 right, Vec3 up)
    {
        List<ParticleEmitter> emitters = ParticleWorld.Of(engine).Emitters;
        Rlgl.Begin(DrawMode.Triangles);
        for (int e = 0; e < emitters.Count; e++)
        {
            ParticleEmitter emitter = emitters[e];
            for (int i = 0; i < emitter.ParticleCount; i++)
            {
                ref readonly Particle p = ref emitter.ParticleAt(i);
                Rgba8 c = emitter.ColorOf(p).ToRgba8();
                Vec3 r = right * (p.Size * 0.5f);
                Vec3 u = up * (p.Size * 0.5f);
                Quad(p.Position - r - u, p.Position + r - u, p.Position + r + u, p.Position - r + u, c, c.a, c.a);
            }
        }
        Rlgl.End();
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

    /// <summary>Blobs beyond this distance from the eye are a few pixels at most; finding their
    /// surface tests every renderer, so a track full of obstacles would cost the frame rate.</summary>
    private const float ShadowDistance = 45f;

    private readonly List<(MeshRenderer Renderer, Vec3 Min, Vec3 Max)> _surfaces = [];

    private void DrawBlobShadows(RenderWorld world, Vec3 eye)
    {
        List<Projector> projectors = world.Projectors;
        if (projectors.Count > 0)
        {
            BlobShadow.GatherSurfaces(world, _surfaces);
        }
        for (int i = 0; i < projectors.Count; i++)
        {
            Projector projector = projectors[i];
            Vec3 origin = projector.Transform.Position;
            if ((origin - eye).sqrMagnitude > ShadowDistance * ShadowDistance)
            {
                continue;
            }
            Vec3 axis = projector.Transform.Forward;
            if (!BlobShadow.FindSurface(_surfaces, projector, origin, axis, out float distance, out float surfaceY))
            {
                continue;
            }
            Vec3 centre = origin + axis * distance;
            Vec2 half = projector.HalfExtentsAt(distance);
            BlobShadow.Draw(new Vec3(centre.x, surfaceY + 0.01f, centre.z), half, projector.Color.ToRgba8());
        }
    }

    private void DrawLabels(RenderWorld world, Camera camera, int screenHeight)
    {
        List<TextLabel> labels = world.TextLabels;
        float tanHalf = MathF.Tan(camera.FieldOfView * Blend.Deg2Rad * 0.5f);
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
            _font.Draw(label.Text, new Vector2(screen.x - size.X * 0.5f, screen.y - size.Y * 0.5f), pixels, DrawSpace.Color(label.Color));
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _shader.Dispose();
        _instancedShader.Dispose();
    }
}
