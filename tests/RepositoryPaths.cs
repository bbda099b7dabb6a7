/*
 * Finds the repository root by climbing from the test binaries' folder to the first one that holds
 * Tailgate.slnx, and builds paths from it.
 */
namespace Tailgate.Tests;

/// <summary>Files of the repository, found from the test binaries' folder upwards.</summary>
internal static class RepositoryPaths
{
    /// <summary>
    /// Evaluated once; a failed search surfaces as a TypeInitializationException around the
    /// DirectoryNotFoundException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string Of(string relative) => Path.Combine(Root, relative);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Tailgate.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException("Tailgate.slnx not found above " + AppContext.BaseDirectory);
    }
}
