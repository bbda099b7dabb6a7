/*
 * Tests what a collector does with its random roll, its spin, a tail ball reaching it and its
 * recycling after the head ball has entered. Each test takes a prepared game, builds its own ring
 * high above the track and sets the run's score, demand or count directly. To make a contact, the
 * test moves the ring onto a ball and steps the host, so the trigger entry comes from physics.
 * Ring scripts the random draw before it adds the component, and the order in which it creates the
 * children matters, because Of and the recycling test find them by index.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track;
using Tailgate.Tests.Common;

namespace Tailgate.Tests.Game.Run;

/// <summary>The collector's behaviour on a bare ring of its own (root, catcher with the
/// component and its trigger, two gate pieces), placed in the real scene so that the run
/// controller, the menu and the layout it reads are there. Arrivals are real trigger entries.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CollectorTests
{
    /// <summary>
    /// Set on the template, from which the clones get it. The template itself is not found by the
    /// tag search, so the counts below are of burst balls alone.
    /// </summary>
    private const string LittleTag = "little";
    /// <summary>
    /// Arrivals hang here at y 30 and Ring parks its root 10 higher, so nothing touches until a
    /// test moves the ring.
    /// </summary>
    private static readonly Vec3 Aside = new(5f, 30f, 0f);
    /// <summary>
    /// Differs from the template's white, so little balls in this colour must have taken it from
    /// the arriving ball.
    /// </summary>
    private static readonly Rgba8 ArrivalColour = new(20, 180, 240, 255);

    private static SceneObject Ring(HeadlessGame scene, int roll)
    {
        SceneObject root = scene.Engine.CreateObject("Ring");
        root.Transform.Position = Aside + new Vec3(0f, 10f, 0f);
        // Must stay the first child, with the gate pieces second and third: the tests reach all
        // three by index.
        SceneObject catcher = scene.Engine.CreateObject("Catcher", root.Transform);
        catcher.AddComponent<BoxCollider>().IsTrigger = true;
        scene.Engine.CreateObject("Gate one", root.Transform);
        scene.Engine.CreateObject("Gate two", root.Transform);
        // Has to come before the component is added, because the roll is drawn at that moment; the
        // tests read rnd_rotate without stepping first.
        scene.Engine.Random.Script(roll);
        Collector collector = catcher.AddComponent<Collector>();
        SceneObject little = scene.Engine.CreateTemplate("Little ball");
        little.Tag = LittleTag;
        var renderer = little.AddComponent<MeshRenderer>();
        renderer.Mesh = Meshes.Sphere;
        renderer.SharedMaterial = new Material("little", RgbaF.white);
        collector.Littleball = little;
        return root;
    }

    private static Collector Of(SceneObject ring) => ring.Transform.GetChild(0).SceneObject.GetComponent<Collector>()!;

    /// <summary>A tail ball that is not part of the chain, hanging in the air.</summary>
    private static SceneObject Arrival(HeadlessGame scene, Vec3 at)
    {
        // Copies the run's own follow ball, so the collector meets the kind of object it meets in
        // play, but outside Bodies.
        SceneObject ball = scene.Engine.Clone(scene.Run.FlwBall_Instance!, at, Quat.identity);
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        ball.GetComponent<Renderer>()!.Material!.Color = ArrivalColour;
        return ball;
    }

    /// <summary>
    /// Each draw fixes both the starting roll and the sense of the spin; draws 0 and 4 spin
    /// positively, 2 and 3 negatively.
    /// </summary>
    [Theory]
    [InlineData(0, 90f, 1f)]
    [InlineData(2, -90f, -1f)]
    [InlineData(3, 45f, -1f)]
    [InlineData(4, -45f, 1f)]
    public void Roll_AndSpinDirection_FollowTheDraw(int draw, float roll, float direction)
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Started();
        SceneObject ring = Ring(scene, draw);
        Assert.Equal(draw, Of(ring).rnd_rotate);
        Approx.SameRotation(Quat.Euler(0f, 180f, roll), ring.Transform.Rotation, 1e-4f);
        // One above the limit of 16, so the ring starts to spin. It is set after the check of the
        // starting rotation.
        scene.Run.Score_record = 17;
        float speed = scene.Run.collector_rotate_speed;

        scene.Host.Step(3);

        // The speed is in degrees per frame, not per second: after 3 frames, draw 3 stands at 45 -
        // 3 * speed.
        Approx.SameRotation(Quat.Euler(0f, 180f, roll + direction * speed * 3f), ring.Transform.Rotation, 1e-3f);
    }

    /// <summary>
    /// Either the current score or the best record may exceed 16, and 16 itself is not enough. The
    /// last case has both at 17 but the game not started, and the ring stays still.
    /// </summary>
    [Theory]
    [InlineData(true, 16, 16, false)]
    [InlineData(true, 17, 0, true)]
    [InlineData(true, 0, 17, true)]
    [InlineData(false, 17, 17, false)]
    public void Spin_OnlyOnceTheGameRuns_AndAScoreIsAbove16(bool started, int score, int best, bool spins)
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        if (started)
        {
            Tailgate.Game.Menu.Menu_Ui.menu_ui_alter!.StartGame();
        }
        SceneObject ring = Ring(scene, 0);
        Quat before = ring.Transform.Rotation;
        scene.Run.Score_record = score;
        scene.Run.best_Record = best;

        scene.Host.Step(2);

        Assert.Equal(spins, Quat.Angle(before, ring.Transform.Rotation) > 0.1f);
    }

    [Fact]
    public void TailBallArrivingWithTheDemandMet_BurstsTenLittleBallsOnce_AndTakesTheTail()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        SceneObject ring = Ring(scene, 0);
        scene.Run.CreateBall();
        scene.Run.CreateBall();
        // Kept apart from Bodies, which no longer holds these balls once the collector has taken
        // them.
        SceneObject[] tail = [scene.Run.Bodies[1], scene.Run.Bodies[2]];
        // Exactly the demand, the smallest count that sets off the burst.
        scene.Run.CollectorPrfCnt = scene.Run.amount_ball_recive;
        SceneObject first = Arrival(scene, Aside);
        // Lets the arrival exist for a frame while the ring is still 10 above it, so that moving
        // the ring makes a fresh entry.
        scene.Host.Step();

        scene.Engine.Random.Script(2);
        ring.Transform.Position = first.Transform.Position;
        scene.Host.Step(2);

        SceneObject[] little = scene.Engine.FindAllWithTag(LittleTag);
        Assert.Equal(10, little.Length);
        Assert.All(little, b =>
        {
            Approx.Near(Aside, b.Transform.Position, 1e-3f);
            Assert.Equal(new Vec3(0.12f, 0.12f, 0.12f), b.Transform.LocalScale);
            Assert.Equal((RgbaF)ArrivalColour, b.GetComponent<Renderer>()!.Material!.Color);
        });
        // The one left is the head ball at index 0.
        Assert.Single(scene.Run.Bodies);
        Assert.All(tail, b => Assert.True(b.IsDestroyed));
        // Marks the collector as used; recycling sets it back to true.
        Assert.False(Of(ring).expo_bool);

        // A second arrival before recycling bursts nothing.
        SceneObject second = Arrival(scene, Aside + new Vec3(0f, 3f, 0f));
        // The second ball hangs 3 higher, clear of the ring until the ring is moved onto it.
        scene.Host.Step();
        ring.Transform.Position = second.Transform.Position;
        scene.Host.Step(2);
        Assert.Equal(10, scene.Engine.FindAllWithTag(LittleTag).Length);
    }

    [Fact]
    public void TailBallArrivingOneShortOfTheDemand_ChangesNothing()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        SceneObject ring = Ring(scene, 0);
        scene.Run.CreateBall();
        // One ball fewer than the burst needs, with everything else as in the test above. The tail
        // ball, the flag and the empty search must all come through the entry unchanged.
        scene.Run.CollectorPrfCnt = scene.Run.amount_ball_recive - 1;
        SceneObject ball = Arrival(scene, Aside);
        scene.Host.Step();

        ring.Transform.Position = ball.Transform.Position;
        scene.Host.Step(2);

        Assert.Empty(scene.Engine.FindAllWithTag(LittleTag));
        Assert.Equal(2, scene.Run.Bodies.Count);
        Assert.True(Of(ring).expo_bool);
    }

    [Fact]
    public void HeadBallEntering_RecyclesTheCollectorOneAndAHalfSecondsLater()
    {
        using HeadlessGame scene = HeadlessGame.PastTheHelpSlide().Settled();
        SceneObject ring = Ring(scene, 0);
        List<SceneObject> list = scene.Layout.collectorlst;
        // Recycling moves a collector from the front of the list to its end, so the ring goes in
        // front and the others must keep their order.
        list.Insert(0, ring);
        SceneObject[] others = [.. list.Skip(1)];
        // Both gate pieces are put out of their rest positions, and expo_bool is cleared below, so
        // that the reset can be seen: y goes from -1.8 to -0.054 and from -3 to 0.
        ring.Transform.GetChild(1).LocalPosition = new Vec3(0f, -1.8f, 1.485f);
        ring.Transform.GetChild(2).LocalPosition = new Vec3(0f, -3f, 1f);
        Of(ring).expo_bool = false;

        ring.Transform.Position = scene.Head.Transform.Position;
        // Steps end at 1.45 s and 1.55 s, around the 1.5 s delay.
        scene.Host.StepSeconds(1.45f);
        Assert.True(ring.ActiveSelf);
        Assert.Same(ring, list[0]);

        scene.Host.StepSeconds(0.1f);

        Assert.False(ring.ActiveSelf);
        Assert.Equal([.. others, ring], list);
        Transform last = scene.Layout._path[^1].Transform;
        // The new place is 20 beyond the far end of the last segment and 19.85 above its centre.
        // For a segment 30 long that is 30 * 0.5 + 20 = 35 ahead of its centre.
        Approx.Near(last.Position + new Vec3(0f, 19.85f, last.LocalScale.z * 0.5f + 20f), ring.Transform.Position, 1e-3f);
        Assert.Equal(new Vec3(0f, -0.054f, 1.485f), ring.Transform.GetChild(1).LocalPosition);
        Assert.Equal(new Vec3(0f, 0f, 1f), ring.Transform.GetChild(2).LocalPosition);
        Assert.True(Of(ring).expo_bool);
    }
}
