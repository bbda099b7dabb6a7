using System.Runtime.InteropServices;

namespace Tailgate.Desktop.Platform;

/// <summary>What the GL driver can draw into; a window beyond it has no usable framebuffer.</summary>
internal static unsafe partial class GraphicsLimits
{
    private const string Gl = "libGL.so.1";
    private const int MaxRenderbufferSize = 0x84E8;

    /// <summary>Null when a window of this size can be drawn, else why not. Needs the window's GL
    /// context current; a driver that does not tell its limit is taken at its word.</summary>
    public static string? WhyTooLarge(int width, int height)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            int limit = 0;
            glGetIntegerv(MaxRenderbufferSize, &limit);
            return limit > 0 && (width > limit || height > limit)
                ? $"window {width}x{height} is too large: the graphics driver draws at most {limit} pixels a side"
                : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport(Gl)]
    private static partial void glGetIntegerv(int name, int* value);
}
