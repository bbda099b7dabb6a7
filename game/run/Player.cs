/*
 * Each Update turns a new touch into a change of side, moves the head ball one step towards that
 * side and then scrolls the segments and collectors listed by pathmaker. Nothing moves until a tap
 * after the menu has started the game sets AllowToRoll, which no method here clears. Update stores
 * the frame's scroll distance in Shift before the scroll step reads it. The camera follows in
 * LateUpdate while Camfix is false, using the offset that ballpos takes half a second after Start.
 */
using Tailgate.Common;
using Tailgate.Engine;
using PathMakerDll;
using PathgeneratorNS;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Run;

/// <summary>The steering component on the object "Player": taps switch the head ball between the
/// two sides, the track scrolls towards it and the camera follows it.</summary>
public sealed class Player : Behaviour
{
    public SceneObject? BallPlayer;
    public bool AllowToRoll;
    public bool Camfix;
    /// <summary>
    /// Drives both the sideways steering and the camera's follow blend, so changing it alters both.
    /// </summary>
    public float TranslateSpeed;
    public float Shift;
    /// <summary>
    /// 1 steers right and 2 steers left; any other value leaves the ball where it is.
    /// </summary>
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
    public droid? DroidComponent;
    public space_body_rotate? SpaceshipComponent;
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

    protected override void Update()
    {
        if (Menu_Ui.menu_ui_alter!.StartgameBool && TouchBeganThisFrame())
        {
            AllowToRoll = true;
            // From 0 the taps give 1, 2, 1, 2: at 2 the sum is 3, which wraps to 1 and not to 0.
            MoveBallLeftRight = MoveBallLeftRight + 1 >= 3 ? 1 : MoveBallLeftRight + 1;
        }
        if (!AllowToRoll)
        {
            return;
        }
        float dt = Engine.Time.DeltaTime;
        Shift = PathGenerator.alter_addpath!.ShiftSpeed * dt;
        int character = Engine.Prefs.GetInt(PrefKeys.CharacterIndex);
        ApplyCharacterLimits(character);
        Transform ball = BallPlayer!.Transform;
        // The limit is tested before the step, so the last step may carry the ball past it; from
        // then on neither the movement nor its animation runs.
        if (MoveBallLeftRight == 1 && ball.Position.x < right_amount)
        {
            ball.Translate(Transform.Right * (TranslateSpeed * dt));
            PlaySteeringState(SteeringStates.Right(character));
        }
        else if (MoveBallLeftRight == 2 && ball.Position.x > left_amount)
        {
            ball.Translate(-Transform.Right * (TranslateSpeed * dt));
            PlaySteeringState(SteeringStates.Left(character));
        }
        IPath_collector_trasnlate();
    }

    protected override void LateUpdate()
    {
        if (!Camfix)
        {
            Transform camera = Camera.Main(Engine)!.Transform;
            Vec3 target = BallPlayer!.Transform.Position + _offsetCam;
            // Covers a fraction of the remaining distance, so the camera trails the ball: at speed
            // 5 and a 0.02 s frame it closes a tenth of the gap.
            camera.Position = Vec3.Lerp(camera.Position, target, Engine.Time.DeltaTime * TranslateSpeed);
        }
    }

    /// <summary>One scroll step: every segment, then every collector, backwards along its own forward axis.</summary>
    public void IPath_collector_trasnlate()
    {
        pathmaker maker = pathmaker.pathmaker_alter!;
        ScrollBack(maker._path);
        ScrollBack(maker.collectorlst);
    }

    private void ScrollBack(List<SceneObject> objects)
    {
        for (int i = 0; i < objects.Count; i++)
        {
            Transform t = objects[i].Transform;
            t.Translate(-t.Forward * Shift);
        }
    }

    // Several touches beginning in one frame are one tap.
    private bool TouchBeganThisFrame()
    {
        Input input = Engine.Input;
        for (int i = 0; i < input.TouchCount; i++)
        {
            if (input.GetTouch(i).Phase == TouchPhase.Began)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Only 1, 3 and 8 set new limits; for other characters both fields keep what they already
    /// hold.
    /// </summary>
    private void ApplyCharacterLimits(int character)
    {
        float? limit = character switch
        {
            1 => 0.25f,
            3 or 8 => 0.26f,
            _ => null,
        };
        if (limit is { } l)
        {
            right_amount = l;
            left_amount = -l;
        }
    }

    private void PlaySteeringState(string? state)
    {
        if (state is not null)
        {
            Plr_ball_child_anim?.Play(state);
        }
    }

    /// <summary>Takes the camera's offset from the head ball; its x part is 0.</summary>
    public void ballpos()
    {
        Vec3 b = BallPlayer!.Transform.Position;
        Vec3 c = Camera.Main(Engine)!.Transform.Position;
        // Subtracting the ball's position leaves height and depth relative to it: with the ball at
        // y 1 and camera_Up_look at 3, the y offset is 2.
        _offsetCam = new Vec3(b.x, camera_Up_look, c.z + camera_behind_ball_z) - b;
    }
}
