using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>What the marks of a frame show, as a <see cref="PlayView"/> reads it from the play.
/// Kept by the plan from frame to frame, so reading it allocates nothing.</summary>
public sealed class PlayMarks
{
    private const int Room = 64;

    /// <summary>Steering runs: the ball moves between <see cref="Left"/> and <see cref="Right"/>.</summary>
    public bool Rolling;

    /// <summary>The side the ball is heading for: 0 none yet, 1 towards <see cref="Right"/>, 2 towards <see cref="Left"/>.</summary>
    public int Heading;

    /// <summary>The world x of the two stopping points, as the steering limits stand.</summary>
    public float Left;
    public float Right;

    /// <summary>From the take-off until the landing.</summary>
    public bool Airborne;

    /// <summary>How far the level-complete card has come up over the run, 0 to 1.</summary>
    public float Covered;

    /// <summary>The tail is enough for the next gate.</summary>
    public bool TailEnough;

    /// <summary>The colour of a met count.</summary>
    public RgbaF MetColor = RgbaF.white;

    public Vec3 Ball;

    /// <summary>The track's active segments, nearest first; each a unit box whose top face is its local y 0.5.</summary>
    public List<Transform> Segments { get; } = new(Room);

    public List<GateParts> Gates { get; } = new(Room);

    internal void Clear()
    {
        Rolling = false;
        Heading = 0;
        Airborne = false;
        Covered = 0f;
        TailEnough = false;
        Segments.Clear();
        Gates.Clear();
    }
}
