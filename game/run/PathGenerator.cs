using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Animation;
using Tailgate.Engine.Audio;
using Tailgate.Engine.Particles;
using Tailgate.Engine.Rendering;
using Tailgate.Engine.UI;

namespace PathgeneratorNS;

/// <summary>The run controller on the head ball: the chain of balls, the run's speeds, the ball
/// count offered to collectors, the score, the theme colours and the run's texts and screens.</summary>
public sealed class PathGenerator : Behaviour
{
    public bool Bounce_bool;
    public bool OpenTGate;
    public bool LevelFinished;
    public SceneObject? FlwBall_Instance;
    public SceneObject? ExppBall;
    public List<SceneObject> Bodies = [];
    public float Distance;
    public float DistanceValue;
    public float MinDis;
    public float Timer;
    public float VelocityTimer;
    public float bounceSpeed;
    public float ShiftSpeed;
    public float savedSpeed;
    public float collector_rotate_speed;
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
}
