using Raylib_cs;

namespace Tailgate.Desktop;

internal static class Screenshot
{
    /// <summary>Saves what has been drawn this frame so far, before the buffers swap. Pending
    /// batched 2D drawing is flushed first, or the UI would be missing from the picture.</summary>
    public static bool SaveBeforeSwap(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
