using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Recorded;

/// <summary>Plays recorded inputs back in the update phase of their frames, where a player's
/// steering would have made them.</summary>
internal sealed class InputScript : Behaviour
{
    public HeadlessHost? Host;
    public IReadOnlyList<RunLine> Inputs = [];

    private int _next;

    protected override void Update()
    {
        int frame = Engine.Time.FrameCount;
        for (; _next < Inputs.Count && Inputs[_next].Frame == frame; _next++)
        {
            if (Inputs[_next].Input == "closeSlide")
            {
                Menu_Ui.menu_ui_alter!.close_slide();
            }
            else
            {
                Host!.Tap(540f, 1500f);
            }
        }
    }
}
