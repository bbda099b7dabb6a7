using Tailgate.Common;

namespace Tailgate.Render;

/// <summary>Relative luminance and luminance contrast of colours as drawn (sRGB channel values).</summary>
public static class Contrast
{
    /// <summary>What a shape needs against the ground it stands on.</summary>
    public const float Shapes = 3f;

    /// <summary>What text needs against what lies behind it.</summary>
    public const float Text = 4.5f;

    public static float Luminance(RgbaF c) => 0.2126f * Linear(c.r) + 0.7152f * Linear(c.g) + 0.0722f * Linear(c.b);

    /// <summary>1 for equal luminance, 21 for black against white; symmetric.</summary>
    public static float Ratio(RgbaF a, RgbaF b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>Black or white, whichever stands further from <paramref name="text"/>: every
    /// colour reaches 4.5:1 against one of them, so an outline in it keeps any text readable.</summary>
    public static RgbaF OutlineFor(RgbaF text) =>
        Ratio(text, RgbaF.black) >= Ratio(text, RgbaF.white) ? new RgbaF(0f, 0f, 0f, text.a) : new RgbaF(1f, 1f, 1f, text.a);

    private static float Linear(float channel)
    {
        float c = Blend.Clamp01(channel);
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }
}
