using PathgeneratorNS;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Run;

public static class PlayPhases
{
    /// <summary>The phase of the loaded scene's game, read from its static self-references.</summary>
    public static PlayPhase Current()
    {
        if (Menu_Ui.menu_ui_alter is not { IsDestroyed: false, StartgameBool: true } || PathGenerator.alter_addpath is not { IsDestroyed: false } run)
        {
            return PlayPhase.Menu;
        }
        if (run.LevelFinished || run.RunLost)
        {
            return PlayPhase.Finish;
        }
        return run.bounceMode == 1 ? PlayPhase.Float : PlayPhase.Rolling;
    }

    /// <summary>True from tap-to-play until the run is won or lost.</summary>
    public static bool RunInProgress() => Current() is PlayPhase.Rolling or PlayPhase.Float;
}
