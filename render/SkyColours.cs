using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>The sky behind the track: the backdrop's colour (as the scene sets and pulses it)
/// tinted towards the theme at the top and paling to a horizon that distant surfaces fog into.</summary>
public static class SkyColours
{
    private const float ZenithTint = 0.3f;
    private const float HorizonTint = 0.08f;

    /// <summary>Whether <paramref name="r"/> is an unlit backdrop hanging on the camera, which the sky stands in for.</summary>
    public static bool IsBackdrop(MeshRenderer r, Camera camera) =>
        r.Transform.Parent == camera.Transform && r.MaterialAt(0) is { Lit: false, IsTransparent: false };

    public static RgbaF Horizon(RgbaF backdrop, RgbaF theme) =>
        RgbaF.Lerp(RgbaF.Lerp(backdrop, RgbaF.white, 0.25f), theme, HorizonTint);

    public static RgbaF Zenith(RgbaF backdrop, RgbaF theme)
    {
        RgbaF tinted = RgbaF.Lerp(backdrop, theme, ZenithTint);
        return new RgbaF(tinted.r * 0.88f, tinted.g * 0.9f, tinted.b * 0.95f, 1f);
    }

    /// <summary>The screen row of the horizon, 0..<paramref name="height"/>: mid-screen for a camera
    /// looking straight up or down, the top when the horizon ahead is behind it.</summary>
    public static float HorizonRow(Camera camera, int height)
    {
        Vec3 forward = camera.Transform.Forward;
        var level = new Vec3(forward.x, 0f, forward.z);
        if (level.sqrMagnitude <= 1e-6f)
        {
            return height * 0.5f;
        }
        Vec3 screen = camera.WorldToScreenPoint(camera.Transform.Position + level.normalized * 1000f);
        return screen.z > 0f ? Math.Clamp(screen.y, 0f, height) : 0f;
    }
}
