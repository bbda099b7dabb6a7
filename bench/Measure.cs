using System.Diagnostics;

namespace Tailgate.Bench;

/// <summary>Timing helpers: medians of repeated runs, so that one slow run does not move a figure.</summary>
internal static class Measure
{
    public static double MedianMicroseconds(int samples, Action run)
    {
        var times = new double[samples];
        for (int i = 0; i < samples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            run();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    public static void Report(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));
}
