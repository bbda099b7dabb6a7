using PathgeneratorNS;
using PathMakerDll;
using System.Collections;
using OrvelAdManager;
using Tailgate.Engine;
using Tailgate.Game.Run;
using Tailgate.Common;

namespace Tailgate.Game.Menu;

/// <summary>The menu and meta-game controller: tap-to-play, options, the tutorial, the progress
/// meter and the retry flows.</summary>
public sealed partial class Menu_Ui : Behaviour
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

    /// <summary>The artwork's attribution page, opened by the attribution link; set in the scene.</summary>
    public string AttributionAddress = "";

    // One callback object serves every rewarded retry.
    [NotCloned] private Action? _retryReward;

    protected override void Awake()
    {
        menu_ui_alter = this;
        StartgameBool = false;
        MenuSettings settings = SavedProgress.OnMenuCreated(Engine.Prefs);
        firstPlay = settings.FirstPlay;
        snd = settings.Sound;
        msc = settings.Music;
        vib = settings.Vibration;
        SelectQuality();
        InstallCharacter();
        UnlockCharacters();
    }

    protected override void Start()
    {
        show_notification_thrid = true;
        if (AdManager.Instance is { } ads)
        {
            ads.ShowBannerAble = ("ban", true);
            ads.ShowAD("ico");
        }
        ShowSound();
        ShowMusic();
        ShowVibration();
        stop_slide = true;
    }

    protected override void LateUpdate()
    {
        if (Engine.Prefs.GetInt(PrefKeys.TutorialDone) == 0 && StartgameBool && Engine.Prefs.GetInt(PrefKeys.BestRecord) <= 5)
        {
            tap_hand_tutorial!.GetComponent<Animator>()!.PlayUnlessInState("hand");
            StartCoroutine(tap_to_control());
        }
        if (StartgameBool)
        {
            return;
        }
        Transform camera = Camera.Main(Engine)!.Transform;
        Vec3 p = camera.Position;
        camera.Position = Vec3.Lerp(p, new Vec3(0f, p.y, p.z), Engine.Time.DeltaTime * 8f);
    }

    // The graphics memory is read afresh for each of the two tests.
    private void SelectQuality()
    {
        if (Engine.Device.GraphicsMemoryMB <= 1023)
        {
            Engine.Device.SetQualityLevel(1, applyExpensiveChanges: true);
        }
        if (Engine.Device.GraphicsMemoryMB >= 1024)
        {
            Engine.Device.SetQualityLevel(2, applyExpensiveChanges: true);
        }
    }

    protected override void Update()
    {
        if (StartgameBool)
        {
            // The ball rolls on past the finish point, so the distance grows again there: the meter
            // keeps the most it has shown, and is full from the finish on.
            UISlider meter = ProgressMeter!;
            meter.Value = PathGenerator.alter_addpath!.LevelFinished ? 1f : MathF.Max(meter.Value, 1f - CalculateDistance() / distance);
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

    /// <summary>1.5 s into the first game the hand goes and the help slide opens.</summary>
    public IEnumerator tap_to_control()
    {
        yield return new WaitSeconds(1.5f);
        tap_hand_tutorial!.GetComponent<Animator>()!.Enabled = false;
        if (stop_slide)
        {
            third_slide();
        }
    }

    /// <summary>Opens the steering help slide; steering waits until it is closed.</summary>
    public void third_slide()
    {
        if (!stop_slide)
        {
            return;
        }
        Player.Player_alter!.Enabled = false;
        SavedProgress.OnHelpSlideOpened(Engine.Prefs);
        Animator slideAnimator = slide!.GetComponent<Animator>()!;
        slideAnimator.Play("tap_slide_help");
        slideAnimator.Speed = 3f;
        slide.Transform.GetChild(0).SceneObject.GetComponent<UIText>()!.Enabled = true;
        Progress.Alpha = 0f;
        tap_hand_tutorial!.GetComponent<UIImage>()!.Enabled = false;
        stop_slide = false;
        HelpSlideOpen = true;
    }

    /// <summary>The help slide is up and holds the run: steering off, the track still.</summary>
    // Open from third_slide to close_slide; a closing sequence that ends while the slide has been
    // reopened leaves the run held.
    public bool HelpSlideOpen { get; private set; }

    /// <summary>Bound to the help slide's close control.</summary>
    public void close_slide()
    {
        stop_slide = false;
        HelpSlideOpen = false;
        StartCoroutine(backward_silde_anim(0.3f));
        if (Engine.Prefs.GetInt(PrefKeys.TutorialDone) == 1)
        {
            Player.Player_alter!.Enabled = true;
        }
    }

    public IEnumerator backward_silde_anim(float firstWait)
    {
        yield return new WaitSeconds(firstWait);
        slide!.GetComponent<Animator>()!.Play("tap_slide_help_back");
        stop_slide = true;
        yield return new WaitSeconds(0.3f);
        if (HelpSlideOpen)
        {
            yield break;
        }
        if (Engine.Prefs.GetInt(PrefKeys.TutorialDone) == 1)
        {
            Player.Player_alter!.Enabled = true;
            PathGenerator.alter_addpath!.ShiftSpeed = 6f;
        }
        Progress.Alpha = 1f;
    }

    private UIGroup Progress => Engine.Find("progress")!.GetComponent<UIGroup>()!;

    /// <summary>Bound to the lose screen's retry control.</summary>
    public void Retry()
    {
        AdManager.Instance?.ShowAD("cpat");
        StoreBestAfterRun();
        AdManager.Instance?.ShowAD("nat");
        Engine.Scenes.Load("Game");
    }

    /// <summary>Bound to the watch-a-video retry control: the reward stores and reloads.</summary>
    public void RetryVideo()
    {
        AdManager.Instance?.ShowAD("cpat");
        _retryReward ??= RetryReward;
        if (AdManager.Instance is { } ads)
        {
            ads.ShowAD("video", _retryReward);
        }
        else
        {
            _retryReward();
        }
    }

    private void RetryReward()
    {
        StoreBestAfterRun();
        Engine.Scenes.Load("Game");
    }

    private void StoreBestAfterRun()
    {
        PathGenerator run = PathGenerator.alter_addpath!;
        SavedProgress.OnRetry(Engine.Prefs, run.Score_record, run.best_Record);
    }

    public void load_game() => Engine.Scenes.Load("Game");

    public void options_close_open()
    {
        Animator options = Engine.Find("Options_btn")!.GetComponent<Animator>()!;
        if (options_open != 0)
        {
            options_open = 0;
            options.Play("options_new_anim_back");
        }
        else
        {
            options_open = 1;
            options.Play("options_new_anim");
        }
    }

    public void Sound_on_off()
    {
        snd = snd != 0 ? 0 : 1;
        ShowSound();
        SavedProgress.OnSettingToggled(Engine.Prefs, PrefKeys.Sound, snd);
    }

    public void Music_on_off()
    {
        msc = msc != 0 ? 0 : 1;
        ShowMusic();
        SavedProgress.OnSettingToggled(Engine.Prefs, PrefKeys.Music, msc);
    }

    public void Vibartion_on_off()
    {
        vib = vib != 0 ? 0 : 1;
        ShowVibration();
        SavedProgress.OnSettingToggled(Engine.Prefs, PrefKeys.Vibration, vib);
    }

    private static readonly string[] SoundEffects = ["Gain_catch", "Ball_explotion", "Jump", "Gate", "Lose"];

    private void ShowSound()
    {
        Sound!.GetComponent<UIImage>()!.Picture = snd == 1 ? Sound_on : Sound_off;
        foreach (string name in SoundEffects)
        {
            Engine.Find(name)!.GetComponent<AudioSource>()!.Mute = snd != 1;
        }
    }

    private void ShowMusic()
    {
        Music!.GetComponent<UIImage>()!.Picture = msc == 1 ? Music_on : Music_off;
        Engine.Find("Music")!.GetComponent<AudioSource>()!.Mute = msc != 1;
    }

    private void ShowVibration() =>
        Vibration!.GetComponent<UIImage>()!.Picture = vib == 1 ? Vibartion_on : Vibration_off;

    /// <summary>Opens the artwork's attribution page: a fixed address set in the scene, never
    /// anything from outside.</summary>
    public void emojipixels_ws()
    {
        if (Uri.TryCreate(AttributionAddress, UriKind.Absolute, out Uri? page) && page.Scheme == Uri.UriSchemeHttps)
        {
            Engine.Browser.Open(page);
        }
    }

    public void OpenYinsi() => yinsiPanel!.SetActive(true);

    public void CloseYinsi() => yinsiPanel!.SetActive(false);

    public void OpenShiling() => shilingPanel!.SetActive(true);

    public void CloseShiling() => shilingPanel!.SetActive(false);
}
