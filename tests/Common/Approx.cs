using Tailgate.Common;

namespace Tailgate.Tests.Common;

/// <summary>Float comparisons with a stated tolerance; rotations are compared by what they do to
/// the three axes, so q and -q count as the same rotation.</summary>
internal static class Approx
{
    public static void Near(Vec3 expected, Vec3 actual, float tolerance = 1e-4f)
    {
        float distance = Vec3.Distance(expected, actual);
        Assert.True(distance <= tolerance, $"expected {expected}, got {actual} (off by {distance})");
    }

    public static void Near(RgbaF expected, RgbaF actual, float tolerance = 1e-6f)
    {
        float off = MathF.Max(
            MathF.Max(MathF.Abs(expected.r - actual.r), MathF.Abs(expected.g - actual.g)),
            MathF.Max(MathF.Abs(expected.b - actual.b), MathF.Abs(expected.a - actual.a)));
        Assert.True(off <= tolerance, $"expected {expected}, got {actual}");
    }

    public static void SameRotation(Quat expected, Quat actual, float tolerance = 1e-4f)
    {
        Near(expected * Vec3.right, actual * Vec3.right, tolerance);
        Near(expected * Vec3.up, actual * Vec3.up, tolerance);
        Near(expected * Vec3.forward, actual * Vec3.forward, tolerance);
    }
}
