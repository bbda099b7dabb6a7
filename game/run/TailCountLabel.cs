using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Rendering;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Run;

/// <summary>Shows how many balls the run offers the next collector; it turns to
/// <see cref="MetColor"/> once that meets the demand, so the player knows the gate will open.
/// The text is rewritten only when the count or the demand changes.</summary>
public sealed class TailCountLabel : Behaviour
{
    public RgbaF ShortColor = RgbaF.white;
    public RgbaF MetColor = new(0.46f, 1f, 0.3f, 1f);

    private TextLabel? _label;
    private int _count = -1;
    private int _demand = -1;

    protected override void Awake() => _label = GetComponent<TextLabel>();

    protected override void LateUpdate()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        if (!Menu_Ui.menu_ui_alter!.StartgameBool)
        {
            _count = -1;
            _label!.Text = "";
            return;
        }
        if (run.CollectorPrfCnt != _count || run.amount_ball_recive != _demand)
        {
            _count = run.CollectorPrfCnt;
            _demand = run.amount_ball_recive;
            _label!.Text = ScoreText.Decimal(_count);
            _label.Color = _count >= _demand ? MetColor : ShortColor;
        }
    }
}
