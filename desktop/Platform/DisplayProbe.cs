using System.Runtime.InteropServices;

namespace Tailgate.Desktop.Platform;

/// <summary>Checks that a window can be opened. raylib's window set-up crashes the process
/// without a display, so the check opens (and closes) an X connection of its own first.</summary>
internal static partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";

    /// <summary>Null when a display is there, otherwise why not.</summary>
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
            _ = XCloseDisplay(display);
            return null;
        }
        catch (DllNotFoundException)
        {
            return $"no display: {X11} is not installed";
        }
    }

    [LibraryImport(X11)]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(IntPtr display);
}
