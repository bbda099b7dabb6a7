/*
 * Checks what CrashReport.Handle leaves behind when given an exception: a crash file with the
 * version, machine, run and recent log lines, one line on the error writer, and exit code 70.
 * Thrown supplies the exception with a real stack trace.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Session;

namespace Tailgate.Tests.Session;

public sealed class CrashReportTests : IDisposable
{
    /// <summary>
    /// Only the parent is created, so Handle has to make the state folder itself. Dispose therefore
    /// deletes the parent.
    /// </summary>
    private readonly string _folder = Path.Combine(Directory.CreateTempSubdirectory("tailgate-crash-").FullName, "state");

    public void Dispose() => Directory.Delete(Path.GetDirectoryName(_folder)!, recursive: true);

    [Fact]
    public void AForcedFailure_WritesTheCrashFile_SaysWhere_AndExits70()
    {
        var log = new EngineLog();
        for (int i = 0; i < EngineLog.RecentLines + 5; i++)
        {
            log.Info($"line {i}");
        }
        log.Warning("the last words");
        var crash = new CrashReport(log, _folder) { Gpu = "Test GPU 9000", RunFile = () => "/runs/run-1.jsonl" };
        var errors = new StringWriter();

        int exit = crash.Handle(Thrown(), errors);

        Assert.Equal(70, exit);
        string file = Assert.Single(Directory.GetFiles(_folder, "crash-*.txt"));
        Assert.Equal($"tailgate crashed; what happened is in {file}", errors.ToString().Trim());
        string text = File.ReadAllText(file);
        Assert.Contains($"version: {BuildVersion.Text}", text);
        Assert.Contains("platform: ", text);
        Assert.Contains("gpu: Test GPU 9000", text);
        Assert.Contains("run file: /runs/run-1.jsonl", text);
        Assert.Contains("System.InvalidOperationException: the frame went wrong", text);
        Assert.Contains(nameof(Thrown), text);
        // The ring keeps the newest lines only, in order.
        Assert.Contains("[Warning] the last words", text);
        Assert.DoesNotContain("line 5\n", text);
        Assert.True(text.IndexOf("line 6\n", StringComparison.Ordinal) < text.IndexOf("line 68\n", StringComparison.Ordinal));
    }

    [Fact]
    public void TwoCrashesInOneMoment_KeepTwoFiles()
    {
        var crash = new CrashReport(new EngineLog(), _folder);

        // The calls follow each other directly, so names built only from a coarse time would
        // collide and lose a report.
        crash.Handle(Thrown(), TextWriter.Null);
        crash.Handle(Thrown(), TextWriter.Null);

        Assert.Equal(2, Directory.GetFiles(_folder, "crash-*.txt").Length);
    }

    [Fact]
    public void AFolderThatCannotBeWritten_StillReportsTheException_OnStandardError()
    {
        string blocked = Path.GetDirectoryName(_folder)!;
        // A regular file in the folder's way makes the crash file impossible to write.
        File.WriteAllText(Path.Combine(blocked, "file"), "");
        var crash = new CrashReport(new EngineLog(), Path.Combine(blocked, "file", "state"));
        var errors = new StringWriter();

        Assert.Equal(70, crash.Handle(Thrown(), errors));
        Assert.Contains("the frame went wrong", errors.ToString());
    }

    /// <summary>
    /// Throws and catches, because an exception that was only constructed has no stack trace to
    /// report.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the frame went wrong");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
