using Tailgate.Common;

namespace Tailgate.Engine.Rendering;

/// <summary>Shades a shape's colour darker or lighter, as little as it takes, so that its faces
/// the camera sees (top and front) stand at least 3:1 from the top of the ground under it.</summary>
public static class ShapeContrast
{
    private const int Steps = 14;

    /// <summary>Faces seen by a camera behind and above the shapes, looking along +z.</summary>
    private static readonly Vec3[] SeenFaces = [Vec3.up, Vec3.back];

    public static RgbaF SetApart(RgbaF shape, RgbaF ground, in SceneLighting light)
    {
        RgbaF groundDrawn = light.Shade(ground, Vec3.up);
        if (WorstRatio(shape, groundDrawn, light) >= Contrast.Shapes)
        {
            return shape;
        }
        bool lighterFirst = Contrast.Luminance(light.Shade(shape, Vec3.up)) >= Contrast.Luminance(groundDrawn);
        RgbaF first = lighterFirst ? RgbaF.white : RgbaF.black;
        RgbaF second = lighterFirst ? RgbaF.black : RgbaF.white;
        if (WorstRatio(first, groundDrawn, light) >= Contrast.Shapes)
        {
            return Towards(shape, first, groundDrawn, light);
        }
        return WorstRatio(second, groundDrawn, light) >= Contrast.Shapes
            ? Towards(shape, second, groundDrawn, light)
            : Farthest(groundDrawn, light);
    }

    /// <summary>The least blend of <paramref name="shape"/> towards <paramref name="end"/> that
    /// reaches the ratio; <paramref name="end"/> itself reaches it.</summary>
    private static RgbaF Towards(RgbaF shape, RgbaF end, RgbaF groundDrawn, in SceneLighting light)
    {
        float low = 0f;
        float high = 1f;
        for (int i = 0; i < Steps; i++)
        {
            float mid = (low + high) * 0.5f;
            if (WorstRatio(Mix(shape, end, mid), groundDrawn, light) >= Contrast.Shapes)
            {
                high = mid;
            }
            else
            {
                low = mid;
            }
        }
        return Mix(shape, end, high);
    }

    private static RgbaF Farthest(RgbaF groundDrawn, in SceneLighting light) =>
        WorstRatio(RgbaF.white, groundDrawn, light) >= WorstRatio(RgbaF.black, groundDrawn, light) ? RgbaF.white : RgbaF.black;

    private static RgbaF Mix(RgbaF a, RgbaF b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a);

    /// <summary>The lowest ratio over the shape's seen faces.</summary>
    public static float WorstRatio(RgbaF shape, RgbaF groundDrawn, in SceneLighting light)
    {
        float worst = float.MaxValue;
        foreach (Vec3 face in SeenFaces)
        {
            worst = MathF.Min(worst, Contrast.Ratio(light.Shade(shape, face), groundDrawn));
        }
        return worst;
    }
}
