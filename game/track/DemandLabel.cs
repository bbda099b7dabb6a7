using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Engine.Rendering;

namespace Tailgate.Game.Track;

/// <summary>Shows on a collector how many balls the run demands; the text is rewritten only when
/// the demand changes (pickups at higher levels lower it).</summary>
public sealed class DemandLabel : Behaviour
{
    private TextLabel? _label;
    private int _shown = -1;

    protected override void Awake() => _label = GetComponent<TextLabel>();

    protected override void Update()
    {
        int demand = PathGenerator.alter_addpath!.amount_ball_recive;
        if (demand != _shown)
        {
            _shown = demand;
            _label!.Text = ScoreText.Decimal(demand);
        }
    }
}
