/*
 * Runs an X server process of its own for a test. Start picks a free display number, launches the
 * server and returns once its socket exists; the caller passes Display to the program under test
 * and ends the server with Dispose. Installed tells beforehand whether Start can work here.
 */
using System.Diagnostics;

namespace Tailgate.Tests.Desktop;

/// <summary>A private Xvfb with no other client and no -noreset, started with -terminate so that
/// any server reset ends it, which a program on it then cannot survive unseen.</summary>
internal sealed class BareXvfb : IDisposable
{
    private readonly Process _server;

    private BareXvfb(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    public string Display { get; }

    public static bool Installed { get; } = OperatingSystem.IsLinux() && FindOnPath("Xvfb");

    public static BareXvfb Start()
    {
        // Counts up from 170 until a number has neither a lock file nor a socket.
        int number = 170;
        while (File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            number++;
        }
        var start = new ProcessStartInfo("Xvfb")
        {
            ArgumentList = { $":{number}", "-screen", "0", "640x960x24", "-nolisten", "tcp", "-terminate" },
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        Process server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        // The empty handlers keep both pipes drained; a full pipe would block the server in the
        // middle of a write.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        string socket = $"/tmp/.X11-unix/X{number}";
        // Waits at most 100 times 50 ms, about 5 s, and stops early if the server exits.
        for (int i = 0; i < 100 && !File.Exists(socket) && !server.HasExited; i++)
        {
            Thread.Sleep(50);
        }
        if (!File.Exists(socket))
        {
            server.Dispose();
            throw new InvalidOperationException($"Xvfb :{number} did not come up");
        }
        return new BareXvfb(server, $":{number}");
    }

    public void Dispose()
    {
        // With -terminate the server may already have ended by itself once its last client left.
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }

    private static bool FindOnPath(string program) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(folder => File.Exists(Path.Combine(folder, program)));
}
