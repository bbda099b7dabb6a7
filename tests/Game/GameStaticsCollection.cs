namespace Tailgate.Tests.Game;

/// <summary>Game components keep static references to themselves: tests that create them run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameStaticsCollection
{
    public const string Name = "game statics";
}
