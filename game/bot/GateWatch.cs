using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Bot;

/// <summary>Forecasts a collector's open lane for the moment the ball gets there: it watches the
/// collector's turn from one call to the next, so it is asked once a frame.</summary>
public sealed class GateWatch
{
    /// <summary>Height above the ring's centre at which the floating ball crosses its plane.</summary>
    private const float CrossingHeight = 0.78f;

    private Transform? _watched;
    private float _watchedAngle;
    private float _meanFrameSeconds;

    /// <summary>The lane through which <paramref name="collector"/> will let the ball pass when it
    /// gets there, its spin until then counted in; null when both or neither will be open.</summary>
    public float? OpenLane(PathGenerator run, Transform collector, float frameSeconds)
    {
        float turn = SpinUntilArrival(run, collector, frameSeconds);
        bool rightOpen = LaneIsOpen(collector, LaneChoice.Lane * 1.1f, turn);
        bool leftOpen = LaneIsOpen(collector, -LaneChoice.Lane * 1.1f, turn);
        return rightOpen == leftOpen ? null : rightOpen ? LaneChoice.Lane : -LaneChoice.Lane;
    }

    /// <summary>Drops the turn watched so far: the next call starts watching afresh.</summary>
    public void Forget() => _watched = null;

    /// <summary>How far (radians about the track's axis) the collector turns before the ball
    /// reaches it, from its turn in the last frame.</summary>
    private float SpinUntilArrival(PathGenerator run, Transform collector, float dt)
    {
        Vec3 right = collector.Rotation * Vec3.right;
        float angle = MathF.Atan2(right.y, right.x);
        float perFrame = collector == _watched ? Wrap(angle - _watchedAngle) : 0f;
        _watched = collector;
        _watchedAngle = angle;
        // Frame times of a window vary; their running mean keeps the forecast from flickering.
        _meanFrameSeconds = _meanFrameSeconds <= 0f ? dt : _meanFrameSeconds + (dt - _meanFrameSeconds) * 0.1f;
        if (_meanFrameSeconds <= 0f || run.ShiftSpeed <= 0f)
        {
            return 0f;
        }
        float frames = (collector.Position.z - run.Transform.Position.z) / (run.ShiftSpeed * _meanFrameSeconds);
        return perFrame * frames;
    }

    private static float Wrap(float radians) =>
        radians > MathF.PI ? radians - 2f * MathF.PI : radians < -MathF.PI ? radians + 2f * MathF.PI : radians;

    // A ray along the track at the height the floating ball crosses the ring; the point is turned
    // back by the collector's turn to come, which asks the walls of now where they will be then.
    private static bool LaneIsOpen(Transform collector, float x, float turn)
    {
        const float y = CrossingHeight;
        float cos = MathF.Cos(-turn);
        float sin = MathF.Sin(-turn);
        Vec3 centre = collector.Position;
        var from = new Vec3(centre.x + x * cos - y * sin, centre.y + x * sin + y * cos, centre.z - 2f);
        bool hit = PhysicsSystem.Of(collector.SceneObject.Engine).RayCast(from, Vec3.forward, out RaycastHit wall, 4f, LayerMask.DefaultRaycast, hitTriggers: false);
        return !hit || !wall.Collider.SceneObject.CompareTag(Tags.Collector);
    }

    /// <summary>Where the floating ball crosses the ring's plane in <paramref name="lane"/>, before any turn.</summary>
    public static Vec3 Crossing(Transform collector, float lane)
    {
        Vec3 centre = collector.Position;
        return new Vec3(centre.x + lane * 1.1f, centre.y + CrossingHeight, centre.z);
    }
}
