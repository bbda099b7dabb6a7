using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Run;

/// <summary>Shows the balls the run offers the next collector (the head ball included), in
/// <see cref="ShortColor"/> while that is too few and in <see cref="MetColor"/> once the gate will
/// open. The text is rewritten only when the count or the demand changes.</summary>
public sealed class CountLabel : Behaviour
{
    /// <summary>"count/demand" in place of the count alone.</summary>
    public bool ShowsDemand;

    /// <summary>Blank until the game starts.</summary>
    public bool BlankBeforePlay;

    public RgbaF ShortColor = RgbaF.white;
    public RgbaF MetColor = new(0.46f, 1f, 0.3f, 1f);

    private TextLabel? _label;
    private int _count = -1;
    private int _demand = -1;

    protected override void Awake() => _label = GetComponent<TextLabel>();

    protected override void LateUpdate()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        if (BlankBeforePlay && !Menu_Ui.menu_ui_alter!.StartgameBool)
        {
            _count = -1;
            _label!.Text = "";
            return;
        }
        if (run.CollectorPrfCnt == _count && run.amount_ball_recive == _demand)
        {
            return;
        }
        _count = run.CollectorPrfCnt;
        _demand = run.amount_ball_recive;
        _label!.Text = ShowsDemand ? ScoreText.Fraction(_count, _demand) : ScoreText.Decimal(_count);
        _label.Color = _count >= _demand ? MetColor : ShortColor;
    }
}
