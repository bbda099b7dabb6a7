using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Game.Bot;

/// <summary>Plays by the steering bot's rules, but as a person would: on what the drawn frames
/// showed (obstacles and rings drawn solid, not hidden by a ring or a label) as they stood
/// <see cref="ReactionSeconds"/> earlier, with taps that fall within ±<see cref="TapJitter.BoundSeconds"/>
/// of their moment. Knowing it is that late, it reads the obstacles as they will stand when its
/// tap goes in, the track's scroll meanwhile counted in. It knows its own taps: the heading it
/// believes in is the one it saw, turned by each tap sent since. Whoever draws the frames hands
/// each one to <see cref="Look"/>.</summary>
public sealed class HumanBot : Behaviour
{
    public const float ReactionSeconds = 0.35f;

    /// <summary>A tap goes in this long after its decision, give or take the jitter, so that none precedes it.</summary>
    public const float TapDelaySeconds = TapJitter.BoundSeconds;

    // Enough for every tap a delay can span, one a frame at the fastest.
    private const int TapMemory = 64;

    private readonly SightDelay _sights = new(ReactionSeconds);
    private readonly GateWatch _gates = new();
    private readonly int[] _tapFrames = new int[TapMemory];
    private Func<SceneObject, bool>? _obstacleSeen;
    private IVisibility? _visibility;
    private TapJitter _jitter = new(0);
    private int _taps;
    private int _slideTapFrame = -1;
    private PlannedTap? _planned;

    private enum TapKind
    {
        Steer,
        CloseSlide,
    }

    /// <summary>A tap decided on, due at real time <paramref name="At"/>; <paramref name="Offset"/> is its jitter.</summary>
    private readonly record struct PlannedTap(TapKind Kind, float At, float Offset);

    /// <summary>The sight the bot decided on in this frame's update; null when none was old enough
    /// or a tap of its was on its way.</summary>
    public Sight? Seen { get; private set; }

    /// <summary>Taps sent so far.</summary>
    public int TapsSent => _taps;

    /// <summary>The jitter of the last tap sent, in seconds.</summary>
    public float LastTapOffset { get; private set; }

    /// <summary>Seeds the bot's own generator of tap jitter.</summary>
    public void Seed(int seed) => _jitter = new TapJitter(seed);

    /// <summary>Takes in the frame just drawn, as <paramref name="visibility"/> shows it; call once a
    /// frame, after the frame's tick and plan. The sight made of it.</summary>
    public Sight Look(IVisibility visibility)
    {
        _visibility = visibility;
        Sight sight = SightOfNow();
        _sights.Add(sight);
        return sight;
    }

    protected override void Awake() => _obstacleSeen = ObstacleSeen;

    protected override void Update()
    {
        Seen = null;
        // After a loss its taps would land on the retry screen's controls.
        if (!PlayPhases.RunInProgress())
        {
            _planned = null;
            return;
        }
        float now = Engine.Time.RealTime;
        if (_planned is { } planned)
        {
            if (now >= planned.At)
            {
                Send(planned);
                _planned = null;
            }
            return;
        }
        if (!_sights.TryBefore(now, out Sight seen))
        {
            return;
        }
        Seen = seen;
        if (seen.HelpSlideOpen)
        {
            if (seen.Frame > _slideTapFrame)
            {
                Plan(TapKind.CloseSlide, now);
            }
            return;
        }
        float? wanted = (seen.Airborne ? seen.GateLane : null) ?? seen.FreeLane;
        if (wanted is { } lane && HeadingBelieved(seen) != LaneChoice.Side(lane))
        {
            Plan(TapKind.Steer, now);
        }
    }

    private void Plan(TapKind kind, float now)
    {
        float offset = _jitter.Next();
        _planned = new PlannedTap(kind, now + TapDelaySeconds + offset, offset);
    }

    private void Send(PlannedTap tap)
    {
        int frame = Engine.Time.FrameCount;
        if (tap.Kind == TapKind.CloseSlide)
        {
            // The slide may have gone meanwhile; then there is nothing to press.
            if (Menu_Ui.menu_ui_alter is not { HelpSlideOpen: true } menu || !BotTaps.TapControl(Engine, BotTaps.HelpSlideClose(menu)))
            {
                return;
            }
            _slideTapFrame = frame;
        }
        else
        {
            BotTaps.TapTrack(Engine);
        }
        _tapFrames[_taps % TapMemory] = frame;
        _taps++;
        LastTapOffset = tap.Offset;
    }

