namespace Tailgate.Session.Window;

/// <summary>The 3-2-1 a run held while the player was away waits through before it goes on, in real
/// seconds. A press while it counts ends it at once; that press and its release are the window's, so
/// the game never sees them.</summary>
public sealed class ResumeCountdown
{
    public const float Seconds = 3f;

    // What summing frame times leaves over once the seconds have run out.
    private const float Rounding = 1e-4f;

    private float _left;
    private bool _releaseOwed;

    public bool Counting => _left > Rounding;

    /// <summary>The number to show while counting: 3, 2, then 1.</summary>
    public int Shown => (int)MathF.Ceiling(_left);

    /// <summary>How far the shown number has gone, 0 when it appears to 1 when the next replaces it.</summary>
    public float NumberProgress => Counting ? Shown - _left : 0f;

    public void Start() => _left = Seconds;

    /// <summary>Counts down by the frame's real seconds; true while it still counts.</summary>
    public bool Advance(float realSeconds)
    {
        _left = MathF.Max(0f, _left - realSeconds);
        return Counting;
    }

    public bool TakePress()
    {
        if (!Counting)
        {
            return false;
        }
        _left = 0f;
        _releaseOwed = true;
        return true;
    }

    public bool TakeRelease()
    {
        bool owed = _releaseOwed;
        _releaseOwed = false;
        return owed;
    }
}
