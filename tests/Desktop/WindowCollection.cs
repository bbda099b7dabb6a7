namespace Tailgate.Tests.Desktop;

/// <summary>Window tests find their window by its title, so no two of them run at once.</summary>
[CollectionDefinition(Name)]
public sealed class WindowCollection
{
    public const string Name = "desktop windows";
}
