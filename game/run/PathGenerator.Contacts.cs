/*
 * Turns the head ball's trigger and collision callbacks into the run's events: pickup, landing,
 * take-off, burning, loss and finish. Pickups raise CollectorPrfCnt and burns lower it; at
 * take-off it is compared with amount_ball_recive, which decides whether OpenTGate is set.
 * bounceMode splits the cycle: at 1 touching a segment is a landing, at 0 leaving one is a
 * take-off. Icollector_gate must have filled the two gate renderer fields before Open_THe_Gate
 * runs, because that coroutine reads them without a null check.
 */
using System.Collections;
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;

namespace PathgeneratorNS;

/// <summary>The head ball's contacts: pickups, take-off and landing, collector walls and gates,
/// burning at obstacles, the forward ray and the finish.</summary>
public sealed partial class PathGenerator
{
    private const float RayLength = 0.5f;

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject o = other.SceneObject;
        if (o.CompareTag(Tags.PraiseMarker))
        {
            PraiseByTrigger();
        }
        if (o.CompareTag(Tags.LooseBall))
        {
            PickUp(o);
        }
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        SceneObject o = collision.SceneObject;
        if (o.CompareTag(Tags.Touch) && bounceMode == 1)
        {
            Land();
        }
        // Bodies counts the head ball too, so 1 means there is no tail. With a tail the touch
        // costs nothing here, and OnCollisionStay starts the burning instead.
        if (o.CompareTag(Tags.Obstacle) && Bodies.Count == 1)
        {
            LoseRun(LossCauses.HitAnObstacle);
        }
        if (o.CompareTag(Tags.Collector))
        {
            LoseRun(LossCauses.ClosedGate(CollectorPrfCnt, amount_ball_recive));
        }
    }

    /// <summary>
    /// Contact queues a delayed burn at each callback, and BurnScore_ball cancels whatever is still
    /// queued once it has run. So the delay sets the pace: on level 1 at least 0.1 s passes before
    /// each ball burns, elsewhere 0.02 s.
    /// </summary>
    protected override void OnCollisionStay(Collision collision)
    {
        if (collision.SceneObject.CompareTag(Tags.Obstacle))
        {
            burn_timer = SavedProgress.CurrentLevel(Engine.Prefs) == 1 ? 0.1f : 0.02f;
            Invoke(nameof(BurnScore_ball), burn_timer);
        }
    }

    protected override void OnCollisionExit(Collision collision)
    {
        SceneObject segment = collision.SceneObject;
        if (segment.CompareTag(Tags.Touch) && bounceMode == 0)
        {
            TakeOff(segment);
        }
    }

    private void PickUp(SceneObject ball)
    {
        int character = Engine.Prefs.GetInt(PrefKeys.CharacterIndex);
        if (character is RosterIndex.Heart or RosterIndex.Vlc)
        {
            Player.Player_alter!.Plr_ball_child_anim?.Play(character == RosterIndex.Heart ? "heart_bit" : "vlc_anim");
            StartCoroutine(rebind_anim_character());
        }
        // Colour and place are kept in the same two fields that BurnScore_ball fills for a burnt
        // ball, so each event overwrites the last one's values.
        AlterColor = ball.GetComponent<Renderer>()!.Material!.Color.ToRgba8();
        DestroyBallPos = ball.Transform.Position;
        ball.SetActive(false);
        plus_score_txtmesh!.Color = RgbaF.white;
        PickupScore score = PickupScore.ForLevel(SavedProgress.CurrentLevel(Engine.Prefs));
        Score_record += score.Points;
        plus_score_txtmesh.Text = score.Text;
        // A null Demand leaves the current demand standing.
        amount_ball_recive = score.Demand ?? amount_ball_recive;
        CollectorPrfCnt += 1;
        PickupFeedback();
        CreateBall();
        PickupPraiseChance();
    }

    /// <summary>After a heart or VLC pickup animation the character goes back to its idle state.</summary>
    public IEnumerator rebind_anim_character()
    {
        yield return new WaitSeconds(0.3f);
        // The stored character is read again because the selection may have changed during the
        // wait.
        if (Engine.Prefs.GetInt(PrefKeys.CharacterIndex) is RosterIndex.Heart or RosterIndex.Vlc)
        {
            Transform.GetChild(0).SceneObject.GetComponent<Tailgate.Engine.Animator>()?.ResetToDefault();
        }
    }

    private void Land()
    {
        LandingChanges();
        // The same test that opened the gate at take-off. Once met, the count starts over at 1,
        // the head ball alone: with a demand of 10, a count of 12 becomes 1, while 9 would stay 9.
        if (CollectorPrfCnt >= amount_ball_recive)
        {
            CollectorPrfCnt = 1;
            bounceSpeed = 6f;
        }
        Ball_gain!.Pitch = 1f;
        emoji_animator!.ResetToDefault();
        Player steering = Player.Player_alter!;
        if (Transform.ChildCount > 0 && Engine.Prefs.GetInt(PrefKeys.CharacterIndex) == RosterIndex.Droid)
        {
            steering.DroidComponent!.Enabled = true;
            steering.Plr_ball_child_anim_1?.ResetToDefault();
            steering.Plr_ball_child_anim?.Play("jetofdroid");
        }
        score_anim_txt!.Color = new RgbaF(0.04f, 0.055f, 0.055f, 0.93f);
        CollisionEffect!.Transform.Position = Transform.Position;
        CollisionEffect.Play();
    }

    private void TakeOff(SceneObject segment)
    {
        TakeOffHoldCamera();
        pathmaker maker = pathmaker.pathmaker_alter!;
        // The path and collector lists run in parallel: segment i belongs to collector i, so both
        // must be changed together. A segment not in the path gives -1 and enables no walls.
        int index = maker._path.IndexOf(segment);
        if (index >= 0)
        {
            EnableWalls(maker.collectorlst[index].Transform);
        }
        TakeOffWidenLimits();
        emoji_animator!.ResetToDefault();
        segment.SetActive(false);
        // Reaching the demand exactly is enough: with a demand of 10, 10 opens the gate and 9
        // leaves it closed, so that meeting the wall, by ray or by touch, loses the run.
        if (CollectorPrfCnt >= amount_ball_recive)
        {
            gate_audio!.Play();
            OpenTGate = true;
            StartCoroutine(make_plus_score());
        }
        TakeOffFloat();
        PickThemeTargets();
        // The child check protects GetChild(0) below, which throws when the head ball carries no
        // model.
        if (Transform.ChildCount > 0 && Engine.Prefs.GetInt(PrefKeys.CharacterIndex) == RosterIndex.Droid)
        {
            Player steering = Player.Player_alter!;
            steering.DroidComponent!.Enabled = false;
            steering.Plr_ball_child_anim_1?.ResetToDefault();
            Transform.GetChild(0).GetChild(1).LocalEulerAngles = new Vec3(90f, 0f, 0f);
            if (steering.Plr_ball_child_anim_1 is { } jet)
            {
                jet.Speed = 1f;
                jet.Play("jetofdroid");
            }
        }
        TakeOffStraighten();
        // The end of the track is recognised by name, so no earlier segment may share the last
        // one's name.
        if (segment.Name == maker._path[^1].Name)
        {
            Finish();
        }
    }

    // The collector's walls block only once their gate variant is in play.
    private static void EnableWalls(Transform collector)
    {
        // An enabled renderer on child 1 marks the first variant as the one in play; otherwise the
        // second is taken without a check. The colliders are found by child position, so
        // reordering the collector's children breaks this.
        Transform variant1 = collector.GetChild(1);
        if (variant1.SceneObject.GetComponent<Renderer>()!.Enabled)
        {
            variant1.GetChild(0).SceneObject.GetComponent<MeshCollider>()!.Enabled = true;
            variant1.GetChild(1).SceneObject.GetComponent<MeshCollider>()!.Enabled = true;
            variant1.GetChild(2).SceneObject.GetComponent<BoxCollider>()!.Enabled = true;
        }
        else
        {
            Transform variant2 = collector.GetChild(2);
            variant2.GetChild(0).SceneObject.GetComponent<MeshCollider>()!.Enabled = true;
            variant2.GetChild(2).SceneObject.GetComponent<BoxCollider>()!.Enabled = true;
        }
    }

    /// <summary>
    /// Opens the gate whatever the count is. The level is advanced before Player_won, so stored
    /// levels read from there on are the new ones: after winning level 4 they are 5 and 6.
    /// </summary>
    private void Finish()
    {
        gate_audio!.Play();
        OpenTGate = true;
        LevelFinished = true;
        SavedProgress.AdvanceLevel(Engine.Prefs);
        AirSpeed!.Stop();
        Player_won();
    }

    /// <summary>Burns the last tail ball; the run is lost when only the head ball is left.</summary>
    public void BurnScore_ball()
    {
        // Noted before the removal, so that the check on Bodies below can tell the causes apart:
        // two bodies burning down to one is BurntOut, one body from the start is HitAnObstacle.
        bool burns = Bodies.Count >= 2;
        if (burns)
        {
            SceneObject last = Bodies[^1];
            DestroyBallPos = last.Transform.Position;
            AlterColor = last.GetComponent<Renderer>()!.Material!.Color.ToRgba8();
            Engine.Destroy(last);
            Bodies.RemoveAt(Bodies.Count - 1);
            CollectorPrfCnt -= 1;
            // Each burn slows the bounce by 1 only while it is above 20, so 20.5 drops to 19.5 and
            // then stays.
            if (bounceSpeed > 20f)
            {
                bounceSpeed -= 1f;
            }
            if (CollectorPrfCnt <= 3)
            {
                BurnWarning();
            }
            red_head = true;
            ball_explotion_audio!.Play();
            Explosion_Events();
        }
        if (Bodies.Count == 1)
        {
            LoseRun(burns ? LossCauses.BurntOut : LossCauses.HitAnObstacle);
        }
        CancelInvoke();
    }

    /// <summary>While floating: a closed collector ahead loses the run (once); a praise marker praises.</summary>
    private void ForwardRayCheck()
    {
        if (!Physics.RayCast(Transform.Position, Transform.Forward, out hit, RayLength))
        {
            return;
        }
        SceneObject target = hit.Collider.SceneObject;
        if (target.CompareTag(Tags.PraiseMarker))
        {
            PraiseByRay();
        }
        // The flag keeps later frames from reporting the same loss while the ray still meets the
        // wall.
        if (target.CompareTag(Tags.Collector) && !deactive_raycast)
        {
            LoseRun(LossCauses.ClosedGate(CollectorPrfCnt, amount_ball_recive));
            deactive_raycast = true;
        }
    }

    /// <summary>One gate-lowering step; a new one starts every frame while the gate opens.</summary>
    public IEnumerator Open_THe_Gate()
    {
        // Works on the first collector in the list, the same one whose renderers Icollector_gate
        // stores; the enabled renderer picks the variant to move.
        Transform collector = pathmaker.pathmaker_alter!.collectorlst[0].Transform;
        Transform w1 = collector.GetChild(1);
        Transform w2 = collector.GetChild(2);
        // The blend covers a share of the remaining way, so steps shrink as the wall sinks. At 60
        // frames a second the share is 0.05, which takes a wall at height 0 to -0.09 on its way to
        // -1.8.
        float f = Engine.Time.DeltaTime * 3f;
        if (collector_rend!.Enabled)
        {
            MoveHeight(w1, -1.8f, f);
        }
        if (colletctor_rend1!.Enabled)
        {
            MoveHeight(w2, -3f, f);
        }
        if (w1.LocalPosition.y <= -1.8f && collector_rend.Enabled)
        {
            MoveHeight(w1, 0f, f);
        }
        if (w2.LocalPosition.y <= -3f && colletctor_rend1.Enabled)
        {
            MoveHeight(w2, 0f, f);
        }
        // The move above is already done; the wait only delays closing the flag. With many of
        // these coroutines running, the first to end its wait clears OpenTGate.
        yield return new WaitSeconds(Distance);
        OpenTGate = false;
    }

    private static void MoveHeight(Transform t, float target, float factor)
    {
        Vec3 p = t.LocalPosition;
        t.LocalPosition = p with { y = Blend.Lerp(p.y, target, factor) };
    }

    /// <summary>Every physics step: the gate renderers of the collector ahead.</summary>
    public void Icollector_gate()
    {
        // Looked up afresh each time, because the renderers must follow whichever collector is
        // first in the list.
        Transform first = pathmaker.pathmaker_alter!.collectorlst[0].Transform;
        collector_rend = first.GetChild(1).SceneObject.GetComponent<Renderer>();
        colletctor_rend1 = first.GetChild(2).SceneObject.GetComponent<Renderer>();
    }
}
