namespace Tailgate.Common;

/// <summary>Colour of four bytes.</summary>
public readonly record struct Rgba8(byte r, byte g, byte b, byte a)
{
    public static readonly Rgba8 white = new(255, 255, 255, 255);

    public RgbaF ToRgbaF() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Blends through <see cref="RgbaF"/> and rounds back, so a blend repeated every frame
    /// stops moving once a step rounds to no change.</summary>
    public static Rgba8 Lerp(Rgba8 x, Rgba8 y, float t) => RgbaF.Lerp(x.ToRgbaF(), y.ToRgbaF(), t).ToRgba8();
}
