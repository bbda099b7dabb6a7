namespace Tailgate.Tests.Content;

/// <summary>Tests that load the scene "Game": its components keep static references to
/// themselves, so no two such loads may run at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "Game statics";
}
