using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Bot;

/// <summary>The bots' reading of the track: which of the two lanes the nearest obstacle leaves free,
/// and which collector the ball flies at next.</summary>
public static class LaneChoice
{
    public const float Lane = 0.3f;

    /// <summary>How far ahead of the ball, in world units, an obstacle counts.</summary>
    public const float LookAhead = 5f;

    /// <summary>Farther than the gap from a segment's end to its gate, nearer than the next segment's gate.</summary>
    public const float GateLookAhead = 40f;

    /// <summary>The lane opposite the nearest obstacle beside the ball or ahead on the ground, among
    /// those <paramref name="seen"/> lets through (all, without it), as they will stand once the
    /// track has scrolled on by <paramref name="lead"/>.</summary>
    public static float? FreeLaneAhead(PathGenerator run, Func<SceneObject, bool>? seen = null, float lead = 0f)
    {
        Vec3 ball = run.Transform.Position + new Vec3(0f, 0f, lead);
        float nearest = float.MaxValue;
        float? free = null;
        foreach (SceneObject obstacle in pathmaker.pathmaker_alter!._obstacle)
        {
            if (obstacle.IsDestroyed || !obstacle.ActiveInHierarchy || obstacle.GetComponent<BoxCollider>() is not { Enabled: true })
            {
                continue;
            }
            Transform t = obstacle.Transform;
            float back = t.Position.z + t.LossyScale.z * 0.5f;
            float ahead = t.Position.z - t.LossyScale.z * 0.5f - ball.z;
            if (back < ball.z - 0.2f || ahead > LookAhead || ahead >= nearest || (seen is not null && !seen(obstacle)))
            {
                continue;
            }
            nearest = ahead;
            free = t.Position.x > 0f ? -Lane : Lane;
        }
        return free;
    }

    /// <summary>The first collector ahead of the ball, within <see cref="GateLookAhead"/>; null when there is none.</summary>
    public static Transform? CollectorAhead(PathGenerator run)
    {
        Vec3 ball = run.Transform.Position;
        foreach (SceneObject collector in pathmaker.pathmaker_alter!.collectorlst)
        {
            Transform c = collector.Transform;
            if (!collector.ActiveInHierarchy || c.Position.z < ball.z)
            {
                continue;
            }
            return c.Position.z - ball.z > GateLookAhead ? null : c;
        }
        return null;
    }

    /// <summary>1 for the lane at +x (steering right), 2 for the other: the values of the steering's heading.</summary>
    public static int Side(float lane) => lane > 0f ? 1 : 2;
}
