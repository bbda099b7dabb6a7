using Tailgate.Common;

namespace Tailgate.Bench.Physics;

/// <summary>The benchmark scene shared by the bare and the engine world: 330 static boxes on a
/// grid, each of the first 150 carrying a resting sphere; every box slides back and forth along
/// z by teleport on every step.</summary>
internal static class BenchLayout
{
    public const int BoxCount = 330;
    public const int SphereCount = 150;
    public const int Columns = 15;
    public const float StepSeconds = 0.02f;
    public const float SphereRadius = 0.075f;
    public static readonly Vec3 BoxSize = new(0.9f, 0.2f, 0.9f);

    private const float SlideAmplitude = 0.25f;
    private const float SlidePeriodSeconds = 1.5f;

    public static Vec3 BoxHome(int index) =>
        new(index % Columns - Columns / 2, -BoxSize.y / 2f, index / Columns);

    public static Vec3 SphereStart(int index)
    {
        Vec3 box = BoxHome(index);
        return new Vec3(box.x, SphereRadius + 0.01f, box.z);
    }

    /// <summary>The z offset of every box at step <paramref name="step"/>.</summary>
    public static float Slide(int step) =>
        SlideAmplitude * MathF.Sin(step * StepSeconds * 2f * MathF.PI / SlidePeriodSeconds);
}
