using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>On the UFO's root: while a run is on it spins about its own z axis and every child
/// glows from red to yellow and back every two seconds of game time.</summary>
public sealed class space_body_rotate : Behaviour
{
    private static readonly Vec3 Spin = new(0f, 0f, 5f);
    private static readonly RgbaF Red = new(1f, 0f, 0f, 1f);
    private static readonly RgbaF Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    protected override void Update()
    {
        if (!Menu_Ui.menu_ui_alter!.StartgameBool)
        {
            return;
        }
        Transform.Rotate(Spin);
        RgbaF glow = RgbaF.Lerp(Red, Yellow, Blend.PingPong(Engine.Time.GameTime, 1f));
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.GetComponent<Renderer>()!.Material!.Color = glow;
        }
    }
}
