using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Rendering;

namespace Tailgate.Game.Track;

/// <summary>Shows on a collector "count/demand": the balls the run offers the gate (the head ball
/// included) against the balls it demands, in <see cref="ShortColor"/> while that is too few and in
/// <see cref="MetColor"/> once the gate will open. The text is rewritten only when either changes.</summary>
public sealed class GateCountLabel : Behaviour
{
    public RgbaF ShortColor = new(1f, 0.36f, 0.22f, 1f);
    public RgbaF MetColor = new(0.46f, 1f, 0.3f, 1f);

    private TextLabel? _label;
    private int _count = -1;
    private int _demand = -1;

    protected override void Awake() => _label = GetComponent<TextLabel>();

    protected override void Update()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        if (run.CollectorPrfCnt == _count && run.amount_ball_recive == _demand)
        {
            return;
        }
        _count = run.CollectorPrfCnt;
        _demand = run.amount_ball_recive;
        _label!.Text = ScoreText.Fraction(_count, _demand);
        _label.Color = _count >= _demand ? MetColor : ShortColor;
    }
}
