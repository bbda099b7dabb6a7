namespace Tailgate.Tests.Desktop;

/// <summary>A test that needs an X display: reported as skipped, with the reason, where none can be opened.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowProgram.WhyNoDisplay is { } reason)
        {
            Skip = reason;
        }
    }
}
