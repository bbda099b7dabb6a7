using Raylib_cs;
using Tailgate.Common;
using Tailgate.Render;
using Camera = Tailgate.Engine.Camera;

namespace Tailgate.Desktop.Rendering;

/// <summary>Draws the 3D scene of a frame plan in passes: the sky, opaque surfaces, the play's
/// marks on the track, then surfaces that hide a ball from the camera (faded) and transparent ones
/// back to front, the balls a hazard hides drawn through it, particles, blob shadows and trails;
/// 3D text labels go over it in screen space, outside the smoothed picture.</summary>
internal sealed class SceneDrawer : IDisposable
{
    /// <summary>
    /// The numbers rlgl's SetCullFace expects: 0 drops front faces, 1 drops back faces.
    /// </summary>
    private const int CullFront = 0;
    private const int CullBack = 1;

    private readonly MeshDrawing _meshes;
    private readonly OpaquePass _opaque;
    private readonly ParticlePass _particles = new();
    private readonly UiFont _font;

    public SceneDrawer(TextureCache textures, UiFont font)
    {
        _meshes = new MeshDrawing(textures);
        _opaque = new OpaquePass(_meshes);
        _font = font;
    }

    public void Draw(FramePlan plan, FrameTargets targets)
    {
        targets.BeginScene(plan.SmoothEdges, plan.Width, plan.Height);
        if (plan.Camera is { } camera)
        {
            DrawView(plan, camera);
        }
        else
        {
            Raylib.ClearBackground(DrawSpace.Color(plan.Background));
        }
        targets.EndScene();
        LabelPass.Draw(plan, _font);
    }

    private void DrawView(FramePlan plan, Camera camera)
    {
        Sky.Draw(plan);
        Vec3 eye = camera.Transform.Position;
        var view = new Camera3D
        {
            Position = DrawSpace.Point(eye),
            Target = DrawSpace.Point(eye + camera.Transform.Forward),
            Up = DrawSpace.Point(camera.Transform.Up),
            FovY = camera.VerticalFieldOfView,
            Projection = CameraProjection.Perspective,
        };
        Rlgl.SetClipPlanes(camera.NearClipPlane, camera.FarClipPlane);
        _meshes.BeginView(plan, eye);

        Raylib.BeginMode3D(view);
        // Mirroring z turns every triangle's winding round, so the faces to drop are the front ones.
        Rlgl.SetCullFace(CullFront);
        _opaque.Draw(plan);
        // What follows blends over the opaque surfaces without hiding what lies behind it.
        Rlgl.DisableDepthMask();
        _meshes.DrawParts(plan.Marks);
        _meshes.DrawParts(plan.Faded);
        _meshes.DrawParts(plan.Transparent);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        _meshes.DrawParts(plan.Silhouettes);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
        Rlgl.DisableBackfaceCulling();
        _particles.Draw(plan, camera.Transform.Right, camera.Transform.Up);
        BlobShadow.DrawAll(plan.Blobs);
        TrailPass.Draw(plan, eye);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableDepthMask();
        Raylib.EndMode3D();
    }

    public void Dispose()
    {
        _meshes.Dispose();
        _particles.Dispose();
    }
}
