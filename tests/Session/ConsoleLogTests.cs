/*
 * Checks where log lines go and how log files follow one another. The theory sends one line
 * through a quiet and a verbose ConsoleLog and compares what reached the writers. The other tests
 * open LogFile in a temporary folder: twice in turn, twice at once, and where no folder can be
 * made.
 */
using Tailgate.Engine;
using Tailgate.Session;

namespace Tailgate.Tests.Session;

public sealed class ConsoleLogTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-log-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Level alone does not decide: Info and Warning each have a line that is shown and one that is
    /// held back.
    /// </summary>
    [Theory]
    [InlineData(LogLevel.Error, "preferences at /x are damaged; moved aside", true)]
    [InlineData(LogLevel.Info, "autoplay: level 1 won, score 12", true)]
    [InlineData(LogLevel.Warning, ConsoleLog.SoundOff, true)]
    [InlineData(LogLevel.Info, "desktop: window 540x960, language English", false)]
    [InlineData(LogLevel.Info, "orvel:::current channel:OPPO", false)]
    [InlineData(LogLevel.Warning, "run: this run is no longer recorded", false)]
    public void EveryLineReachesTheFile_AndTheConsoleKeepsOnlyWhatAPlayerReads(LogLevel level, string text, bool onConsole)
    {
        var console = new StringWriter();
        var file = new StringWriter();
        var verboseConsole = new StringWriter();

        new EngineLog(new ConsoleLog(console, file, verbose: false)).Write(level, text);
        new EngineLog(new ConsoleLog(verboseConsole, TextWriter.Null, verbose: true)).Write(level, text);

        Assert.Contains(text, file.ToString());
        Assert.Equal(onConsole, console.ToString().Contains(text, StringComparison.Ordinal));
        Assert.Contains(text, verboseConsole.ToString());
    }

    [Fact]
    public void TheNextStart_KeepsThePreviousLogAsTheOneBefore()
    {
        // The first log is closed before the second is opened, as when one program has ended
        // before the next starts. Its file then moves to the name ending in .1.
        using (TextWriter first = LogFile.Open(_folder))
        {
            first.WriteLine("first start");
        }
        using (TextWriter second = LogFile.Open(_folder))
        {
            second.WriteLine("second start");
        }

        Assert.Equal("second start\n", File.ReadAllText(Path.Combine(_folder, LogFile.Name)));
        Assert.Equal("first start\n", File.ReadAllText(Path.Combine(_folder, LogFile.Name + ".1")));
    }

    [Fact]
    public void AStartWhileAnotherRuns_WritesALogOfItsOwn_AndTakesNothingFromTheOther()
    {
        // Both logs stay open together, so the second finds the usual name in use and must not
        // move that file aside.
        using (TextWriter running = LogFile.Open(_folder))
        using (TextWriter started = LogFile.Open(_folder))
        {
            running.WriteLine("the first program");
            started.WriteLine("the second program");
        }

        Assert.Equal("the first program\n", File.ReadAllText(Path.Combine(_folder, LogFile.Name)));
        // Both are opened by this test's process, so its id is the one in the second name.
        Assert.Equal("the second program\n", File.ReadAllText(Path.Combine(_folder, $"tailgate-{Environment.ProcessId}.log")));
        Assert.False(File.Exists(Path.Combine(_folder, LogFile.Name + ".1")));
    }

    [Fact]
    public void AFolderThatCannotBeWritten_GivesALogThatKeepsNothing()
    {
        // A folder cannot be made beneath a regular file, whatever rights the user has.
        string blocked = Path.Combine(_folder, "file");
        File.WriteAllText(blocked, "");

        // The shared null writer comes back instead of null or an exception, so callers can write
        // to it as usual.
        Assert.Same(TextWriter.Null, LogFile.Open(Path.Combine(blocked, "state")));
    }
}
