/*
 * Immutable pair with component-wise arithmetic: every operation returns a new value, and the
 * record's generated equality compares both floats exactly, without a tolerance.
 */
namespace Tailgate.Common;

/// <summary>Two 32-bit floats: UI positions and sizes, texture offsets.</summary>
public readonly record struct Vec2(float x, float y)
{
    public static readonly Vec2 zero = new(0, 0);
    public static readonly Vec2 one = new(1, 1);
    public static readonly Vec2 half = new(0.5f, 0.5f);

    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    public static Vec2 operator -(Vec2 a) => new(-a.x, -a.y);
    public static Vec2 operator *(Vec2 a, float s) => new(a.x * s, a.y * s);
    public static Vec2 operator *(float s, Vec2 a) => new(a.x * s, a.y * s);

    public static Vec2 Scale(Vec2 a, Vec2 b) => new(a.x * b.x, a.y * b.y);

    public static Vec2 Lerp(Vec2 a, Vec2 b, float t)
    {
        // Clamping keeps the blend from overshooting: from 0 to 10, a t of 1.5 gives 10, not 15.
        t = Blend.Clamp01(t);
        return new Vec2(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);
    }

    /// <summary>
    /// Rounded to three decimals, so unequal vectors can print alike.
    /// </summary>
    public override string ToString() => $"({x:0.###}, {y:0.###})";
}
