using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Characters;

/// <summary>The least roster a menu's creation needs in a test scene: the panel, a frame per
/// character and the back control, the lock images, the check marks, the notice, and a head ball
/// body the installation can show.</summary>
internal static class RosterObjects
{
    public static void Build(Tailgate.Engine.Engine e, Menu_Ui menu, SceneObject headBall)
    {
        e.CreateObject(Menu_Ui.CharacterPanel).AddComponent<UIGroup>();
        foreach (CharacterRow row in Menu_Ui.Roster)
        {
            Tagged(e, row.Frame, Tags.Frame).AddComponent<UIGroup>();
            Tagged(e, row.Check, Tags.Check).AddComponent<UIGroup>();
            if (row.Lock is { } lockName)
            {
                SceneObject image = Tagged(e, lockName, Tags.Lock);
                image.AddComponent<UIImage>();
                image.AddComponent<UIGroup>();
            }
        }
        Tagged(e, Menu_Ui.BackFrame, Tags.Frame).AddComponent<UIGroup>();
        SceneObject notice = e.CreateObject("suprise");
        notice.AddComponent<UIImage>().Enabled = false;
        menu.suprise = notice;
        if (headBall.GetComponent<Renderer>() is null)
        {
            headBall.AddComponent<MeshRenderer>().Mesh = Meshes.Sphere;
        }
        menu.player_ball = headBall;
    }

    private static SceneObject Tagged(Tailgate.Engine.Engine e, string name, string tag)
    {
        SceneObject o = e.CreateObject(name);
        o.Tag = tag;
        return o;
    }
}
