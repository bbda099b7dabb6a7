using System.Runtime.InteropServices;

namespace Tailgate.Desktop.Platform;

/// <summary>Checks that a window can be opened. raylib's window set-up crashes the process
/// without a display, so the check opens an X connection of its own first. That connection is
/// held until the window is up: on a server with no other client, closing it resets the server
/// just as the window connects, which can crash the process.</summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    private static IntPtr _held;

    /// <summary>Null when a display is there (its connection then held until <see cref="Release"/>),
    /// otherwise why not.</summary>
    public static string? WhyNoDisplay()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero)
            {
                string name = Environment.GetEnvironmentVariable("DISPLAY") ?? "";
                return name.Length == 0
                    ? "no display: DISPLAY is not set (start an X server, e.g. Xvfb :99, and export DISPLAY=:99)"
                    : $"no display: cannot open X display '{name}'";
            }
            _held = display;
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"no display: {X11} is not installed";
        }
    }

    /// <summary>The size of the display's screen, in pixels, while the probe's connection is held; else null.</summary>
    public static (int Width, int Height)? ScreenSize()
    {
        if (_held == IntPtr.Zero)
        {
            return null;
        }
        int screen = XDefaultScreen(_held);
        return (XDisplayWidth(_held, screen), XDisplayHeight(_held, screen));
    }

    /// <summary>Closes the probe's connection; call once the window has its own.</summary>
    public static void Release()
    {
        if (_held != IntPtr.Zero)
        {
            _ = XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport(X11)]
    private static partial int XDisplayWidth(IntPtr display, int screen);

    [LibraryImport(X11)]
    private static partial int XDisplayHeight(IntPtr display, int screen);
}
