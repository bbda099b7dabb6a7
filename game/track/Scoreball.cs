using Tailgate.Engine;

namespace Tailgate.Game.Track;

/// <summary>A scoring ball of the track family that the design names but never puts to work: it
/// carries designer fields only, and nothing calls its one operation, which changes nothing.</summary>
public sealed class Scoreball : Behaviour
{
    /// <summary>Points the ball would be worth.</summary>
    public int score;

    /// <summary>Never called; the ball has no behaviour.</summary>
    public void AddScore()
    {
    }
}
