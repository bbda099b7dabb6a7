/*
 * Finds the repository by walking up from the test binary's folder until a directory holds
 * Tailgate.slnx, once, when Root is initialised.
 */
namespace Tailgate.Tests.Ads;

internal static class RepoPaths
{
    /// <summary>The repository's root: the test binary runs from tests/bin/..., below it.</summary>
    public static string Root { get; } = FindRoot();

    public static string ContentResources => Path.Combine(Root, "content", "Resources");

    private static string FindRoot()
    {
        // Parent is null at the top of the drive, which ends the walk and leads to the exception.
        for (DirectoryInfo? d = new(AppContext.BaseDirectory); d is not null; d = d.Parent)
        {
            if (File.Exists(Path.Combine(d.FullName, "Tailgate.slnx")))
            {
                return d.FullName;
            }
        }
        throw new InvalidOperationException("Tailgate.slnx not found above " + AppContext.BaseDirectory);
    }
}
