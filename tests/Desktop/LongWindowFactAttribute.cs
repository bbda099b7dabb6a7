namespace Tailgate.Tests.Desktop;

/// <summary>A window test too long for every run: it needs an X display and TAILGATE_LONG_TESTS=1.</summary>
public sealed class LongWindowFactAttribute : FactAttribute
{
    public LongWindowFactAttribute()
    {
        if (Environment.GetEnvironmentVariable(LongFactAttribute.Switch) != "1")
        {
            Skip = $"a long test: set {LongFactAttribute.Switch}=1 to run it";
        }
        else if (WindowProgram.WhyNoDisplay is { } reason)
        {
            Skip = reason;
        }
    }
}
