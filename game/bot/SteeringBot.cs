using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Game.Bot;

/// <summary>Plays like a careful player, with taps only: on the ground it keeps to the lane that the
/// next obstacle leaves free; in the air it heads for the lane the collector ahead will leave open
/// when the ball gets there, and once that is passed or opening, for the lane the landing's first obstacle leaves free; it closes the help slide with its close control. Its taps
/// go into the engine's input queue, the path a player's taps take.</summary>
public sealed class SteeringBot : Behaviour
{
    private const float Lane = 0.3f;
    private const float LookAhead = 5f;

    // Farther than the gap from a segment's end to its gate, nearer than the next segment's gate.
    private const float GateLookAhead = 40f;
    // A tap shows in the steering two frames on; a second one before that would undo it.
    private const int TapPause = 3;

    private int _lastTap = -TapPause;
    private Transform? _watched;
    private float _watchedAngle;
    private float _meanFrameSeconds;

    protected override void Update()
    {
        // After a loss its taps would land on the retry screen's controls.
        if (!PlayPhases.RunInProgress())
        {
            return;
        }
        int frame = Engine.Time.FrameCount;
        if (frame - _lastTap < TapPause)
        {
            return;
        }
        Menu_Ui menu = Menu_Ui.menu_ui_alter!;
        PathGenerator run = PathGenerator.alter_addpath!;
        if (menu.HelpSlideOpen)
        {
            // Child 1 of the help slide is its close control.
            if (BotTaps.TapControl(Engine, menu.slide!.Transform.GetChild(1).SceneObject))
            {
                _lastTap = frame;
            }
            return;
        }
        // In the air the gate ahead decides; once it is passed or opening, the landing's first obstacle.
        float? wanted = (run.Bounce_bool || run.bounceMode == 1 ? OpenLaneAhead(run) : null) ?? FreeLaneAhead(run);
        if (wanted is not { } lane)
        {
            return;
        }
        int side = lane > 0f ? 1 : 2;
        if (Player.Player_alter!.MoveBallLeftRight != side)
        {
            Tap();
            _lastTap = frame;
        }
    }

    // Low in the middle of the screen, clear of the run's buttons.
    private void Tap()
    {
        DeviceInfo screen = Engine.Device;
        float x = screen.ScreenWidth * 0.5f;
        float y = screen.ScreenHeight * 0.78f;
        BotTaps.Tap(Engine, x, y);
    }

    /// <summary>The lane opposite the nearest obstacle beside the ball or ahead on the ground.</summary>
    private static float? FreeLaneAhead(PathGenerator run)
    {
        Vec3 ball = run.Transform.Position;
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
            if (back < ball.z - 0.2f || ahead > LookAhead || ahead >= nearest)
            {
                continue;
            }
            nearest = ahead;
            free = t.Position.x > 0f ? -Lane : Lane;
        }
        return free;
    }

    /// <summary>The lane through which the collector ahead will let the ball pass when it gets
    /// there, its spin until then counted in.</summary>
    private float? OpenLaneAhead(PathGenerator run)
    {
        if (run.OpenTGate)
        {
            return null;
        }
        Vec3 ball = run.Transform.Position;
        foreach (SceneObject collector in pathmaker.pathmaker_alter!.collectorlst)
        {
            Transform c = collector.Transform;
            if (!collector.ActiveInHierarchy || c.Position.z < ball.z)
            {
                continue;
            }
            if (c.Position.z - ball.z > GateLookAhead)
            {
                return null;
            }
            float turn = SpinUntilArrival(run, c);
            bool rightOpen = LaneIsOpen(c, Lane * 1.1f, turn);
            bool leftOpen = LaneIsOpen(c, -Lane * 1.1f, turn);
            return rightOpen == leftOpen ? null : rightOpen ? Lane : -Lane;
        }
        return null;
    }

    /// <summary>How far (radians about the track's axis) the collector turns before the ball
    /// reaches it, from its turn in the last frame.</summary>
    private float SpinUntilArrival(PathGenerator run, Transform collector)
    {
        Vec3 right = collector.Rotation * Vec3.right;
        float angle = MathF.Atan2(right.y, right.x);
        float perFrame = collector == _watched ? Wrap(angle - _watchedAngle) : 0f;
        _watched = collector;
        _watchedAngle = angle;
        // Frame times of a window vary; their running mean keeps the forecast from flickering.
        float dt = Engine.Time.DeltaTime;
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
    private bool LaneIsOpen(Transform collector, float x, float turn)
    {
        const float y = 0.78f;
        float cos = MathF.Cos(-turn);
        float sin = MathF.Sin(-turn);
        Vec3 centre = collector.Position;
        var from = new Vec3(centre.x + x * cos - y * sin, centre.y + x * sin + y * cos, centre.z - 2f);
        bool hit = Physics.RayCast(from, Vec3.forward, out RaycastHit wall, 4f, LayerMask.DefaultRaycast, hitTriggers: false);
        return !hit || !wall.Collider.SceneObject.CompareTag(Tags.Collector);
    }
}
