namespace Tailgate.Tests.Engine;

/// <summary>Tests that change environment variables, which are shared by the whole process:
/// they run alone.</summary>
[CollectionDefinition("environment", DisableParallelization = true)]
public sealed class EnvironmentCollection;
