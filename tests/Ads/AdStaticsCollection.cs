namespace Tailgate.Tests.Ads;

/// <summary>The ad manager and the bridge keep static single instances: tests that make them run
/// one at a time and reset the statics around each test.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AdStaticsCollection
{
    public const string Name = "Ad statics";
}
