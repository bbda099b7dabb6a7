using Raylib_cs;

namespace Tailgate.Desktop;

internal static class Screenshot
{
    /// <summary>Saves what has been drawn this frame so far, before the buffers swap; null when the
    /// file was written, else why not. Pending batched 2D drawing is flushed first, or the UI would
    /// be missing from the picture.</summary>
    public static string? SaveBeforeSwap(string path)
    {
        string? unwritable = WhyUnwritable(path);
        if (unwritable is not null)
        {
            return unwritable;
        }
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            return Raylib.ExportImage(image, path) ? null : "the image could not be encoded or written";
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    // The native exporter reports failures only on its own log; trying the file first gives the reason.
    private static string? WhyUnwritable(string path)
    {
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            using (new FileStream(path, FileMode.Create, FileAccess.Write))
            {
            }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return e.Message;
        }
    }
}
