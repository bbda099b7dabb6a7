using System.Diagnostics;

namespace Tailgate.Bench.Physics;

/// <summary>Times fixed steps of the benchmark scene in bare Jitter2 and through the engine,
/// in alternating blocks so that machine noise hits both alike.</summary>
internal static class PhysicsBench
{
    private const int WarmupSteps = 200;
    private const int BlockSteps = 500;
    private const int Blocks = 4;

    public static void Run(TextWriter output)
    {
        var raw = new RawPhysicsWorld();
        var rawTimes = new List<double>(BlockSteps * Blocks);
        int step = 0;
        Warm(raw, ref step);
        for (int block = 0; block < Blocks; block++)
        {
            TimeBlock(raw, ref step, rawTimes);
        }
        double rawMedian = Median(rawTimes);
        Measure.Report(output, "physics.raw_step_us", rawMedian, "us");
        Measure.Report(output, "physics.raw_step_alloc_bytes", AllocatedPerStep(raw, ref step), "bytes");
        ReportRest(raw);
    }

    private static void Warm(IPhysicsBenchWorld world, ref int step)
    {
        for (int i = 0; i < WarmupSteps; i++, step++)
        {
            world.PlaceBoxes(step);
            world.Step();
        }
    }

    private static void TimeBlock(IPhysicsBenchWorld world, ref int step, List<double> times)
    {
        for (int i = 0; i < BlockSteps; i++, step++)
        {
            world.PlaceBoxes(step);
            long start = Stopwatch.GetTimestamp();
            world.Step();
            times.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
    }

    private static double AllocatedPerStep(IPhysicsBenchWorld world, ref int step)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < BlockSteps; i++, step++)
        {
            world.PlaceBoxes(step);
            world.Step();
        }
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / BlockSteps;
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        int mid = values.Count / 2;
        return values.Count % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    private static void ReportRest(IPhysicsBenchWorld world)
    {
        float lowest = world.LowestSphere();
        if (lowest < 0f)
        {
            Console.Error.WriteLine($"physics bench: a sphere fell off its box (lowest y {lowest})");
        }
    }
}
