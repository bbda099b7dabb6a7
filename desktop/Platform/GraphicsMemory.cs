using System.Runtime.InteropServices;

namespace Tailgate.Desktop.Platform;

/// <summary>Video memory as the GL driver reports it (Mesa's renderer query, or NVIDIA's memory
/// info extension); drivers that tell neither get the configured default. Also the driver's name for the graphics.</summary>
internal static unsafe partial class GraphicsMemory
{
    public const int DefaultMegabytes = 2048;

    private const string Gl = "libGL.so.1";
    private const int MesaVideoMemory = 0x8187;
    private const int NvxTotalAvailableKb = 0x9048;
    private const int GlRenderer = 0x1F01;

    /// <summary>Megabytes, or null when the driver does not tell. Needs the window's GL context current.</summary>
    public static int? Query()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            IntPtr mesa = glXGetProcAddressARB("glXQueryCurrentRendererIntegerMESA"u8);
            if (mesa != IntPtr.Zero)
            {
                uint megabytes = 0;
                var query = (delegate* unmanaged[Cdecl]<int, uint*, int>)mesa;
                if (query(MesaVideoMemory, &megabytes) != 0 && megabytes > 0)
                {
                    return (int)megabytes;
                }
            }
            while (glGetError() != 0)
            {
            }
            int kilobytes = 0;
            glGetIntegerv(NvxTotalAvailableKb, &kilobytes);
            return glGetError() == 0 && kilobytes > 0 ? kilobytes / 1024 : null;
        }
        catch (DllNotFoundException)
        {
            return null;
        }
        catch (EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The driver's name for the graphics (GL_RENDERER), or null. Needs the window's GL context current.</summary>
    public static string? Renderer()
    {
        try
        {
            return Marshal.PtrToStringUTF8(glGetString(GlRenderer));
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    private static IntPtr glXGetProcAddressARB(ReadOnlySpan<byte> name)
    {
        fixed (byte* p = name)
        {
            return GetProcAddress(p);
        }
    }

    [LibraryImport(Gl, EntryPoint = "glXGetProcAddressARB")]
    private static partial IntPtr GetProcAddress(byte* name);

    [LibraryImport(Gl)]
    private static partial int glGetError();

    [LibraryImport(Gl)]
    private static partial IntPtr glGetString(int name);

    [LibraryImport(Gl)]
    private static partial void glGetIntegerv(int name, int* data);
}
