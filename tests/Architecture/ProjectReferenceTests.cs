/*
 * Checks the repository's real project references against the fixed layer order, and checks the
 * checker itself on small made-up projects. The first test runs ProjectGraph over the repository
 * with Layers; the other two write projects through Project and compare the exact messages that
 * Problems returns. xUnit creates a new instance for each test, so each one works in its own
 * temporary folder, which Dispose removes afterwards.
 */
namespace Tailgate.Tests.Architecture;

/// <summary>Each project file lists exactly the projects its code uses, and only projects of lower layers.</summary>
public sealed class ProjectReferenceTests : IDisposable
{
    /// <summary>From the lowest layer up; projects in one layer do not reference each other.</summary>
    private static readonly string[][] Layers =
    [
        ["common"],
        ["engine"],
        ["render", "sdk"],
        ["game"],
        ["content"],
        ["hostsim", "replay"],
        ["session"],
        ["desktop"],
        ["bench", "tests"],
    ];

    private readonly string _folder = Directory.CreateTempSubdirectory("tailgate-projects-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void EveryProjectFile_DeclaresWhatItsCodeUses_AndOnlyLowerLayers()
    {
        ProjectGraph graph = ProjectGraph.Read(RepositoryPaths.Root);

        List<string> problems = graph.Problems(Layers);

        // Guards against an empty graph: with no projects read, Problems would return nothing and
        // the next assertion would pass without having checked anything.
        Assert.Contains("session", graph.Names);
        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Fact]
    public void AnUndeclaredUse_AnUnusedReference_AnUpwardReference_AndAnUnplacedProject_AreEachReported()
    {
        Project("low", "namespace Low.Things;\npublic sealed class Thing { }\n");
        // Top.Widget is written out in full, without a using directive, and only low is
        // referenced, so the dotted name alone must give the report.
        Project("mid", "using Low.Things;\nnamespace Mid;\npublic sealed class Holder { public Thing? T; public Top.Widget? W; }\n", "low");
        Project("top", "namespace Top;\npublic sealed class Widget { }\n", "low", "mid");
        Project("stray", "namespace Stray;\npublic sealed class Lost { }\n");
        // Texts and comments name no project: "Top.Widget" here is no use.
        Project("side", "namespace Side;\n// Top.Widget\npublic sealed class S { public string N = \"Top.Widget\"; }\n");

        List<string> problems = ProjectGraph.Read(_folder).Problems([["low"], ["mid", "side"], ["top"]]);

        // Sorted so that the expected list does not depend on the order in which projects are
        // visited.
        Assert.Equal(
        [
            "mid uses Top (top) without referencing it",
            "stray has no place in the layer order",
            "top references low but its code uses none of it",
            "top references mid but its code uses none of it",
        ], problems.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void AReferenceToTheSameOrAHigherLayer_IsReported()
    {
        // Both projects really use each other, so no reference counts as unused. Only low (layer
        // 0) pointing at high (layer 1) breaks the order.
        Project("low", "namespace Low;\npublic sealed class Thing { public High.Widget? W; }\n", "high");
        Project("high", "namespace High;\npublic sealed class Widget { public Low.Thing? T; }\n", "low");

        List<string> problems = ProjectGraph.Read(_folder).Problems([["low"], ["high"]]);

        Assert.Equal(["low references high, which is not in a lower layer"], problems);
    }

    private void Project(string name, string source, params string[] references)
    {
        string folder = Directory.CreateDirectory(Path.Combine(_folder, name)).FullName;
        // ProjectGraph takes the second path segment as the project's name:
        // "../low/Tailgate.low.csproj" gives low.
        string items = string.Concat(references.Select(r => $"<ProjectReference Include=\"../{r}/Tailgate.{r}.csproj\" />"));
        File.WriteAllText(Path.Combine(folder, $"Tailgate.{name}.csproj"), $"<Project><ItemGroup>{items}</ItemGroup></Project>");
        File.WriteAllText(Path.Combine(folder, "Code.cs"), source);
        // Build output is not the project's code.
        Directory.CreateDirectory(Path.Combine(folder, "obj"));
        // If obj were read, low would be reported for using Top.
        File.WriteAllText(Path.Combine(folder, "obj", "Generated.cs"), "namespace Generated;\nusing Top;\n");
    }
}
