/*
 * Checks when preference writes reach the storage and how they are grouped. Each test puts a
 * RecordingPreferenceStorage behind a headless host, writes through Prefs, ends frames with Step
 * and calls Flush before reading the recorded snapshots. Writes made between two frame ends or
 * flushes must arrive together, and values that did not change must cause no save.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class FrameBoundarySaveTests
{
    [Fact]
    public void AnUpdateOfTwoWrites_ReachesTheStorageWhole_EvenWithTheWriterFreeBetweenThem()
    {
        var storage = new RecordingPreferenceStorage();
        using var host = new HeadlessHost(new HeadlessOptions { Storage = storage });
        Preferences prefs = host.Engine.Prefs;
        Probe updater = host.Engine.CreateObject("Updater").AddComponent<Probe>();
        int round = 0;
        updater.OnUpdate = _ =>
        {
            round++;
            // Taken before the first write, so the wait below ends early only if a save happens
            // between the two writes. Otherwise it gives up after 300 ms.
            int saves = storage.Count;
            prefs.SetInt("cur_lvl_txt", round);
            // A writer that takes its snapshot whenever it is free takes it here, half-way.
            SpinWait.SpinUntil(() => storage.Count > saves, TimeSpan.FromMilliseconds(300));
            prefs.SetInt("nxt_lvl_txt", round + 1);
        };

        for (int frame = 0; frame < 3; frame++)
        {
            host.Step();
            // Flushing after each frame gives one snapshot per round, which the three expected
            // entries rely on.
            prefs.Flush();
        }

        List<Dictionary<string, int>> snapshots = storage.Snapshots;
        Assert.Equal([1, 2, 3], snapshots.Select(s => s.GetValueOrDefault("cur_lvl_txt")));
        // A save cut half-way in round 2 would hold cur_lvl_txt 2 beside the nxt_lvl_txt 2 left
        // from round 1, and fail the +1 check.
        Assert.All(snapshots, s => Assert.Equal(s.GetValueOrDefault("cur_lvl_txt") + 1, s.GetValueOrDefault("nxt_lvl_txt")));
    }

    [Fact]
    public void WritesOutsideAFrame_ReachTheStorageAtTheNextFrameEndOrFlush()
    {
        var storage = new RecordingPreferenceStorage();
        using var host = new HeadlessHost(new HeadlessOptions { Storage = storage });
        host.Engine.Prefs.SetInt("snd", 1);
        host.Engine.Prefs.SetInt("msc", 1);
        host.Step();
        host.Engine.Prefs.Flush();
        host.Engine.Prefs.SetInt("vib", 1);
        host.Engine.Prefs.Flush();

        // A snapshot holds the whole set of values, not just the changed ones, so the second
        // repeats snd and msc beside vib.
        Assert.Equal(
            [new Dictionary<string, int> { ["snd"] = 1, ["msc"] = 1 }, new Dictionary<string, int> { ["snd"] = 1, ["msc"] = 1, ["vib"] = 1 }],
            storage.Snapshots);
    }

    [Fact]
    public void RewritingTheValuesHeld_SavesNothing_AChangeSavesOnce()
    {
        var storage = new RecordingPreferenceStorage();
        using var host = new HeadlessHost(new HeadlessOptions { Storage = storage });
        Preferences prefs = host.Engine.Prefs;
        prefs.SetInt("snd", 1);
        prefs.SetInt("cur_lvl_txt", 0);
        host.Step();
        prefs.Flush();

        // These frames write what is already held, so the count must still be 1 after the flush.
        for (int frame = 0; frame < 5; frame++)
        {
            prefs.SetInt("snd", 1);
            prefs.SetInt("cur_lvl_txt", 0);
            host.Step();
        }
        prefs.Flush();
        Assert.Equal(1, storage.Count);

        prefs.SetInt("snd", 0);
        host.Step();
        prefs.Flush();
        Assert.Equal(
            [new Dictionary<string, int> { ["snd"] = 1, ["cur_lvl_txt"] = 0 }, new Dictionary<string, int> { ["snd"] = 0, ["cur_lvl_txt"] = 0 }],
            storage.Snapshots);
    }
}
