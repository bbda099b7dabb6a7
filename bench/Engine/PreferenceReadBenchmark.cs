/*
 * Fills a memory-backed preference store with eight integer keys, then times GetInt over them in
 * nine samples of four million reads and reports the median cost of one read.
 */
using System.Diagnostics;
using Tailgate.Engine;

namespace Tailgate.Bench.Engine;

/// <summary>One preference read, as the game does it every frame ("ch_indx") and every step.</summary>
internal static class PreferenceReadBenchmark
{
    private static readonly string[] Keys = ["cur_lvl_txt", "nxt_lvl_txt", "bestrec", "cur_rec", "third_slide", "frsply", "ch_indx", "snd"];

    public static void Run(TextWriter output)
    {
        var storage = new MemoryPreferenceStorage();
        using var prefs = new Preferences(storage, new EngineLog());
        for (int i = 0; i < Keys.Length; i++)
        {
            prefs.SetInt(Keys[i], i);
        }
        prefs.Flush();

        const int reads = 4_000_000;
        long sink = 0;
        var samples = new double[9];
        for (int s = 0; s < samples.Length; s++)
        {
            long start = Stopwatch.GetTimestamp();
            for (int i = 0; i < reads; i++)
            {
                // The mask cycles through the keys without a division (i = 9 reads Keys[1]); it
                // relies on there being exactly eight.
                sink += prefs.GetInt(Keys[i & 7]);
            }
            samples[s] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / reads;
        }
        Array.Sort(samples);
        // Keeps the sum in use, so that the JIT cannot drop the reads.
        GC.KeepAlive(sink);
        Measure.Report(output, "prefs.read_ns", samples[samples.Length / 2], "ns");
    }
}
