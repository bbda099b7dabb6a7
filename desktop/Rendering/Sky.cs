using Raylib_cs;
using Tailgate.Common;
using Tailgate.Engine.Rendering;
using Camera = Tailgate.Engine.Rendering.Camera;

namespace Tailgate.Desktop.Rendering;

/// <summary>The sky behind the track: the backdrop's colour (as the scene sets and pulses it)
/// tinted towards the theme at the top and paling to a horizon that distant surfaces fog into.</summary>
internal static class Sky
{
    private const float ZenithTint = 0.3f;
    private const float HorizonTint = 0.08f;

    /// <summary>The unlit backdrop hanging on the camera, which the sky stands in for; or null.</summary>
    public static MeshRenderer? BackdropOf(RenderWorld world, Camera camera)
    {
        List<MeshRenderer> renderers = world.MeshRenderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            MeshRenderer r = renderers[i];
            if (r.Transform.Parent == camera.Transform && r.MaterialAt(0) is { Lit: false, IsTransparent: false })
            {
                return r;
            }
        }
        return null;
    }

    public static RgbaF Horizon(RgbaF backdrop, RgbaF theme) =>
        RgbaF.Lerp(RgbaF.Lerp(backdrop, RgbaF.white, 0.25f), theme, HorizonTint);

    public static RgbaF Zenith(RgbaF backdrop, RgbaF theme)
    {
        RgbaF tinted = RgbaF.Lerp(backdrop, theme, ZenithTint);
        return new RgbaF(tinted.r * 0.88f, tinted.g * 0.9f, tinted.b * 0.95f, 1f);
    }

    /// <summary>Fills the screen: zenith at the top down to the horizon line, horizon below it
    /// (a clear, which costs a software rasteriser less than a fill).</summary>
    public static void Draw(Camera camera, RgbaF zenith, RgbaF horizon, int width, int height)
    {
        Vec3 forward = camera.Transform.Forward;
        var level = new Vec3(forward.x, 0f, forward.z);
        float horizonY = height * 0.5f;
        if (level.sqrMagnitude > 1e-6f)
        {
            Vec3 screen = camera.WorldToScreenPoint(camera.Transform.Position + level.normalized * 1000f);
            horizonY = screen.z > 0f ? Math.Clamp(screen.y, 0f, height) : 0f;
        }
        Raylib.ClearBackground(DrawSpace.Color(horizon));
        int line = (int)horizonY;
        if (line > 0)
        {
            Raylib.DrawRectangleGradientV(0, 0, width, line, DrawSpace.Color(zenith), DrawSpace.Color(horizon));
        }
    }
}
