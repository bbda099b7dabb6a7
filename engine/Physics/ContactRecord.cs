using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>One touching collider pair after a step. <see cref="A"/> is the collider created
/// first; normals point from <see cref="B"/> towards <see cref="A"/>.</summary>
internal struct ContactRecord : IPairRecord
{
    public ContactPointBuffer Points;
    public int Count;

    /// <summary>A's velocity minus B's, both from before the step.</summary>
    public Vec3 RelativeVelocity;

    public Collider A { get; private set; }
    public Collider B { get; private set; }
    public int EpochA { get; private set; }
    public int EpochB { get; private set; }

    /// <summary>Fills a blank record of the pair, as its colliders stand now.</summary>
    public void Start(Collider a, Collider b)
    {
        A = a;
        B = b;
        EpochA = a.Epoch;
        EpochB = b.Epoch;
    }

    public void AddPoint(in ContactPoint point)
    {
        if (Count < ContactPointBuffer.Capacity)
        {
            Points[Count++] = point;
        }
    }

    /// <summary>Pools the points of a second record of the same pair.</summary>
    public static void Fold(ref ContactRecord into, in ContactRecord from)
    {
        for (int i = 0; i < from.Count; i++)
        {
            into.AddPoint(from.Points[i]);
        }
    }
}
