namespace Tailgate.Common;

/// <summary>Colour of four floats in 0..1.</summary>
public readonly record struct RgbaF(float r, float g, float b, float a)
{
    public static readonly RgbaF white = new(1, 1, 1, 1);
    public static readonly RgbaF black = new(0, 0, 0, 1);
    public static readonly RgbaF clear = new(0, 0, 0, 0);
    public static readonly RgbaF red = new(1, 0, 0, 1);

    /// <summary>Clamps each channel to 0..1, multiplies by 255 and rounds half to even.</summary>
    public Rgba8 ToRgba8() => new(ToByte(r), ToByte(g), ToByte(b), ToByte(a));

    public static implicit operator RgbaF(Rgba8 c) => c.ToRgbaF();

    /// <summary>Linear blend per channel with the factor clamped to 0..1.</summary>
    public static RgbaF Lerp(RgbaF x, RgbaF y, float t)
    {
        t = Blend.Clamp01(t);
        return new RgbaF(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public RgbaF WithAlpha(float alpha) => new(r, g, b, alpha);

    private static byte ToByte(float channel) =>
        (byte)MathF.Round(Blend.Clamp01(channel) * 255f, MidpointRounding.ToEven);
}
