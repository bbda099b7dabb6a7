namespace Tailgate.Tests.Desktop;

/// <summary>A table of cases that needs an X display: skipped, with the reason, where none can be opened.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowProgram.WhyNoDisplay is { } reason)
        {
            Skip = reason;
        }
    }
}
