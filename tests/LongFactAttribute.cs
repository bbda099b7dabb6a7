namespace Tailgate.Tests;

/// <summary>A test too long for every run: it runs only with TAILGATE_LONG_TESTS=1.</summary>
public sealed class LongFactAttribute : FactAttribute
{
    public const string Switch = "TAILGATE_LONG_TESTS";

    public LongFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(Switch) != "1")
        {
            Skip = $"a long test: set {Switch}=1 to run it";
        }
    }
}
