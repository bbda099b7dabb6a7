namespace Tailgate.HostSim;

/// <summary>A short system message the host shows for a while.</summary>
public sealed class HostToast(string text, float seconds)
{
    public string Text { get; } = text;

    public float SecondsLeft { get; internal set; } = seconds;
}