    /// <summary>The heading seen, turned by every tap sent in or after its frame: a tap's press
    /// reaches the steering in the frame after the one that sent it.</summary>
    private int HeadingBelieved(in Sight seen)
    {
        int heading = seen.Heading;
        for (int i = Math.Max(0, _taps - TapMemory); i < _taps; i++)
        {
            if (_tapFrames[i % TapMemory] >= seen.Frame)
            {
                heading = heading == 1 ? 2 : 1;
            }
        }
        return heading;
    }

    private Sight SightOfNow()
    {
        float time = Engine.Time.RealTime;
        int frame = Engine.Time.FrameCount;
        if (!PlayPhases.RunInProgress())
        {
            return new Sight(time, frame, 0, false, false, null, null);
        }
        PathGenerator run = PathGenerator.alter_addpath!;
        bool airborne = run.Bounce_bool || run.bounceMode == 1;
        return new Sight(time, frame, Player.Player_alter!.MoveBallLeftRight, airborne, Menu_Ui.menu_ui_alter!.HelpSlideOpen,
            LaneChoice.FreeLaneAhead(run, _obstacleSeen, run.ShiftSpeed * (ReactionSeconds + TapDelaySeconds)), airborne ? GateLaneSeen(run) : null);
    }

    /// <summary>An obstacle drawn solid, with a point of its top in view past every ring and label.</summary>
    private bool ObstacleSeen(SceneObject obstacle)
    {
        IVisibility visibility = _visibility!;
        if (obstacle.GetComponent<Renderer>() is not { } renderer || !visibility.DrawnSolid(renderer))
        {
            return false;
        }
        Transform t = obstacle.Transform;
        Vec3 top = t.Position + new Vec3(0f, t.LossyScale.y * 0.5f, 0f);
        float dx = t.LossyScale.x * 0.4f;
        float dz = t.LossyScale.z * 0.4f;
        return InView(top) || InView(top + new Vec3(dx, 0f, dz)) || InView(top + new Vec3(-dx, 0f, dz)) ||
            InView(top + new Vec3(dx, 0f, -dz)) || InView(top + new Vec3(-dx, 0f, -dz));
    }

    private bool InView(Vec3 point)
    {
        IVisibility visibility = _visibility!;
        if (visibility.UnderLabel(point))
        {
            return false;
        }
        List<SceneObject> collectors = pathmaker.pathmaker_alter!.collectorlst;
        for (int i = 0; i < collectors.Count; i++)
        {
            SceneObject collector = collectors[i];
            if (collector.ActiveInHierarchy && (Hides(visibility, collector.Transform, point) ||
                Hides(visibility, collector.Transform.GetChild(1), point) || Hides(visibility, collector.Transform.GetChild(2), point)))
            {
                return false;
            }
        }
        return true;
    }

    private static bool Hides(IVisibility visibility, Transform part, Vec3 point) =>
        part.SceneObject.GetComponent<Renderer>() is { Enabled: true } renderer && visibility.Hides(renderer, point);

    /// <summary>The collector ahead's open lane, when its ring and gate are drawn solid, its lanes are
    /// clear of labels and its count does not already read as met (then it opens for the tail).</summary>
    private float? GateLaneSeen(PathGenerator run)
    {
        if (LaneChoice.CollectorAhead(run) is not { } collector || !GateSeen(collector) || CountReadsMet(collector))
        {
            _gates.Forget();
            return null;
        }
        return _gates.OpenLane(run, collector, Engine.Time.DeltaTime);
    }

    private bool GateSeen(Transform collector)
    {
        IVisibility visibility = _visibility!;
        if (collector.SceneObject.GetComponent<Renderer>() is not { } ring || !visibility.DrawnSolid(ring))
        {
            return false;
        }
        for (int child = 1; child <= 2; child++)
        {
            if (collector.GetChild(child).SceneObject.GetComponent<Renderer>() is { Enabled: true } gate && !visibility.DrawnSolid(gate))
            {
                return false;
            }
        }
        return !visibility.UnderLabel(GateWatch.Crossing(collector, LaneChoice.Lane)) &&
            !visibility.UnderLabel(GateWatch.Crossing(collector, -LaneChoice.Lane));
    }

    // Child 3 carries the count against the demand, in its met colour once the tail is enough.
    private bool CountReadsMet(Transform collector)
    {
        SceneObject sign = collector.GetChild(3).SceneObject;
        return sign.GetComponent<TextLabel>() is { } label && sign.GetComponent<CountLabel>() is { } count &&
            _visibility!.Shows(label) && label.Color == count.MetColor;
    }
}
