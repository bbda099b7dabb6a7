using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>A character that rolls about one of its own axes with the track's speed while a run is
/// on. Every <see cref="interval"/>th frame, in the menu too, the model and the head ball stand
/// upright again, so the rounding of many small turns never builds up.</summary>
public abstract class RollingSkin : Behaviour
{
    private int interval = 500;

    /// <summary>The axis rolled about, in world terms, as it stands this frame.</summary>
    protected abstract Vec3 RollAxis { get; }

    protected override void Update()
    {
        if (Menu_Ui.menu_ui_alter!.StartgameBool)
        {
            Transform.Rotate(RollAxis * (PathGenerator.alter_addpath!.ShiftSpeed * 1.5f));
        }
        if (Engine.Time.FrameCount % interval == 0)
        {
            Transform.Parent!.Rotation = Quat.identity;
            Transform.Rotation = Quat.identity;
        }
    }
}
