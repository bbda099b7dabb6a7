using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Animation;
using Tailgate.Engine.Rendering;

namespace Tailgate.Game.Run;

/// <summary>The steering component on the object "Player": taps switch the head ball between the
/// two sides, the track scrolls towards it and the camera follows it.</summary>
public sealed class Player : Behaviour
{
    public SceneObject? BallPlayer;
    public bool AllowToRoll;
    public bool Camfix;
    public float TranslateSpeed;
    public float Shift;
    public int MoveBallLeftRight;
    public Vec3 _offsetCam;

    /// <summary>The steering component of the loaded scene; the next load overwrites it.</summary>
    public static Player? Player_alter;

    public float camera_Up_look;
    public float camera_behind_ball_z;
    public float right_amount = 0.24f;
    public float left_amount = -0.24f;
    public Animator? Plr_ball_child_anim;
    public Animator? Plr_ball_child_anim_1;
    public Rigidbody? ball_palyer_rig;
    public SphereCollider? ball_player_coll;
    public Behaviour? DroidComponent;
    public Behaviour? SpaceshipComponent;
    public Player? PlayerComponent;
    public Camera? MCamera;

    protected override void Awake()
    {
        Player_alter = this;
        PlayerComponent = this;
    }

    protected override void Start()
    {
        Invoke(nameof(ballpos), 0.5f);
        Camfix = true;
        ball_palyer_rig = BallPlayer!.GetComponent<Rigidbody>();
        ball_player_coll = BallPlayer.GetComponent<SphereCollider>();
        MCamera = Camera.Main(Engine);
    }

    /// <summary>Takes the camera's offset from the head ball; its x part is 0.</summary>
    public void ballpos()
    {
        Vec3 b = BallPlayer!.Transform.Position;
        Vec3 c = Camera.Main(Engine)!.Transform.Position;
        _offsetCam = new Vec3(b.x, camera_Up_look, c.z + camera_behind_ball_z) - b;
    }
}
