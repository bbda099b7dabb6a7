/*
 * Runs the release script in bash with one buildable rid and one it must refuse, then checks the
 * exit code, both output streams and that the output folder stayed empty.
 */
using System.Diagnostics;

namespace Tailgate.Tests.Release;

public sealed class ReleaseScriptTests : IDisposable
{
    private readonly string _out = Directory.CreateTempSubdirectory("tailgate-release-").FullName;

    public void Dispose() => Directory.Delete(_out, recursive: true);

    [Fact]
    public async Task ARidWithoutNativeRaylib_IsRefusedBeforeAnythingIsBuilt()
    {
        // linux-x64 first: a good rid listed before the bad one is not built either.
        var start = new ProcessStartInfo("bash", [RepositoryPaths.Of("tools/release/release.sh"), "--out", _out, "linux-x64", "linux-arm64"])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        using Process release = Process.Start(start)!;
        // Reading of standard output starts before standard error is awaited: with both
        // redirected, a full pipe nobody reads would block the script and the test would hang.
        Task<string> output = release.StandardOutput.ReadToEndAsync();
        string errors = await release.StandardError.ReadToEndAsync();
        await release.WaitForExitAsync();

        Assert.Equal(2, release.ExitCode);
        Assert.Contains("refusing linux-arm64", errors);
        Assert.Contains("no native raylib library", errors);
        Assert.DoesNotContain("building", await output);
        Assert.Empty(Directory.EnumerateFileSystemEntries(_out));
    }
}
