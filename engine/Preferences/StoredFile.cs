/*
 * Sorts a path into a `StoredFileKind` from its metadata alone, through statx on Linux and through
 * the .NET existence checks elsewhere, so that a caller can decide before opening it.
 */
using System.Runtime.InteropServices;

namespace Tailgate.Engine;

/// <summary>Tells what stands at a path without opening it.</summary>
public static class StoredFile
{
    private const int AtCurrentFolder = -100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int NoSuchFile = 2;

    /// <summary>The kind; for <see cref="StoredFileKind.Unreachable"/> the reason.</summary>
    public static StoredFileKind KindOf(string path, out string? reason)
    {
        reason = null;
        if (!OperatingSystem.IsLinux())
        {
            // This branch never gives Unreachable, and the reason stays null.
            return Directory.Exists(path) ? StoredFileKind.Other
                : File.Exists(path) ? StoredFileKind.Regular
                : StoredFileKind.Missing;
        }
        // statx's record has one layout on every architecture, unlike stat's.
        byte[] record = new byte[256];
        // With flags 0 a final symbolic link is followed, so a dangling one fails with error 2 and
        // counts as Missing.
        if (statx(AtCurrentFolder, path, 0, StatxType, record) != 0)
        {
            int error = Marshal.GetLastPInvokeError();
            if (error == NoSuchFile)
            {
                return StoredFileKind.Missing;
            }
            reason = Marshal.GetPInvokeErrorMessage(error);
            return StoredFileKind.Unreachable;
        }
        // The upper four bits hold the type: 0x81A4 masks to 0x8000, Regular; a folder's 0x41ED
        // masks to 0x4000, Other.
        int mode = BitConverter.ToUInt16(record, ModeOffset);
        return (mode & TypeMask) == RegularType ? StoredFileKind.Regular : StoredFileKind.Other;
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] record);
}
