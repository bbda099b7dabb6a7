namespace Tailgate.Common;

/// <summary>Colour of four bytes.</summary>
public readonly record struct Rgba8(byte r, byte g, byte b, byte a)
{
    public static readonly Rgba8 white = new(255, 255, 255, 255);

    public RgbaF ToRgbaF() => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>Blends through <see cref="RgbaF"/> and rounds back, so a blend repeated every frame
    /// stops moving once a step rounds to no change.</summary>
    public static Rgba8 Lerp(Rgba8 x, Rgba8 y, float t) => RgbaF.Lerp(x.ToRgbaF(), y.ToRgbaF(), t).ToRgba8();

    /// <summary><paramref name="above"/> painted over <paramref name="below"/> with the opacity
    /// <paramref name="alpha"/> (0..1): the usual source-over compositing.</summary>
    public static Rgba8 Over(Rgba8 below, Rgba8 above, float alpha)
    {
        float belowAlpha = below.a / 255f;
        float outAlpha = alpha + belowAlpha * (1f - alpha);
        if (outAlpha <= 0f)
        {
            return default;
        }
        byte Channel(byte b, byte a) => (byte)MathF.Round((a * alpha + b * belowAlpha * (1f - alpha)) / outAlpha);
        return new Rgba8(Channel(below.r, above.r), Channel(below.g, above.g), Channel(below.b, above.b), (byte)MathF.Round(outAlpha * 255f));
    }
}
