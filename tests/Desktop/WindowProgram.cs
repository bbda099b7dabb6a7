using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Tailgate.Tests.Desktop;

/// <summary>Starts the built window program as a child process.</summary>
internal static partial class WindowProgram
{
    public static string Dll
    {
        get
        {
            // Tests run from tests/bin/<configuration>/<framework>/; the program sits at the same place under desktop/.
            var framework = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string configuration = framework.Parent!.Name;
            return RepositoryPaths.Of(Path.Combine("desktop", "bin", configuration, framework.Name, "Tailgate.Desktop.dll"));
        }
    }

    /// <summary>The state folder the started programs see, one per test process, removed when it ends.</summary>
    public static string StateFolder { get; } = TemporaryStateFolder();

    /// <summary>Null when a window can be opened here, else why not.</summary>
    public static string? WhyNoDisplay { get; } = ProbeDisplay();

    public static Process Start(IEnumerable<string> arguments, string? display = null, params (string Name, string Value)[] environment)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Dll);
        foreach (string a in arguments)
        {
            start.ArgumentList.Add(a);
        }
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }
        // The window keeps its last runs in the state folder; tests keep theirs out of the user's.
        start.Environment["XDG_STATE_HOME"] = StateFolder;
        foreach ((string name, string value) in environment)
        {
            start.Environment[name] = value;
        }
        return Process.Start(start) ?? throw new InvalidOperationException("the window program did not start");
    }

    /// <summary>Runs to the end; exit code and both outputs.</summary>
    public static (int ExitCode, string Output, string Errors) Run(IEnumerable<string> arguments, string? display = null)
    {
        using Process p = Start(arguments, display);
        Task<string> output = p.StandardOutput.ReadToEndAsync();
        Task<string> errors = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            throw new TimeoutException("the window program did not exit");
        }
        return (p.ExitCode, output.Result, errors.Result);
    }

    private static string TemporaryStateFolder()
    {
        string folder = Path.Combine(Path.GetTempPath(), "tailgate-test-state-" + Environment.ProcessId);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        };
        return folder;
    }

    private static string? ProbeDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "the window test runs on Linux with an X display";
        }
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            return "no display: DISPLAY is not set (run under Xvfb)";
        }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                return "no display: the X display cannot be opened";
            }
            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return "no display: libX11 is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
