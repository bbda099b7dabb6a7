namespace Tailgate.Tests.Desktop;

/// <summary>A test that starts its own Xvfb: skipped, with the reason, where Xvfb is not installed.</summary>
public sealed class BareXvfbFactAttribute : FactAttribute
{
    public BareXvfbFactAttribute()
    {
        if (!BareXvfb.Installed)
        {
            Skip = "Xvfb is not installed";
        }
    }
}
