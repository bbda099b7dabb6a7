using Tailgate.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Game.Menu;

/// <summary>A part of the Droid that turns all the time, in the menu as well.</summary>
public sealed class follow_droid : Behaviour
{
    protected override void Update() =>
        Transform.Rotate(Transform.Right * (Player.Player_alter!.TranslateSpeed * 15f));
}
