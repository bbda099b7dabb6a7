using OrvelAdManager;
using Tailgate.Engine;

namespace Tailgate.Game.Menu;

/// <summary>The back key where no Android host answers it: the topmost open panel closes through
/// its own close operation.</summary>
public static class BackKey
{
    /// <summary>True when an open panel was closed; false when none was open, so the caller may ask to quit.</summary>
    public static bool CloseTopmostPanel(Engine.Engine engine)
    {
        if (Menu_Ui.menu_ui_alter is not { IsDestroyed: false } menu)
        {
            return false;
        }
        // Top first: the ad layer's notices lie over the game's own panels, which lie over the menu.
        if (engine.FindFirst<OrvelPanel>() is { } notice)
        {
            notice.ClosePanel();
            return true;
        }
        if (menu.yinsiPanel!.ActiveSelf)
        {
            menu.CloseYinsi();
            return true;
        }
        if (menu.shilingPanel!.ActiveSelf)
        {
            menu.CloseShiling();
            return true;
        }
        if (engine.Find(Menu_Ui.CharacterPanel)?.GetComponent<UIGroup>() is { Alpha: > 0f })
        {
            menu.BackToMMenu();
            return true;
        }
        if (menu.options_open != 0 && !menu.StartgameBool)
        {
            menu.options_close_open();
            return true;
        }
        return false;
    }
}
