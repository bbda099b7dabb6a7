using System.Diagnostics;
using System.Runtime.InteropServices;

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
        return Median(times);
    }

    /// <summary>The middle value (the mean of the middle two for an even count); sorts in place.</summary>
    public static double Median(List<double> values) => Median(CollectionsMarshal.AsSpan(values));

    private static double Median(Span<double> values)
    {
        values.Sort();
        int mid = values.Length / 2;
        return values.Length % 2 == 1 ? values[mid] : (values[mid - 1] + values[mid]) / 2;
    }

    public static void Report(TextWriter output, string name, double value, string unit) =>
        output.WriteLine(FormattableString.Invariant($"{name} {value:0.###} {unit}"));
}
