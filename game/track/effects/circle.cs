using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track.Effects;

/// <summary>Every frame, fills a ring of radius 5 across the track with clones facing its centre.</summary>
public sealed class circle : Behaviour
{
    public int numObjects = 10;
    public SceneObject? prefab;

    private const float Radius = 5f;

    protected override void Update()
    {
        Vec3 centre = Transform.Position;
        for (int i = 0; i < numObjects; i++)
        {
            Vec3 point = RingPoint(centre, Radius, Engine.Random.Value);
            // The ring lies across the track, so the track axis is never parallel to the inward one.
            Engine.Clone(prefab!, point, Quat.LookRotation(centre - point, Vec3.forward));
        }
    }

    /// <summary>The point at fraction <paramref name="turn"/> of a full turn, clockwise from the
    /// top, on the ring in the plane across the track at the centre's depth.</summary>
    private static Vec3 RingPoint(Vec3 centre, float radius, float turn)
    {
        float angle = turn * 360f * 0.017453292f;
        return new Vec3(centre.x + MathF.Sin(angle) * radius, centre.y + MathF.Cos(angle) * radius, centre.z);
    }
}
