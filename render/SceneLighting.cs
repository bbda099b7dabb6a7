using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>The diffuse lighting a host draws with: one directional light plus ambient, in the
/// colour values as drawn (no gamma). A host that shades surfaces differently breaks contrast
/// checks made with it.</summary>
public readonly record struct SceneLighting(Vec3 Direction, RgbaF Light, RgbaF Ambient)
{
    public static SceneLighting Of(RenderWorld world)
    {
        Light? sun = world.Sun;
        RgbaF c = sun?.Color ?? RgbaF.black;
        float k = sun?.Intensity ?? 0f;
        Vec3 direction = sun?.Direction ?? Vec3.down;
        return new SceneLighting(direction, new RgbaF(c.r * k, c.g * k, c.b * k, 1f), world.AmbientColor);
    }

    /// <summary>The colour a lit surface of <paramref name="albedo"/> facing <paramref name="normal"/>
    /// is drawn in, each channel clamped to 0..1.</summary>
    public RgbaF Shade(RgbaF albedo, Vec3 normal)
    {
        float facing = MathF.Max(Vec3.Dot(normal, -Direction.normalized), 0f);
        return new RgbaF(
            Blend.Clamp01(albedo.r * (Ambient.r + Light.r * facing)),
            Blend.Clamp01(albedo.g * (Ambient.g + Light.g * facing)),
            Blend.Clamp01(albedo.b * (Ambient.b + Light.b * facing)),
            albedo.a);
    }
}
