using System.Collections;
using OrvelAdManager;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace PathgeneratorNS;

/// <summary>The end of a run: the loss with its retry screen, camera drift and watch-ad countdown;
/// the win with the level-complete screen and the move to the next level.</summary>
public sealed partial class PathGenerator
{
    /// <summary>The loss card's line naming the cause; set in the scene.</summary>
    public UIText? loss_cause_txt;

    /// <summary>Why the run was lost, once it is; null while it goes on or was won.</summary>
    public string? LossCause { get; private set; }

    public bool RunLost => LossCause is not null;

    /// <summary>Names the cause on the loss card; the first cause of a run stands.</summary>
    public void NameLossCause(string cause)
    {
        if (LossCause is not null)
        {
            return;
        }
        LossCause = cause;
        if (loss_cause_txt is { } line)
        {
            line.Text = cause;
        }
    }

    /// <summary>The loss sequence, for every cause of a loss on the track; the cause goes on the loss card.</summary>
    /// <remarks>A fall off the track ends the run through the lose trigger instead, with a smaller
    /// sequence of its own (see <see cref="Tailgate.Game.Track.Lose_menu_win"/>). The two share
    /// single steps only: each keeps its own steps in its own order.</remarks>
    public void LoseRun(string cause)
    {
        NameLossCause(cause);
        Player steering = Player.Player_alter!;
        steering.ball_player_coll!.Enabled = false;
        PlayLoseSound();
        if (Score_record > best_Record)
        {
            LossPopup();
        }
        Score_anim!.SetActive(false);
        AdManager.Instance?.ShowAD("pat");
        SavedProgress.OnRunLost(Engine.Prefs, Score_record);
        ShowRetryScores();
        Engine.FindFirst<Player>()!.Enabled = false;
        if (Engine.Find("Speed_lines") is { } speedLines)
        {
            Engine.Destroy(speedLines);
        }
        ShowRetryScreen();
        move_loser_cam = true;
        watchadd!.SetActive(true);
        if (watchadd.ActiveInHierarchy)
        {
            StartCoroutine(counter(1f));
        }
        StartCoroutine(dis_player_collider());
    }

    internal void PlayLoseSound() => Engine.Find("Lose")!.GetComponent<AudioSource>()!.Play();

    /// <summary>The retry screen's two scores: the run's and the stored best.</summary>
    internal void ShowRetryScores()
    {
        retry_current_reco_txt!.Text = ScoreText.Decimal(Score_record);
        retry_best_reco_txt!.Text = ScoreText.Best(Engine.Prefs.GetInt(PrefKeys.BestRecord));
    }

    /// <summary>The retry screen comes up and takes the input.</summary>
    internal void ShowRetryMenu()
    {
        UIGroup retry = Retry_menu!.GetComponent<UIGroup>()!;
        retry.Alpha = 1f;
        retry.BlocksRaycasts = true;
    }

    private void ShowRetryScreen()
    {
        ShowRetryMenu();
        Engine.Find("progress")!.GetComponent<UIGroup>()!.Alpha = 0f;
    }

    /// <summary>One loss-camera step; a new one starts after every frame while the flag is set.</summary>
    public IEnumerator camera_lose()
    {
        Transform camera = Main_camera_to_right!.Transform;
        Vec3 p = camera.Position;
        camera.Position = Vec3.Lerp(p, p + new Vec3(0.5f, 0f, -1f), Engine.Time.DeltaTime * 5f);
        ShowRetryScreen();
        AirSpeed!.Stop();
        yield return new WaitSeconds(2f);
        move_loser_cam = false;
    }

    /// <summary>The watch-ad offer counts down once per <paramref name="timer"/> real seconds, then hides.</summary>
    public IEnumerator counter(float timer)
    {
        UIText text = watchadd!.Transform.GetChild(1).SceneObject.GetComponent<UIText>()!;
        while (NumAddToShow > 0)
        {
            text.Text = ScoreText.Decimal(NumAddToShow);
            yield return new WaitRealSeconds(timer);
            NumAddToShow -= 1;
        }
        if (NumAddToShow == 0)
        {
            watchadd.SetActive(false);
        }
    }

    /// <summary>The head ball stops colliding 0.3 s after the run ended.</summary>
    public IEnumerator dis_player_collider()
    {
        yield return new WaitSeconds(0.3f);
        Player.Player_alter!.ball_player_coll!.Enabled = false;
    }

    /// <summary>The win: level-complete screen, scores stored, the next level in 4 s.</summary>
    public void Player_won()
    {
        CompeleteLevel!.GetComponent<Tailgate.Engine.Animator>()!.Play("Comp_lvl");
        AdManager.Instance?.ShowAD("nat");
        Transform cards = Engine.Find("cards")!.Transform;
        for (int i = 0; i < 4; i++)
        {
            cards.GetChild(i).SceneObject.GetComponent<ParticleEmitter>()!.Play();
        }
        StartCoroutine(dis_player_collider());
        ShowWinScores(SavedProgress.OnLevelWon(Engine.Prefs, Score_record));
        StartCoroutine(load_new_level());
    }

    /// <summary>The run score and the stored best on the retry and level-complete cards.</summary>
    private void ShowWinScores(int bestRecord)
    {
        retry_current_reco_txt!.Text = ScoreText.Decimal(Score_record);
        string best = ScoreText.Best(bestRecord);
        retry_best_reco_txt!.Text = best;
        Compelet_best_rec!.Text = best;
    }

    /// <summary>Moves on to the next level 4 s after the win.</summary>
    public IEnumerator load_new_level()
    {
        yield return new WaitSeconds(2f);
        UIGroup restart = Engine.Find("restart_Game")!.GetComponent<UIGroup>()!;
        restart.Interactable = true;
        restart.BlocksRaycasts = true;
        yield return new WaitSeconds(2f);
        Engine.Scenes.Load("Game");
    }
}
