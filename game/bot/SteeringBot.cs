using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Game.Bot;

/// <summary>Plays like a careful player, with taps only: on the ground it keeps to the lane that the
/// next obstacle leaves free; in the air it heads for the lane the collector ahead leaves open
/// (any lane once its gate is opening); it closes the help slide with its close control. Its taps
/// go into the engine's input queue, the path a player's taps take.</summary>
public sealed class SteeringBot : Behaviour
{
    private const float Lane = 0.3f;
    private const float LookAhead = 5f;
    private const int TapPause = 6;

    /// <summary>Taps made, for the test's report.</summary>
    public int Taps;

    private int _lastTap = -TapPause;

    protected override void Update()
    {
        Menu_Ui menu = Menu_Ui.menu_ui_alter!;
        Player steering = Player.Player_alter!;
        PathGenerator run = PathGenerator.alter_addpath!;
        if (!menu.StartgameBool || run.LevelFinished)
        {
            return;
        }
        int frame = Engine.Time.FrameCount;
        if (frame - _lastTap < TapPause)
        {
            return;
        }
        if (!steering.Enabled && Engine.Prefs.GetInt(PrefKeys.TutorialDone) == 1 && !menu.stop_slide)
        {
            // Child 1 of the help slide is its close control.
            if (BotTaps.TapControl(Engine, menu.slide!.Transform.GetChild(1).SceneObject))
            {
                _lastTap = frame;
            }
            return;
        }
        float? wanted = run.Bounce_bool || run.bounceMode == 1 ? OpenLaneAhead(run) : FreeLaneAhead(run);
        if (wanted is not { } lane)
        {
            return;
        }
        int side = lane > 0f ? 1 : 2;
        if (steering.MoveBallLeftRight != side)
        {
            Tap();
            _lastTap = frame;
            Taps++;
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

    /// <summary>The lane opposite the nearest obstacle ahead on the ground.</summary>
    private float? FreeLaneAhead(PathGenerator run)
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

    /// <summary>The lane through which the collector ahead lets the ball pass.</summary>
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
            bool rightOpen = LaneIsOpen(c, Lane);
            bool leftOpen = LaneIsOpen(c, -Lane);
            return rightOpen == leftOpen ? null : rightOpen ? Lane : -Lane;
        }
        return null;
    }

    // A ray along the track at the height the floating ball crosses the ring.
    private bool LaneIsOpen(Transform collector, float lane)
    {
        var from = new Vec3(lane * 1.1f, collector.Position.y + 0.78f, collector.Position.z - 2f);
        bool hit = Physics.RayCast(from, Vec3.forward, out RaycastHit wall, 4f, LayerMask.DefaultRaycast, hitTriggers: false);
        return !hit || !wall.Collider.SceneObject.CompareTag("Collector");
    }
}
