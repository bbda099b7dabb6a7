using PathgeneratorNS;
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
    // A tap shows in the steering two frames on; a second one before that would undo it.
    private const int TapPause = 3;

    private readonly GateWatch _gates = new();
    private int _lastTap = -TapPause;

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
            if (BotTaps.TapControl(Engine, BotTaps.HelpSlideClose(menu)))
            {
                _lastTap = frame;
            }
            return;
        }
        // In the air the gate ahead decides; once it is passed or opening, the landing's first obstacle.
        float? wanted = (run.Bounce_bool || run.bounceMode == 1 ? OpenLaneAhead(run) : null) ?? LaneChoice.FreeLaneAhead(run);
        if (wanted is not { } lane)
        {
            return;
        }
        if (Player.Player_alter!.MoveBallLeftRight != LaneChoice.Side(lane))
        {
            BotTaps.TapTrack(Engine);
            _lastTap = frame;
        }
    }

    private float? OpenLaneAhead(PathGenerator run) =>
        run.OpenTGate || LaneChoice.CollectorAhead(run) is not { } collector ? null : _gates.OpenLane(run, collector, Engine.Time.DeltaTime);
}
