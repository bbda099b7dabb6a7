/*
 * Checks where FilePreferenceStorage puts its file by changing XDG_CONFIG_HOME, a variable of the
 * whole process, so the class runs in the non-parallel collection and puts the old value back
 * after each test.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

[Collection("environment")]
public sealed class PreferencePathTests : IDisposable
{
    private const string Variable = "XDG_CONFIG_HOME";
    /// <summary>
    /// Read as the instance is built, before a test changes the variable; null means it was unset,
    /// and Dispose then unsets it again.
    /// </summary>
    private readonly string? _saved = Environment.GetEnvironmentVariable(Variable);

    public void Dispose() => Environment.SetEnvironmentVariable(Variable, _saved);

    [Fact]
    public void DefaultPath_LivesUnderXdgConfigHome_WhenItIsSet()
    {
        string config = Path.Combine(Path.GetTempPath(), "tailgate-config-" + Guid.NewGuid().ToString("N"));
        Environment.SetEnvironmentVariable(Variable, config);

        Assert.Equal(Path.Combine(config, "tailgate", "prefs.json"), FilePreferenceStorage.DefaultPath());
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/config")]
    public void DefaultPath_FallsBackToDotConfigInTheHomeFolder(string? value)
    {
        // A null value removes the variable; a relative path is ignored like a missing one.
        Environment.SetEnvironmentVariable(Variable, value);
        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        Assert.Equal(Path.Combine(home, ".config", "tailgate", "prefs.json"), FilePreferenceStorage.DefaultPath());
    }
}
