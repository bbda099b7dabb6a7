using OrvelAdManager;
using PathgeneratorNS;
using Tailgate.Engine;
using Tailgate.Engine.Audio;
using Tailgate.Engine.Rendering;
using Tailgate.Engine.UI;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace Tailgate.Game.Track;

/// <summary>The lose trigger under the track: the head ball falling onto it ends the run.</summary>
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
        Engine.Find("Lose")!.GetComponent<AudioSource>()!.Play();
        UIGroup retry = run.Retry_menu!.GetComponent<UIGroup>()!;
        retry.Alpha = 1f;
        retry.BlocksRaycasts = true;
        run.move_loser_cam = true;
        AdManager.Instance?.ShowAD("pat");
        StartCoroutine(run.dis_player_collider());
        SavedProgress.OnRunLost(Engine.Prefs, run.Score_record);
        run.retry_current_reco_txt!.Text = ScoreText.Decimal(run.Score_record);
        run.retry_best_reco_txt!.Text = ScoreText.Best(Engine.Prefs.GetInt(PrefKeys.BestRecord));
    }
}
