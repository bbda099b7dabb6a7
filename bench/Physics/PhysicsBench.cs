/*
 * Runs two implementations of one scene and reports the median step time of each, their ratio and
 * the bytes allocated per step. Run warms both up unrecorded, alternates timed blocks, measures
 * allocation in one further block per world, and checks last that the spheres are still up. Each
 * world has its own step counter, passed by ref through every call, so its boxes carry on from
 * where the previous block left them instead of jumping back.
 */
using System.Diagnostics;

namespace Tailgate.Bench.Physics;

/// <summary>Times fixed steps of the benchmark scene in bare Jitter2 and through the engine, in
/// alternating blocks so that machine noise hits both alike.</summary>
internal static class PhysicsBench
{
    private const int WarmupSteps = 300;
    private const int BlockSteps = 250;
    private const int Blocks = 8;

    public static void Run(TextWriter output)
    {
        var raw = new RawPhysicsWorld();
        using var engine = new EnginePhysicsWorld();
        // Sized for 8 blocks of 250, 2000 samples, so neither list has to grow between timed
        // steps.
        var rawTimes = new List<double>(BlockSteps * Blocks);
        var engineTimes = new List<double>(BlockSteps * Blocks);
        int rawStep = 0;
        int engineStep = 0;
        Advance(raw, ref rawStep, WarmupSteps, null);
        Advance(engine, ref engineStep, WarmupSteps, null);
        for (int block = 0; block < Blocks; block++)
        {
            Advance(raw, ref rawStep, BlockSteps, rawTimes);
            Advance(engine, ref engineStep, BlockSteps, engineTimes);
        }
        double rawMedian = Measure.Median(rawTimes);
        double engineMedian = Measure.Median(engineTimes);
        Measure.Report(output, "physics.step_us", engineMedian, "us");
        Measure.Report(output, "physics.raw_step_us", rawMedian, "us");
        // Above 1 the engine costs more than the bare world: medians of 60 and 50 give 1.2.
        Measure.Report(output, "physics.glue_ratio", engineMedian / rawMedian, "x");
        Measure.Report(output, "physics.step_alloc_bytes", AllocatedPerStep(engine, ref engineStep), "bytes");
        Measure.Report(output, "physics.raw_step_alloc_bytes", AllocatedPerStep(raw, ref rawStep), "bytes");
        CheckAtRest(raw, "bare");
        CheckAtRest(engine, "engine");
    }

    private static void Advance(IPhysicsBenchWorld world, ref int step, int count, List<double>? times)
    {
        for (int i = 0; i < count; i++, step++)
        {
            world.PlaceBoxes(step);
            long start = Stopwatch.GetTimestamp();
            world.Step();
            times?.Add(Stopwatch.GetElapsedTime(start).TotalMicroseconds);
        }
    }

    private static double AllocatedPerStep(IPhysicsBenchWorld world, ref int step)
    {
        // Counts this thread's allocations only, with PlaceBoxes included; passing null for the
        // times keeps sample recording out of the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Advance(world, ref step, BlockSteps, null);
        return (double)(GC.GetAllocatedBytesForCurrentThread() - before) / BlockSteps;
    }

    /// <summary>The figures only mean something while every sphere still rests on its box.</summary>
    private static void CheckAtRest(IPhysicsBenchWorld world, string name)
    {
        float lowest = world.LowestSphere();
        if (lowest < 0f)
        {
            Console.Error.WriteLine($"physics bench ({name}): a sphere fell off its box (lowest y {lowest})");
        }
    }
}
