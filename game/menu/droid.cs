using Tailgate.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Game.Menu;

/// <summary>On the Droid model's root: spins its second child (the jet part) while a run is on.
/// The run controller switches it off in the air and on again at landing.</summary>
public sealed class droid : Behaviour
{
    protected override void Update()
    {
        if (Menu_Ui.menu_ui_alter!.StartgameBool)
        {
            Transform.GetChild(1).Rotate(Transform.Right * (Player.Player_alter!.TranslateSpeed * 5f));
        }
    }
}
