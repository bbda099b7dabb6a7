using System.Collections;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace PathgeneratorNS;

/// <summary>Head motion (take-off, float, landing, speed growth) and the tail that follows it.</summary>
public sealed partial class PathGenerator
{
    private const int TailLayer = 13;

    /// <summary>Take-off change 1: the camera holds still.</summary>
    internal void TakeOffHoldCamera() => Player.Player_alter!.Camfix = true;

    /// <summary>Take-off change 2: wide steering limits and the small collider.</summary>
    internal void TakeOffWidenLimits()
    {
        Player steering = Player.Player_alter!;
        steering.right_amount = 0.3f;
        steering.left_amount = -0.3f;
        steering.ball_player_coll!.Radius = 0.5f;
    }

    /// <summary>Take-off changes 3 to 6: the float phase at airborne speed.</summary>
    internal void TakeOffFloat()
    {
        bounceMode = 1;
        Bounce_bool = true;
        savedSpeed = ShiftSpeed;
        ShiftSpeed = 22f;
        AirSpeed!.SimulationSpeed = 15f;
        AirSpeed.EmissionRate = 10f;
        if (CollectorPrfCnt >= 2)
        {
            bounceSpeed += CollectorPrfCnt + 10;
        }
        if (collector_rotate_speed < 2.5f)
        {
            collector_rotate_speed += 0.03f;
        }
        Player.Player_alter!.TranslateSpeed += 0.3f;
    }

    /// <summary>Take-off change 7: the head ball stands upright.</summary>
    internal void TakeOffStraighten() => Transform.Rotation = Quat.identity;

    /// <summary>The six landing changes; rolling again 1.5 s later.</summary>
    internal void LandingChanges()
    {
        Player steering = Player.Player_alter!;
        steering.Camfix = false;
        steering.ball_player_coll!.Radius = 0.6f;
        float limit = Engine.Prefs.GetInt(PrefKeys.CharacterIndex) switch
        {
            1 => 0.25f,
            3 => 0.26f,
            _ => 0.24f,
        };
        steering.right_amount = limit;
        steering.left_amount = -limit;
        bounceMode = 2;
        steering.TranslateSpeed = 2f;
        ShiftSpeed = savedSpeed;
        AirSpeed!.SimulationSpeed = airSpeed_simulationspeed;
        AirSpeed.EmissionRate = 3f;
        if (ShiftSpeed < 21f)
        {
            float d = ShiftSpeed > 10f ? 0.13f : 0.5f;
            ShiftSpeed += d;
            AirSpeed.SimulationSpeed += d;
        }
        StartCoroutine(Handlethegame(1.5f));
    }

    /// <summary>Back to rolling after <paramref name="seconds"/> of game time.</summary>
    public IEnumerator Handlethegame(float seconds)
    {
        yield return new WaitSeconds(seconds);
        bounceMode = 0;
    }

    /// <summary>Ends the float phase after <paramref name="seconds"/>; one starts every floating frame.</summary>
    public IEnumerator MakeFalseToMove(float seconds)
    {
        yield return new WaitSeconds(seconds);
        Bounce_bool = false;
    }

    /// <summary>While floating: drift slowly upwards with no horizontal speed.</summary>
    private void FloatPhaseStep()
    {
        Player.Player_alter!.ball_palyer_rig!.Velocity = new Vec3(0f, 0.8f, 0f);
        StartCoroutine(MakeFalseToMove(Distance));
    }

    /// <summary>Every physics step: each tail ball follows the ball ahead of it.</summary>
    private void FollowTail()
    {
        float dt = Engine.Time.DeltaTime;
        float catchUp = Engine.Prefs.GetInt(PrefKeys.TutorialDone) == 0 ? 10f : 5f;
        for (int i = 1; i < Bodies.Count; i++)
        {
            head = Bodies[i - 1].Transform;
            body = Bodies[i].Transform;
            DistanceValue = Vec3.Distance(body.LocalPosition, head.LocalPosition);
            Timer = dt * (ShiftSpeed + catchUp);
            VelocityTimer = Blend.PingPong(dt, 0.3f) * bounceSpeed;
            if (DistanceValue <= MinDis)
            {
                body.Position = Vec3.Lerp(body.LocalPosition, head.LocalPosition + new Vec3(0f, 0f, -0.12f), Timer);
                body.Rotation = Quat.Slerp(body.Rotation, head.Rotation, Timer);
            }
            Rigidbody follower = body.SceneObject.GetComponent<Rigidbody>()!;
            Rigidbody leader = head.SceneObject.GetComponent<Rigidbody>()!;
            follower.Velocity = Vec3.Slerp(follower.Velocity, leader.Velocity, VelocityTimer);
        }
    }

    /// <summary>Appends one tail ball behind the last ball, in the colour just picked up.</summary>
    public void CreateBall()
    {
        Vec3 p = Bodies[^1].Transform.Position;
        SceneObject ball = Engine.Clone(FlwBall_Instance!, new Vec3(p.x, p.y, p.z - 0.3f), Quat.identity);
        ball.Layer = TailLayer;
        ball.GetComponent<Collider>()!.IsTrigger = false;
        ball.GetComponent<Rigidbody>()!.IsKinematic = false;
        ball.Name = "followBall " + Bodies.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        ball.GetComponent<Renderer>()!.Material!.Color = AlterColor;
        Bodies.Add(ball);
    }

    /// <summary>After the finish the head ball is pushed on along its forward axis.</summary>
    private void FinishPush() => Player.Player_alter!.ball_palyer_rig!.AddForce(Transform.Forward * 50f);
}
