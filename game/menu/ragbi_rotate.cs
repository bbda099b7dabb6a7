using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>Spins the Ragbi about its long (forward) axis while a run is on; every
/// <see cref="interval"/>th frame the model and the head ball stand upright again.</summary>
public sealed class ragbi_rotate : Behaviour
{
    private int interval = 500;

    protected override void Update()
    {
        if (Menu_Ui.menu_ui_alter!.StartgameBool)
        {
            Transform.Rotate(Transform.Forward * (PathGenerator.alter_addpath!.ShiftSpeed * 1.5f));
        }
        if (Engine.Time.FrameCount % interval == 0)
        {
            Transform.Parent!.Rotation = Quat.identity;
            Transform.Rotation = Quat.identity;
        }
    }
}
