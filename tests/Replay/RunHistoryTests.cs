/*
 * Checks that RunHistory hands out a distinct path for each run and keeps the newest five, listed
 * oldest first. The tests write the files themselves, since a path counts as a run once its file
 * exists.
 */
using Tailgate.Replay.Recording;

namespace Tailgate.Tests.Replay;

public sealed class RunHistoryTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-runs-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void TheLastFiveRuns_AreKept_TheOldestMakingRoom()
    {
        // This subfolder does not exist yet; unless the history creates it, the first write
        // throws.
        var history = new RunHistory(Path.Combine(_folder, "runs"));
        // Two seconds before midnight, so the order must also hold across a change of day.
        var start = new DateTime(2026, 12, 24, 23, 59, 58, DateTimeKind.Utc);
        var made = new List<string>();
        for (int i = 0; i < 8; i++)
        {
            string path = history.NextPath(start.AddSeconds(i));
            File.WriteAllText(path, "run " + i);
            made.Add(path);
        }

        Assert.Equal(made.Skip(3), history.Runs());
    }

    [Fact]
    public void RunsStartedInTheSameMillisecond_GetFilesOfTheirOwn()
    {
        var history = new RunHistory(_folder);
        var now = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        string first = history.NextPath(now);
        File.WriteAllText(first, "");

        string second = history.NextPath(now);
        File.WriteAllText(second, "");

        Assert.Equal([first, second], history.Runs());
    }
}
