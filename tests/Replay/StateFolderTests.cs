/*
 * Checks which folder RunHistory.DefaultFolder gives for different values of XDG_STATE_HOME, a
 * variable that belongs to the whole process and is put back after each case.
 */
using Tailgate.Replay.Recording;

namespace Tailgate.Tests.Replay;

[Collection("environment")]
public sealed class StateFolderTests : IDisposable
{
    private const string Variable = "XDG_STATE_HOME";
    /// <summary>
    /// Read before the test changes it. Null means it was not set, and setting null removes it
    /// again.
    /// </summary>
    private readonly string? _saved = Environment.GetEnvironmentVariable(Variable);

    public void Dispose() => Environment.SetEnvironmentVariable(Variable, _saved);

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/state")]
    public void KeptRuns_LiveUnderTheHomeFolder_UnlessXdgStateHomeIsAnAbsolutePath(string? value)
    {
        string absolute = Path.Combine(Path.GetTempPath(), "tailgate-state");
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        Environment.SetEnvironmentVariable(Variable, value);
        // Must be asked before the variable changes on the next line; the second call below then
        // has to see the new value.
        string fallback = RunHistory.DefaultFolder();
        Environment.SetEnvironmentVariable(Variable, absolute);

        Assert.Equal(Path.Combine(home, ".local", "state", "tailgate", "runs"), fallback);
        Assert.Equal(Path.Combine(absolute, "tailgate", "runs"), RunHistory.DefaultFolder());
    }
}
