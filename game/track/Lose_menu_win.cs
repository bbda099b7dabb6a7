using OrvelAdManager;
using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Game.Track;

/// <summary>The lose trigger under the track: the head ball falling onto it ends the run.</summary>
/// <remarks>A fall ends a run in its own way, not through the run controller's loss sequence:
/// the ball has dropped out of sight, so it is hidden and steering stops first, and after a
/// finished level that is all a fall does. A lost run then gets the lose sound, the retry screen,
/// the loss camera and the patch ad, but no loss pop-up and no watch-ad offer; the score display
/// and the speed lines stay, and the loss camera's first step hides the progress meter. Folding
/// the two into one sequence would change what a fall shows, so each keeps its steps and their
/// order; they share single steps only.</remarks>
public sealed class Lose_menu_win : Behaviour
{
    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.SceneObject.CompareTag(Tags.Player))
        {
            return;
        }
        PathGenerator run = PathGenerator.alter_addpath!;
        run.Bodies[0].GetComponent<Renderer>()!.Enabled = false;
        Engine.FindFirst<Player>()!.Enabled = false;
        if (run.LevelFinished)
        {
            return;
        }
        run.NameLossCause(LossCauses.OffTheTrack);
        run.PlayLoseSound();
        run.ShowRetryMenu();
        run.move_loser_cam = true;
        AdManager.Instance?.ShowAD("pat");
        StartCoroutine(run.dis_player_collider());
        SavedProgress.OnRunLost(Engine.Prefs, run.Score_record);
        run.ShowRetryScores();
    }
}
