namespace Tailgate.Desktop.Platform;

/// <summary>Finds where a shared library is mapped in this process, from a Linux maps file.</summary>
internal static class MappedLibraries
{
    public const string OwnMaps = "/proc/self/maps";

    /// <summary>The path of the first mapping of <paramref name="fileName"/>, or null when none is
    /// mapped; <paramref name="failure"/> says why the maps file could not be read.</summary>
    public static string? Find(string mapsPath, string fileName, out string? failure)
    {
        failure = null;
        try
        {
            foreach (string line in File.ReadLines(mapsPath))
            {
                int slash = line.IndexOf('/');
                if (slash >= 0 && line.EndsWith("/" + fileName, StringComparison.Ordinal))
                {
                    return line[slash..];
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            failure = $"{mapsPath} cannot be read: {e.Message}";
        }
        return null;
    }
}
