using System.Text.RegularExpressions;
using System.Xml.Linq;

namespace Tailgate.Tests.Architecture;

/// <summary>The repository's projects as their files declare them (a folder with a Tailgate.*.csproj
/// at the root), each with the projects it references and the namespaces its code declares and
/// uses: in using directives and in names written out in full.</summary>
internal sealed partial class ProjectGraph
{
    private readonly Dictionary<string, Project> _projects;

    private ProjectGraph(Dictionary<string, Project> projects) => _projects = projects;

    public IReadOnlyCollection<string> Names => _projects.Keys;

    public static ProjectGraph Read(string root)
    {
        var projects = new Dictionary<string, Project>(StringComparer.Ordinal);
        foreach (string folder in Directory.GetDirectories(root).Order(StringComparer.Ordinal))
        {
            string? file = Directory.GetFiles(folder, "Tailgate.*.csproj").SingleOrDefault();
            if (file is null)
            {
                continue;
            }
            string[] sources = [.. Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories)
                .Where(f => !IsBuildOutput(Path.GetRelativePath(folder, f)))
                .Select(f => CodeOnly(File.ReadAllText(f)))];
            projects[Path.GetFileName(folder)] = new Project(References(file), [.. sources.SelectMany(Declared)], sources);
        }
        return new ProjectGraph(projects);
    }

    /// <summary>Every use of another project's namespace that the project file does not declare,
    /// every declared reference the code does not use, and every reference that is not to a lower
    /// layer; <paramref name="layers"/> lists the projects from the lowest layer up.</summary>
    public List<string> Problems(IReadOnlyList<string[]> layers)
    {
        var problems = new List<string>();
        var layerOf = new Dictionary<string, int>(StringComparer.Ordinal);
        for (int i = 0; i < layers.Count; i++)
        {
            foreach (string name in layers[i])
            {
                layerOf[name] = i;
            }
        }
        var declaredBy = _projects
            .SelectMany(p => p.Value.Namespaces.Select(n => (Namespace: n, Project: p.Key)))
            .GroupBy(x => x.Namespace, x => x.Project)
            .ToDictionary(g => g.Key, g => g.ToHashSet(), StringComparer.Ordinal);
        foreach ((string name, Project project) in _projects)
        {
            if (!layerOf.TryGetValue(name, out int layer))
            {
                problems.Add($"{name} has no place in the layer order");
                continue;
            }
            var used = new HashSet<string>(StringComparer.Ordinal);
            var known = declaredBy.Keys.ToHashSet(StringComparer.Ordinal);
            foreach (string ns in project.Sources.SelectMany(s => UsedNamespaces(s, known)).Distinct().Order(StringComparer.Ordinal))
            {
                HashSet<string> owners = declaredBy[ns];
                if (owners.Contains(name))
                {
                    continue;
                }
                used.UnionWith(owners);
                if (!owners.Overlaps(project.References))
                {
                    problems.Add($"{name} uses {ns} ({string.Join(" or ", owners.Order(StringComparer.Ordinal))}) without referencing it");
                }
            }
            foreach (string reference in project.References)
            {
                if (!used.Contains(reference))
                {
                    problems.Add($"{name} references {reference} but its code uses none of it");
                }
                if (layerOf.TryGetValue(reference, out int below) && below >= layer)
                {
                    problems.Add($"{name} references {reference}, which is not in a lower layer");
                }
            }
        }
        return problems;
    }

    // A reference kept only for the build order (the tests start the built window program) links no code;
    // a source compiled in from another project's folder links that project's code.
    private static HashSet<string> References(string projectFile)
    {
        XDocument project = XDocument.Load(projectFile);
        IEnumerable<string> linked = project.Descendants("ProjectReference")
            .Where(r => !string.Equals((string?)r.Attribute("ReferenceOutputAssembly"), "false", StringComparison.OrdinalIgnoreCase))
            .Select(r => (string)r.Attribute("Include")!);
        IEnumerable<string> compiledIn = project.Descendants("Compile")
            .Select(c => (string?)c.Attribute("Include") ?? "")
            .Where(include => include.StartsWith("../", StringComparison.Ordinal) || include.StartsWith("..\\", StringComparison.Ordinal));
        return [.. linked.Concat(compiledIn).Select(ProjectFolderOf)];
    }

    private static string ProjectFolderOf(string include) => include.Replace('\\', '/').Split('/', StringSplitOptions.RemoveEmptyEntries)[1];

    private static bool IsBuildOutput(string relative) =>
        relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal) ||
        relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal);

    private static IEnumerable<string> Declared(string source) => NamespaceDeclaration().Matches(source).Select(m => m.Groups[1].Value);

    /// <summary>The known namespaces a source names: the longest known prefix of each using
    /// directive's target and of each dotted name written in the code.</summary>
    private static IEnumerable<string> UsedNamespaces(string source, HashSet<string> namespaces)
    {
        foreach (Match m in DottedName().Matches(source))
        {
            string name = m.Value;
            for (int dot = name.Length; dot > 0; dot = name.LastIndexOf('.', dot - 1))
            {
                string prefix = name[..dot];
                if (namespaces.Contains(prefix))
                {
                    yield return prefix;
                    break;
                }
            }
        }
    }

    // Names in comments and texts (a file name such as "Tailgate.Desktop.dll") are no uses.
    private static string CodeOnly(string source) => CommentOrText().Replace(source, " ");

    [GeneratedRegex(@"^\s*namespace\s+([\w.]+)", RegexOptions.Multiline)]
    private static partial Regex NamespaceDeclaration();

    [GeneratedRegex(@"(?<![\w.])[A-Za-z_]\w*(?:\.[A-Za-z_]\w*)*")]
    private static partial Regex DottedName();

    [GeneratedRegex(""""
        """[\s\S]*?"""|@"(?:""|[^"])*"|"(?:\\.|[^"\\\n])*"|'(?:\\.|[^'\\\n])+'|/\*[\s\S]*?\*/|//[^\n]*
        """")]
    private static partial Regex CommentOrText();

    private sealed record Project(HashSet<string> References, HashSet<string> Namespaces, string[] Sources);
}
