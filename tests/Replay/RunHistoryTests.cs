/*
 * Checks which run files RunHistory keeps: the newest five, with runs still being written spared.
 * The tests hand it a clock they control, so names can be made to collide, move on or lie in the
 * future. Keep writes one whole run and returns its path, and the tests compare those paths with
 * Runs(), which lists the oldest first. A run counts as finished once its writer is disposed, and
 * that is when room has been made for it.
 */
using OrvelType;
using Tailgate.Engine;
using Tailgate.Replay.Recording;
using Tailgate.Replay.RunFiles;

namespace Tailgate.Tests.Replay;

public sealed class RunHistoryTests : IDisposable
{
    /// <summary>
    /// Two seconds before midnight, so runs a second apart cross into the next day and their names
    /// must still sort by time.
    /// </summary>
    private static readonly DateTime Now = new(2026, 12, 24, 23, 59, 58, DateTimeKind.Utc);
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-runs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheLastFiveRuns_AreKept_TheOldestMakingRoom()
    {
        // The lambda reads this variable, not a copy, so setting it later moves the history's
        // clock.
        DateTime clock = Now;
        var history = new RunHistory(Path.Combine(_folder, "runs"), () => clock);
        var made = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            clock = Now.AddSeconds(i);
            made.Add(Keep(history, seed: i));
        }

        // Eight made less five kept: the first three are gone.
        Assert.Equal(made.Skip(3), history.Runs());
    }

    [Fact]
    public void TenRunsInOneMillisecond_SortByTheirCount_PastNine()
    {
        var history = new RunHistory(_folder, () => Now);
        List<string> made = [.. Enumerable.Range(0, 12).Select(i => Keep(history, seed: i))];

        // Twelve made and five kept leaves the last five. Compared as plain text, a name ending in
        // -12 would come before one ending in -9, so the count has to sort as a number.
        Assert.Equal(made.Skip(7), history.Runs());
        Assert.EndsWith("-12.jsonl", made[^1]);
    }

    // Programs started together read the same clock: each must still get a file of its own, and
    // once they are done exactly five whole runs remain, each one writer's alone.
    [Fact]
    public void ConcurrentWriters_WithTheSameClockReading_LeaveExactlyFiveWholeRuns()
    {
        const int writers = 12;
        const int frames = 40;
        var history = new RunHistory(_folder, () => Now);
        for (int round = 0; round < 5; round++)
        {
            // Holds the threads until all twelve are ready, so that their calls to Start fall as
            // close together as possible.
            using var start = new Barrier(writers);
            Thread[] threads = [.. Enumerable.Range(0, writers).Select(w => new Thread(() =>
            {
                start.SignalAndWait();
                // Seeds run from 0 to 59 over the five rounds, so no two writers share one, not
                // even with runs left from an earlier round.
                Write(history.Start(), seed: round * writers + w, frames);
            }))];
            Array.ForEach(threads, t => t.Start());
            Array.ForEach(threads, t => t.Join());

            string[] kept = history.Runs();
            Assert.Equal(RunHistory.Kept, kept.Length);
            foreach (string path in kept)
            {
                using RunFile run = RunReader.Read(path);
                // A full count and an end line show a whole run; the frame times below, derived
                // from the header's seed, show that no other writer's frames got in.
                Assert.Equal(frames, run.FrameCount);
                Assert.NotNull(run.End);
                Assert.All(run.Frames, f => Assert.Equal(SecondsOf(run.Header.Seed), f.Seconds));
            }
        }
    }

    [Fact]
    public void ARunStillBeingWritten_IsNeverRemoved_ThoughOlderRunsPushPastIt()
    {
        DateTime clock = Now;
        var history = new RunHistory(_folder, () => clock);
        RunWriter open = history.Start();
        // Without a header, Dispose would delete the file for that reason alone, and the check
        // after it would say nothing about the limit of five.
        WriteHeader(open, seed: 99);
        string writing = Assert.Single(history.Runs());
        // Seven newer runs are more than enough to push out the open one if it were treated as
        // finished.
        for (int i = 1; i <= 7; i++)
        {
            clock = Now.AddSeconds(i);
            Keep(history, seed: i);
        }

        Assert.Contains(writing, history.Runs());
        // Closing ends its protection; being the oldest, it goes at once.
        open.Dispose();

        Assert.DoesNotContain(writing, history.Runs());
        Assert.Equal(RunHistory.Kept, history.Runs().Length);
    }

    [Fact]
    public void RunsNamedInTheFuture_CountAsOldest_AndMakeRoomForNewOnes()
    {
        DateTime clock = Now.AddYears(1);
        var history = new RunHistory(_folder, () => clock);
        List<string> future = [.. Enumerable.Range(0, 5).Select(i => Keep(history, seed: i))];
        clock = Now;

        List<string> made = [.. Enumerable.Range(0, 3).Select(i => Keep(history, seed: 10 + i))];

        // The clock has gone back a year, yet the new runs come last. Three of them push out the
        // three oldest future ones, leaving 2 + 3 = 5.
        Assert.Equal([.. future.Skip(3), .. made], history.Runs());
    }

    [Fact]
    public void ARunWhoseHeaderNeverReachedTheDisk_LeavesNoFileBehind()
    {
        var history = new RunHistory(_folder, () => Now);
        Keep(history, seed: 1);

        // Closed before any header was written, so the file must vanish and only the run kept
        // above remain.
        history.Start().Dispose();

        Assert.Single(history.Runs());
    }

    [Fact]
    public void FilesWhoseNamesAreNotRuns_AreLeftAlone()
    {
        // Begins and ends like a run's name, so a loose match on the two would take it for one.
        string foreign = Path.Combine(_folder, "run-notes.jsonl");
        File.WriteAllText(foreign, "mine");
        var history = new RunHistory(_folder, () => Now);

        for (int i = 0; i < 7; i++)
        {
            Keep(history, seed: i);
        }

        Assert.True(File.Exists(foreign));
        Assert.Equal(RunHistory.Kept, history.Runs().Length);
    }

    /// <summary>
    /// Finds the new file by the seed in its header, so a seed must be unique among the runs
    /// present. Single throws if the new run was itself removed.
    /// </summary>
    private static string Keep(RunHistory history, int seed)
    {
        Write(history.Start(), seed, frames: 1);
        return history.Runs().Single(p => { using RunFile run = RunReader.Read(p); return run.Header.Seed == seed; });
    }

    /// <summary>
    /// Takes over the writer and closes it, so callers pass a fresh one and must not use it again.
    /// The end line has to be written before that.
    /// </summary>
    private static void Write(RunWriter writer, int seed, int frames)
    {
        using (writer)
        {
            WriteHeader(writer, seed);
            for (int i = 0; i < frames; i++)
            {
                writer.WriteFrame(SecondsOf(seed), null, [], []);
            }
            writer.WriteEnd(new RunSummary(1, 0, RunOutcome.Playing, frames));
        }
    }

    private static void WriteHeader(RunWriter writer, int seed) => writer.WriteHeader(new RunHeader
    {
        Build = RunHeader.CurrentBuild,
        Seed = seed,
        Width = 540,
        Height = 960,
        GraphicsMemoryMB = 512,
        Language = SystemLanguage.English,
        Channel = Channel.NONE,
        Prefs = new Dictionary<string, int>(),
    });

    // Each writer's frames carry its seed, so that a file mixing two runs shows.
    private static float SecondsOf(int seed) => seed / 1000f;
}
