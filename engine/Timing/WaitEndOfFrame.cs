namespace Tailgate.Engine;

/// <summary>Sequence wait until the end of the current frame, after the late updates.</summary>
public sealed class WaitEndOfFrame
{
    public static readonly WaitEndOfFrame Instance = new();

    private WaitEndOfFrame() { }
}
