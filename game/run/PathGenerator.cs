/*
 * Runs the head ball's side of a run: creation loads level tuning, scores and theme colours, then
 * the frame and physics callbacks drive everything else. Update and LateUpdate poll flags such as
 * Bounce_bool and move_loser_cam, starting coroutines that later clear those two. FixedUpdate
 * pulls the tail along Bodies, pushes the head on after the finish and runs the collector check.
 * The state is shared through public fields, so a flag or speed set in one step takes effect when
 * the next callback reads it. Awake must finish first, because it fills the palettes, the
 * component references and element 0 of Bodies.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using PathMakerDll;

namespace PathgeneratorNS;

/// <summary>The run controller on the head ball: the chain of balls, the run's speeds, the ball
/// count offered to collectors, the score, the theme colours and the run's texts and screens.</summary>
public sealed partial class PathGenerator : Behaviour
{
    public bool Bounce_bool;
    public bool OpenTGate;
    public bool LevelFinished;
    public SceneObject? FlwBall_Instance;
    public SceneObject? ExppBall;
    /// <summary>
    /// Ordered from front to back: element 0 is the head ball, and each later ball follows the one
    /// before it. CreateBall places a new ball behind the last element, so the list must not be
    /// empty.
    /// </summary>
    public List<SceneObject> Bodies = [];
    /// <summary>
    /// Length of the float phase in seconds, despite the name: FloatPhaseStep passes it to
    /// MakeFalseToMove as the wait.
    /// </summary>
    public float Distance;
    /// <summary>
    /// Working value of FollowTail, overwritten for each tail ball, as are Timer, VelocityTimer,
    /// body and head.
    /// </summary>
    public float DistanceValue;
    /// <summary>
    /// Upper limit for following: a tail ball farther than this from the ball ahead gets no
    /// position or rotation step, only the velocity blend.
    /// </summary>
    public float MinDis;
    public float Timer;
    public float VelocityTimer;
    public float bounceSpeed;
    public float ShiftSpeed;
    /// <summary>
    /// ShiftSpeed as it was at take-off; landing restores it before adding the growth, so the
    /// airborne 22 doesn't carry over.
    /// </summary>
    public float savedSpeed;
    public float collector_rotate_speed;
    /// <summary>
    /// 0 while rolling, 1 from take-off, 2 from landing until Handlethegame sets it back to 0 after
    /// 1.5 s.
    /// </summary>
    public int bounceMode;
    public Transform? body;
    public Transform? head;
    public Rgba8 AlterColor;
    public Vec3 DestroyBallPos;
    public bool red_head;
    public RaycastHit hit;
    public Vec3[] Explosion_ball_Sze = [new(0.05f, 0.05f, 0.05f), new(0.07f, 0.07f, 0.07f), new(0.09f, 0.09f, 0.09f), new(0.1f, 0.1f, 0.1f)];
    public int CollectorPrfCnt;
    public int Score_record;
    public int best_Record;
    /// <summary>
    /// Current path colour; the field ending in cltr1 is its target. The obstacle pair works the
    /// same way, with mat1 current and mat2 the target.
    /// </summary>
    public Rgba8 LerpedColor_pth_cltr = Rgba8.white;
    public Rgba8 LerpedColor_pth_cltr1 = Rgba8.white;
    public Rgba8 LerpedColor_obst_mat1 = Rgba8.white;
    public Rgba8 LerpedColor_obst_mat2 = Rgba8.white;
    public SceneObject? Score_anim;
    public SceneObject? Pluse_Socre;
    public SceneObject? Retry_menu;
    public SceneObject? CompeleteLevel;
    public Camera? Main_camera_to_right;
    public bool move_loser_cam;
    public SceneObject? floting_Score_txt;
    public SceneObject? Retry_best_Score_txt;
    public SceneObject? Retry_current_Score_txt;
    public SceneObject? Tap_TP_currnet_Score;
    public SceneObject? Tap_TP_best_Score;
    public int amount_ball_recive;
    public AudioSource? Ball_gain;
    public SceneObject? emoji;
    public Texture?[] emojies = new Texture?[4];
    public float Speed_line;
    public float burn_timer;
    public float airSpeed_simulationspeed;
    public ParticleEmitter? CollisionEffect;
    public ParticleEmitter? AirSpeed;
    public ParticleEmitter? crown_particle_score;
    public bool deactive_raycast;

    /// <summary>The run controller of the loaded scene; the next load overwrites it.</summary>
    public static PathGenerator? alter_addpath;

    public Animator? emoji_animator;
    public Animator? score_anim_comp;
    public RectTransform? emoji_rect;
    public TextLabel? plus_score_txtmesh;
    public UIImage? emoji_img;
    public UIText? emoji_txt;
    public UIText? retry_best_reco_txt;
    public UIText? retry_current_reco_txt;
    public UIText? score_anim_txt;
    public UIText? cur_lvl_txt_obj;
    public UIText? nxt_lvl_txt_obj;
    public UIText? Compelet_best_rec;
    public AudioSource? jump_audio;
    public AudioSource? ball_explotion_audio;
    public AudioSource? gate_audio;
    public UIGroup? emoji_canvas;
    public Renderer? ball_rend;
    public Renderer? collector_rend;
    public Renderer? colletctor_rend1;
    public Rgba8[] PathColor = [];
    public Rgba8[] obstacleColor = [];
    public SceneObject? watchadd;
    public int NumAddToShow;

    /// <summary>The connectivity probe's address; nothing in the game depends on the answer.</summary>
    public string ConnectivityProbeAddress = "https://example.com/";

    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromSeconds(5);

    /// <summary>
    /// The order matters: the palettes must exist before PickStartTheme indexes them, and the head
    /// ball must be in Bodies before a tail can be added.
    /// </summary>
    protected override void Awake()
    {
        deactive_raycast = false;
        alter_addpath = this;
        bounceMode = 0;
        Bodies.Add(SceneObject);
        Distance = 1f;
        ColorOfPathObstacke();
        TuneForLevel();
        bounceSpeed = 6f;
        PickStartTheme();
        CollectorPrfCnt = 1;
        ShowScores();
        // This label sits on the template that PickupFeedback clones, so its text and colour are
        // what later pop-ups start with.
        TextLabel label = floting_Score_txt!.GetComponent<TextLabel>()!;
        label.Color = RgbaF.white;
        label.Text = "+1";
        amount_ball_recive = 15;
        CacheComponents();
        ShowLevelLabels();
    }

    /// <summary>
    /// Hides the watch-ad offer until LoseRun shows it; counter then counts down from the 8 set
    /// here, so the field and the label have to agree.
    /// </summary>
    protected override void Start()
    {
        watchadd = Engine.FindWithTag(Tags.WatchAdOffer);
        watchadd!.SetActive(false);
        NumAddToShow = 8;
        watchadd.Transform.GetChild(1).SceneObject.GetComponent<UIText>()!.Text = "8";
        // An address that doesn't parse as absolute skips the request.
        if (Uri.TryCreate(ConnectivityProbeAddress, UriKind.Absolute, out Uri? address))
        {
            Engine.Web.Get(address, ProbeTimeout, static _ => { });
        }
    }

    // Order of work within a frame and a physics step; contacts arrive between the steps.
    protected override void Update()
    {
        if (OpenTGate)
        {
            StartCoroutine(Open_THe_Gate());
        }
        FeedbackFrameStep();
        // TakeOffFloat sets the flag and the first MakeFalseToMove to finish clears it, so with
        // Distance at 1 the float lasts about one second.
        if (Bounce_bool)
        {
            FloatPhaseStep();
            ForwardRayCheck();
        }
        BlendTheme();
    }

    protected override void FixedUpdate()
    {
        FollowTail();
        if (LevelFinished)
        {
            FinishPush();
        }
        Icollector_gate();
    }

    protected override void LateUpdate()
    {
        // Each coroutine moves the camera one step at once and clears the flag 2 s later, so the
        // drift is the sum of one step per frame until the first one ends.
        if (move_loser_cam)
        {
            StartCoroutine(camera_lose());
        }
    }

    /// <summary>The path and obstacle palettes, built anew on every creation.</summary>
    public void ColorOfPathObstacke()
    {
        PathColor = [new(230, 32, 32, 255), new(49, 87, 241, 255), new(174, 14, 224, 255), new(143, 200, 64, 255), new(80, 80, 80, 255)];
        obstacleColor = [new(230, 32, 32, 255), new(49, 87, 241, 255), new(174, 14, 224, 255), new(143, 224, 64, 255), new(80, 80, 80, 255)];
    }

    /// <summary>New theme targets, picked at every take-off; the per-frame blend moves towards them.</summary>
    public void PickThemeTargets()
    {
        int a = Engine.Random.Range(0, 5);
        int b = Engine.Random.Range(0, 5);
        // Equal draws fall back to two different entries, so path and obstacles don't head for the
        // same colour: a = b = 3 gives path entry 1 (49, 87, 241) and obstacle entry 2 (174, 14,
        // 224).
        LerpedColor_pth_cltr1 = a == b ? PathColor[1] : PathColor[a];
        LerpedColor_obst_mat2 = a == b ? obstacleColor[2] : obstacleColor[b];
    }

    private void TuneForLevel()
    {
        LevelTuning tuning = LevelTuning.For(Engine.Prefs.GetInt(PrefKeys.TutorialDone), SavedProgress.CurrentLevel(Engine.Prefs));
        ShiftSpeed = tuning.ShiftSpeed;
        collector_rotate_speed = tuning.CollectorRotateSpeed;
        AirSpeed!.SimulationSpeed = tuning.AirSpeedSimulation;
        // Kept apart from the emitter's own value because take-off overwrites that with 15, and
        // landing needs this one to restore it.
        airSpeed_simulationspeed = tuning.AirSpeedSimulation;
    }

    // Path and obstacles never start in the same colour.
    private void PickStartTheme()
    {
        int p, o;
        do
        {
            p = Engine.Random.Range(0, 5);
            o = Engine.Random.Range(0, 5);
        }
        while (p == o);
        // Current and target start equal, so BlendTheme changes nothing until PickThemeTargets
        // sets new targets.
        LerpedColor_pth_cltr = LerpedColor_pth_cltr1 = PathColor[p];
        LerpedColor_obst_mat1 = LerpedColor_obst_mat2 = obstacleColor[o];
    }

    private void ShowScores()
    {
        best_Record = Engine.Prefs.GetInt(PrefKeys.BestRecord);
        // The score continues from the stored current record rather than starting at zero.
        Score_record = Engine.Prefs.GetInt(PrefKeys.CurrentRecord);
        // With both scores at zero, the two texts keep what the scene gave them.
        if (Score_record > 0 || best_Record > 0)
        {
            Tap_TP_best_Score!.GetComponent<UIText>()!.Text = ScoreText.Best(best_Record);
            Tap_TP_currnet_Score!.GetComponent<UIText>()!.Text = ScoreText.Decimal(Score_record);
        }
    }

    /// <summary>
    /// Looks up once the components that the feedback and end-of-run methods use with no null
    /// check; the pop-up's text must be on the emoji object's first child.
    /// </summary>
    private void CacheComponents()
    {
        retry_best_reco_txt = Retry_best_Score_txt!.GetComponent<UIText>();
        retry_current_reco_txt = Retry_current_Score_txt!.GetComponent<UIText>();
        plus_score_txtmesh = floting_Score_txt!.GetComponent<TextLabel>();
        emoji_animator = emoji!.GetComponent<Animator>();
        emoji_img = emoji.GetComponent<UIImage>();
        emoji_rect = emoji.GetComponent<RectTransform>();
        emoji_txt = emoji.Transform.GetChild(0).SceneObject.GetComponent<UIText>();
        emoji_canvas = emoji.GetComponent<UIGroup>();
        ball_explotion_audio = Engine.Find("Ball_explotion")!.GetComponent<AudioSource>();
        jump_audio = Engine.Find("Jump")!.GetComponent<AudioSource>();
        gate_audio = Engine.Find("Gate")!.GetComponent<AudioSource>();
        score_anim_comp = Score_anim!.GetComponent<Animator>();
        score_anim_txt = Score_anim.GetComponent<UIText>();
        ball_rend = GetComponent<Renderer>();
    }

    private void ShowLevelLabels()
    {
        (int current, int next) = SavedProgress.OnRunControllerCreated(Engine.Prefs);
        cur_lvl_txt_obj!.Text = ScoreText.Decimal(current);
        nxt_lvl_txt_obj!.Text = ScoreText.Decimal(next);
    }

    /// <summary>Moves the current theme colours towards their targets by this frame's time; stored
    /// as bytes, each channel rests once a frame's step rounds to no change.</summary>
    private void BlendTheme()
    {
        pathmaker maker = pathmaker.pathmaker_alter!;
        // A null path material skips the whole blend, leaving the current colours where they are.
        // Once it is set, the other three materials must be set too.
        if (maker.path_mat_color is null)
        {
            return;
        }
        // For any frame shorter than 10 s this is just the frame time, so a 0.02 s frame closes 2%
        // of the remaining gap and the change slows as it nears the target.
        float f = Blend.PingPong(Engine.Time.DeltaTime, 10f);
        LerpedColor_pth_cltr = Rgba8.Lerp(LerpedColor_pth_cltr, LerpedColor_pth_cltr1, f);
        LerpedColor_obst_mat1 = Rgba8.Lerp(LerpedColor_obst_mat1, LerpedColor_obst_mat2, f);
        maker.path_mat_color.Color = LerpedColor_pth_cltr;
        maker.collector_mat_color!.Color = LerpedColor_pth_cltr;
        maker.collector_mat_color_obstacle!.Color = LerpedColor_obst_mat1;
        maker.obstacle_mat_color!.Color = LerpedColor_obst_mat1;
    }

}
