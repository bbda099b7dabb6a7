using Tailgate.Common;

namespace Tailgate.Render;

/// <summary>Shades a shape's colour darker or lighter, whichever takes less, and as little as it
/// takes, so that its faces the camera sees stand at least 3:1 from the top of the ground under it.</summary>
public static class ShapeContrast
{
    private const int Steps = 14;

    public static RgbaF SetApart(RgbaF shape, RgbaF ground, in SceneLighting light, in SeenFaces faces)
    {
        RgbaF groundDrawn = light.Shade(ground, Vec3.up);
        if (WorstRatio(shape, groundDrawn, light, faces) >= Contrast.Shapes)
        {
            return shape;
        }
        // Of darker and lighter, the one that needs the least blend keeps most of the colour.
        bool darker = TryTowards(shape, RgbaF.black, groundDrawn, light, faces, out float toBlack);
        bool lighter = TryTowards(shape, RgbaF.white, groundDrawn, light, faces, out float toWhite);
        if (darker && (!lighter || toBlack <= toWhite))
        {
            return Mix(shape, RgbaF.black, toBlack);
        }
        return lighter ? Mix(shape, RgbaF.white, toWhite) : Farthest(groundDrawn, light, faces);
    }

    /// <summary>The least blend of <paramref name="shape"/> towards <paramref name="end"/> that
    /// reaches the ratio; false when even <paramref name="end"/> does not.</summary>
    private static bool TryTowards(RgbaF shape, RgbaF end, RgbaF groundDrawn, in SceneLighting light, in SeenFaces faces, out float amount)
    {
        amount = 1f;
        if (WorstRatio(Mix(shape, end, 1f), groundDrawn, light, faces) < Contrast.Shapes)
        {
            return false;
        }
        float low = 0f;
        for (int i = 0; i < Steps; i++)
        {
            float mid = (low + amount) * 0.5f;
            if (WorstRatio(Mix(shape, end, mid), groundDrawn, light, faces) >= Contrast.Shapes)
            {
                amount = mid;
            }
            else
            {
                low = mid;
            }
        }
        return true;
    }

    private static RgbaF Farthest(RgbaF groundDrawn, in SceneLighting light, in SeenFaces faces) =>
        WorstRatio(RgbaF.white, groundDrawn, light, faces) >= WorstRatio(RgbaF.black, groundDrawn, light, faces) ? RgbaF.white : RgbaF.black;

    private static RgbaF Mix(RgbaF a, RgbaF b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a);

    /// <summary>The lowest ratio over the shape's seen faces; none seen stands apart.</summary>
    public static float WorstRatio(RgbaF shape, RgbaF groundDrawn, in SceneLighting light, in SeenFaces faces)
    {
        float worst = float.MaxValue;
        for (int i = 0; i < faces.Count; i++)
        {
            worst = MathF.Min(worst, Contrast.Ratio(light.Shade(shape, faces[i]), groundDrawn));
        }
        return worst;
    }
}
