using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tailgate.Desktop.Audio;

/// <summary>ALSA prints its own errors on standard error while the audio library probes for a
/// device (some thirty lines on a machine without a sound card); the game says in one line
/// that sound is off instead.</summary>
internal static unsafe partial class AlsaErrors
{
    private const string Alsa = "libasound.so.2";

    /// <summary>Drops ALSA's error messages for the rest of the process; nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = snd_lib_error_set_handler(&Drop);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
        }
    }

    // The handler is variadic in C; the arguments past the format are not read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport(Alsa)]
    private static partial int snd_lib_error_set_handler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
