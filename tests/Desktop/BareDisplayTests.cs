namespace Tailgate.Tests.Desktop;

public sealed class BareDisplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-bare-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>On a server with no other client, a probe that let go of its connection before the
    /// window had its own would reset (here: end) the server under the window's set-up.</summary>
    [BareXvfbFact]
    public void OnABareServer_TheProbesConnectionOutlivesTheWindowsOpening()
    {
        using BareXvfb server = BareXvfb.Start();
        string png = Path.Combine(_folder, "shot.png");

        (int exit, _, string errors) = WindowProgram.Run(
            ["--frames", "3", "--screenshot", png, "--prefs", Path.Combine(_folder, "prefs.json")], server.Display);

        Assert.True(exit == 0, $"exit {exit}: {errors}");
        Assert.Equal((540, 960), (PngImage.Read(png).Width, PngImage.Read(png).Height));
    }
}
