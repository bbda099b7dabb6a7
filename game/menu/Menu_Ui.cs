using PathgeneratorNS;
using PathMakerDll;
using Tailgate.Engine;
using Tailgate.Game.Run;
using Tailgate.Common;
using Tailgate.Engine.Rendering;
using Tailgate.Engine.UI;

namespace Tailgate.Game.Menu;

/// <summary>The menu and meta-game controller: tap-to-play, options, the tutorial, the progress
/// meter and the retry flows.</summary>
public sealed class Menu_Ui : Behaviour
{
    public bool stop_slide;
    public SceneObject? Taptoplay;
    public SceneObject? Music;
    public SceneObject? Sound;
    public SceneObject? Vibration;
    public SceneObject? internal_score;
    public SceneObject? suprise;
    public Texture? Music_on;
    public Texture? Music_off;
    public Texture? Sound_on;
    public Texture? Sound_off;
    public Texture? Vibartion_on;
    public Texture? Vibration_off;
    public int snd;
    public int msc;
    public int vib;
    public int firstPlay;
    public bool StartgameBool;
    public SceneObject?[] Characters = new SceneObject?[14];

    /// <summary>The menu of the loaded scene; the next load overwrites it.</summary>
    public static Menu_Ui? menu_ui_alter;

    public SceneObject? player_ball;
    public SceneObject? slide;
    public bool show_notification_thrid;
    public SceneObject? tap_hand_tutorial;
    public int options_open;
    public UISlider? ProgressMeter;
    private float distance;
    public SceneObject? yinsiPanel;
    public SceneObject? shilingPanel;
    public SceneObject? Yinsi;
    public SceneObject? Shiling;

    protected override void Awake()
    {
        menu_ui_alter = this;
        StartgameBool = false;
        MenuSettings settings = SavedProgress.OnMenuCreated(Engine.Prefs);
        firstPlay = settings.FirstPlay;
        snd = settings.Sound;
        msc = settings.Music;
        vib = settings.Vibration;
    }

    protected override void Update()
    {
        if (StartgameBool)
        {
            ProgressMeter!.Value = 1f - CalculateDistance() / distance;
        }
    }

    /// <summary>Distance from the head ball to the level's finish point.</summary>
    public float CalculateDistance() =>
        Vec3.Distance(pathmaker.pathmaker_alter!.Finishpoint!.Position, Player.Player_alter!.BallPlayer!.Transform.Position);

    /// <summary>Bound to tap-to-play: the run begins.</summary>
    public void StartGame()
    {
        Yinsi!.SetActive(false);
        Shiling!.SetActive(false);
        Engine.Destroy(Taptoplay!);
        internal_score!.GetComponent<UIText>()!.Enabled = true;
        StartgameBool = true;
        Player.Player_alter!.Camfix = false;
        Engine.Find("Player")!.GetComponent<Player>()!.AllowToRoll = true;
        PathGenerator run = PathGenerator.alter_addpath!;
        run.Score_record = 0;
        firstPlay = 1;
        SavedProgress.OnGameStarted(Engine.Prefs);
        run.AirSpeed!.Play();
        distance = CalculateDistance();
        ProgressMeter!.Transform.Parent!.SceneObject.GetComponent<UIGroup>()!.Alpha = 1f;
    }
}
