using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Scales a canvas laid out for <see cref="ReferenceResolution"/> to the screen, blending
/// between matching the width (weight 0) and the height (weight 1) on a log scale.</summary>
public sealed class CanvasScaler : Component
{
    public Vec2 ReferenceResolution { get; set; } = new(1080, 1920);

    /// <summary>Stored as given, even outside 0..1; layout uses <see cref="EffectiveMatch"/>.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float EffectiveMatch => Blend.Clamp01(MatchWidthOrHeight);

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor(float screenWidth, float screenHeight)
    {
        float logWidth = MathF.Log2(screenWidth / ReferenceResolution.x);
        float logHeight = MathF.Log2(screenHeight / ReferenceResolution.y);
        return MathF.Pow(2f, logWidth + (logHeight - logWidth) * EffectiveMatch);
    }
}
