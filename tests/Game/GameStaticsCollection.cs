namespace Tailgate.Tests.Game;

/// <summary>Tests that build the scene "Game" or create its components: those components keep
/// static references to themselves, so no two such tests may run at once.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "game statics";
}
