using System.Reflection;

namespace Tailgate.Common;

/// <summary>This build's version as <c>&lt;version&gt;+&lt;commit&gt;</c>: the version from the latest
/// release tag, the commit it was built from (left out when built outside a git checkout).</summary>
public static class BuildVersion
{
    public static string Text { get; } =
        typeof(BuildVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "unknown";
}
