/*
 * Follows the head ball through bounceMode, which is 0 while rolling, 1 in the air and 2 after a
 * landing. TakeOffFrom ends the contact with a segment and Land puts a pad under the ball; both
 * step frames until the mode has changed, so the assertions after them see the new state. Most
 * tests set a speed, count or gain on the run first, go through a take-off or landing, and compare
 * the result. The order matters, because a take-off changes several of these values itself and
 * contacts are ignored until the landed state has run out.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Tests.Game.Run;

/// <summary>Take-off, float and landing: the motion state, the speeds and the float phase timers.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class MotionTests
{
    private static HeadlessGame Rolling(params (string Key, int Value)[] stored) => HeadlessGame.PastTheHelpSlide(1, stored).Started().Cleared();

    /// <summary>
    /// The landed state ends between 1.45 and 1.55 seconds after the pad is touched. The collider
    /// is smaller in the air (0.5) than after the landing (0.6), and HeadRadius reads the current
    /// value, so pads are placed for the size the ball has at that moment.
    /// </summary>
    [Fact]
    public void MotionState_RollingAirborneLanded_AndRollingAgainOneAndAHalfSecondsAfterLanding()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        Assert.Equal(0, scene.Run.bounceMode);

        scene.TakeOffFrom(scene.Layout._path[0]);
        Assert.True(scene.Run.Bounce_bool);
        Assert.True(scene.Steering.Camfix);
        Assert.Equal(22f, scene.Run.ShiftSpeed);
        Assert.Equal(0.5f, scene.Steering.ball_player_coll!.Radius);

        scene.Land();
        Assert.False(scene.Steering.Camfix);
        Assert.Equal(0.6f, scene.Steering.ball_player_coll.Radius);
        Assert.Equal(2f, scene.Steering.TranslateSpeed);

        scene.Host.StepSeconds(1.45f);
        Assert.Equal(2, scene.Run.bounceMode);
        scene.Host.StepSeconds(0.1f);
        Assert.Equal(0, scene.Run.bounceMode);
    }

    /// <summary>
    /// The six frames stepped here are far fewer than the 1.5 seconds the landed state lasts. If
    /// the lost contact counted as a take-off, the mode and Camfix would change and the pad would
    /// be switched off, as the first segment is in the real run below.
    /// </summary>
    [Fact]
    public void WhileLanded_ContactsWithSegmentsThatEndOrBegin_AreIgnored()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.TakeOffFrom(scene.Layout._path[0]);
        SceneObject pad = scene.Land();
        float speed = scene.Run.ShiftSpeed;

        // Away and back: an end and a new begin, both while landed.
        pad.Transform.Position += new Vec3(0f, -5f, 0f);
        scene.Host.Step(3);
        scene.PadUnderHead("Touch", "Second pad");
        scene.Host.Step(3);

        Assert.Equal(2, scene.Run.bounceMode);
        Assert.False(scene.Steering.Camfix);
        Assert.True(pad.ActiveSelf);
        Assert.Equal(speed, scene.Run.ShiftSpeed);
    }

    [Fact]
    public void WhileRolling_AContactThatBegins_IsNoLanding()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        float speed = scene.Run.ShiftSpeed;
        // Overlaps the ball from the side while the segment below still carries it, so a contact
        // begins without another one ending.
        scene.Box("Side pad", "Touch", scene.Head.Transform.Position + new Vec3(0.1f, 0f, 0f), new Vec3(0.1f, 0.3f, 0.3f));
        scene.Host.Step(3);
        Assert.Equal(0, scene.Run.bounceMode);
        Assert.Equal(speed, scene.Run.ShiftSpeed);
    }

    /// <summary>
    /// The step depends on the speed before take-off: up to 10 it is 0.5, above 10 it is 0.13, and
    /// from 21 on there is none. 21 is a gate and not a ceiling, since 20.99 still grows to 21.12.
    /// </summary>
    [Theory]
    [InlineData(9.9f, 10.4f)]
    [InlineData(10f, 10.5f)]
    [InlineData(10.01f, 10.14f)]
    [InlineData(20.99f, 21.12f)]
    [InlineData(21f, 21f)]
    public void Landing_GrowsTheRollingSpeed(float rolling, float afterLanding)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.Run.ShiftSpeed = rolling;
        float emitterBase = scene.Run.airSpeed_simulationspeed;

        scene.TakeOffFrom(scene.Layout._path[0]);
        scene.Land();

        Assert.Equal(afterLanding, scene.Run.ShiftSpeed, 4);
        // The emitter gains the same increment as the rolling speed, for example 0.5 when 9.9
        // becomes 10.4.
        Assert.Equal(emitterBase + (afterLanding - rolling), scene.Run.AirSpeed!.SimulationSpeed, 4);
    }

    /// <summary>
    /// The rolling speed adds up over the landings, 7 + 4 * 0.5 = 9, but the emitter is set from
    /// its unchanged base each time and so ends at base + 0.5 after one landing or four.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void EmitterSpeedAfterLanding_IsItsBasePlusOneIncrement_HoweverManyLandings(int landings)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        float emitterBase = scene.Run.airSpeed_simulationspeed;
        SceneObject under = scene.Layout._path[0];
        for (int i = 0; i < landings; i++)
        {
            scene.TakeOffFrom(under);
            Assert.Equal(15f, scene.Run.AirSpeed!.SimulationSpeed);
            // The next take-off has to leave the pad the ball now rests on, not the first segment
            // again.
            under = scene.Land();
            // A lost contact is ignored while landed, so the loop waits for rolling; 120 frames
            // are two seconds, enough for the 1.5 it takes.
            scene.Host.StepUntil(() => scene.Run.bounceMode == 0, 120);
        }

        Assert.Equal(emitterBase, scene.Run.airSpeed_simulationspeed);
        Assert.Equal(emitterBase + 0.5f, scene.Run.AirSpeed!.SimulationSpeed, 4);
        Assert.Equal(7f + 0.5f * landings, scene.Run.ShiftSpeed, 4);
    }

    /// <summary>
    /// The gain stays put with a count of 1 and otherwise rises by the count plus 10 in these rows:
    /// 6 + 12 = 18 for 2, 30 + 17 = 47 for 7. The spin grows by 0.03 while it is below 2.5, so 2.49
    /// may pass the cap to 2.52, while 2.5 stays.
    /// </summary>
    [Theory]
    // tail count at take-off, bounceSpeed before, after; collector spin before, after
    [InlineData(1, 6f, 6f, 1f, 1.03f)]
    [InlineData(2, 6f, 18f, 2.49f, 2.52f)]
    [InlineData(7, 30f, 47f, 2.5f, 2.5f)]
    public void TakeOff_RaisesTheTailGainWithATail_TheSpinBelowItsCap_AndTheSteeringSpeed(
        int tail, float gainBefore, float gainAfter, float spinBefore, float spinAfter)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.Run.CollectorPrfCnt = tail;
        scene.Run.bounceSpeed = gainBefore;
        scene.Run.collector_rotate_speed = spinBefore;
        float steering = scene.Steering.TranslateSpeed;

        scene.TakeOffFrom(scene.Layout._path[0]);

        Assert.Equal(gainAfter, scene.Run.bounceSpeed, 4);
        Assert.Equal(spinAfter, scene.Run.collector_rotate_speed, 4);
        Assert.Equal(steering + 0.3f, scene.Steering.TranslateSpeed, 4);
        Assert.Equal(10f, scene.Run.AirSpeed!.EmissionRate);
        Assert.Equal(Quat.identity, scene.Head.Transform.Rotation);
    }

    /// <summary>
    /// A count that reaches the demand goes back to 1 and the gain to 6; with 4 against 5 both are
    /// kept.
    /// </summary>
    [Theory]
    // tail count, demand; after the landing: tail count, gain
    [InlineData(5, 5, 1, 6f)]
    [InlineData(6, 5, 1, 6f)]
    [InlineData(4, 5, 4, 26f)]
    public void Landing_AfterTheCollectorTookTheTail_ResetsTheCountAndTheTailGain(int tail, int demand, int tailAfter, float gainAfter)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.Run.amount_ball_recive = demand;
        scene.Run.CollectorPrfCnt = tail;
        scene.Run.bounceSpeed = 12f;
        scene.TakeOffFrom(scene.Layout._path[0]);
        // The take-off has just raised the gain by an amount that depends on the count, so it is
        // overwritten to give the landing the same input in each row.
        scene.Run.bounceSpeed = 26f;

        scene.Land();

        Assert.Equal((tailAfter, gainAfter), (scene.Run.CollectorPrfCnt, scene.Run.bounceSpeed));
    }

    [Fact]
    public void Landing_SetsTheEmitterBackToThreePerSecond()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.TakeOffFrom(scene.Layout._path[0]);
        scene.Land();
        Assert.Equal(3f, scene.Run.AirSpeed!.EmissionRate);
    }

    [Theory]
    [InlineData(21f, 20f)]
    [InlineData(20f, 20f)]
    [InlineData(6f, 6f)]
    public void ABurn_LowersTheTailGainByOne_OnlyAbove20(float before, float after)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.Run.CreateBall();
        scene.Run.CreateBall();
        // Set after the CreateBall calls, so that the burn starts from these values whatever those
        // calls did to them.
        scene.Run.CollectorPrfCnt = 3;
        scene.Run.bounceSpeed = before;

        scene.Run.BurnScore_ball();

        Assert.Equal(after, scene.Run.bounceSpeed);
        Assert.Equal(2, scene.Run.CollectorPrfCnt);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 50f)]
    public void AfterTheFinish_EveryStepPushesTheHeadBallForward(bool finished, float force)
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        // Gravity, the old velocity and the steering are taken out so that the push is the only
        // thing left to change the speed.
        scene.HeadBody.UseGravity = false;
        scene.HeadBody.Velocity = Vec3.zero;
        scene.Steering.Enabled = false;
        // Lifted clear of the track without counting as a take-off.
        scene.Run.bounceMode = 2;
        scene.Head.Transform.Position += new Vec3(0f, 1f, 0f);
        scene.Run.LevelFinished = finished;
        const int steps = 10;
        for (int i = 0; i < steps; i++)
        {
            scene.Engine.Tick(Tailgate.Engine.Time.FixedStep);
        }
        // Speed gained from a constant force is force / mass * time; with force 0 the ball must
        // stay at rest.
        float expected = force / scene.HeadBody.Mass * Tailgate.Engine.Time.FixedStep * steps;
        Assert.Equal(expected, Vec3.Dot(scene.HeadBody.Velocity, scene.Head.Transform.Forward), 2);
    }

    [Fact]
    public void FloatPhase_LastsOneSecond_WhenNoEarlierFloatIsStillTiming()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.TakeOffFrom(scene.Layout._path[0]);
        scene.Host.StepSeconds(0.9f);
        Assert.True(scene.Run.Bounce_bool);
        // The upward speed is still exactly 0.8 after 0.9 seconds, so gravity does not build up
        // during the float.
        Assert.Equal(new Vec3(0f, 0.8f, 0f), scene.HeadBody.Velocity);
        scene.Host.StepSeconds(0.15f);
        Assert.False(scene.Run.Bounce_bool);
    }

    /// <summary>
    /// With the first take-off at 0, its last timers start just before 1.0 and run out just before
    /// 2.0. The second take-off comes at about 1.75, so those timers end its float after roughly a
    /// quarter of a second instead of a full one.
    /// </summary>
    [Fact]
    public void FloatPhaseTimers_CutAFollowingFloatShort()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        scene.TakeOffFrom(scene.Layout._path[0]);
        // Landing early in the float: its timers keep starting until it ends a second after take-off.
        scene.Host.StepSeconds(0.2f);
        SceneObject pad = scene.Land();
        scene.Host.StepUntil(() => scene.Run.bounceMode == 0, 120);
        // A take-off needs a contact that ends, so the pad is brought back against the ball first.
        scene.PutUnderHead(pad);
        scene.Host.Step(2);

        scene.TakeOffFrom(pad);
        scene.Host.StepSeconds(0.3f);

        Assert.False(scene.Run.Bounce_bool);
    }

    [Fact]
    public void RealRun_TakesOffFromTheFirstSegment_FloatsAndLandsOnTheSecond()
    {
        using HeadlessGame scene = Rolling();
        scene.Host.Step();
        SceneObject first = scene.Layout._path[0];
        SceneObject second = scene.Layout._path[1];
        // Bring the first segment's far end close, so the ball rolls off within a second.
        Transform t = first.Transform;
        // Distance from the ball to the segment's far end, less 1. Scrolling the track back by
        // this much leaves one unit to roll.
        scene.Steering.Shift = t.Position.z + t.LocalScale.z * 0.5f - scene.Head.Transform.Position.z - 1f;
        scene.Steering.IPath_collector_trasnlate();

        scene.Host.StepUntil(() => scene.Run.bounceMode == 1, 60);
        Assert.False(first.ActiveSelf);
        Assert.True(second.ActiveSelf);
        scene.Host.StepUntil(() => scene.Run.bounceMode == 2, 300);

        Vec3 ball = scene.Head.Transform.Position;
        Transform s = second.Transform;
        Assert.InRange(ball.z, s.Position.z - s.LocalScale.z * 0.5f, s.Position.z + s.LocalScale.z * 0.5f);
        // Resting height is the segment's top face plus the ball's radius, compared to one
        // decimal.
        Assert.Equal(s.Position.y + s.LocalScale.y * 0.5f + scene.HeadRadius, ball.y, 1);
        Assert.True(second.ActiveSelf);
        Assert.False(scene.Lost);
    }
}
