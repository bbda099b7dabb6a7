/*
 * Checks objects the scene places around the track by running the real game and reading positions,
 * texts and colours after a chosen number of steps. Short-lived clones are timed until they are
 * destroyed, while markers and the balancer are tested by moving their segment by hand, as the
 * running track would. The label tests write the count and demand straight into PathGenerator and
 * step once before reading, because the labels take up changes during a frame. Most tests reach
 * the run through the static PathGenerator.alter_addpath, so a HeadlessGame must exist first.
 */
using PathgeneratorNS;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Menu;
using Tailgate.Game.Run;
using Tailgate.Game.Track;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Content;

/// <summary>The scene data around the collectors: burst pieces, the floating label, praise
/// markers, the demand and count labels, the tail's layer and the balancer's volume.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class CollectorSceneDataTests
{
    /// <summary>
    /// Any name other than "ExppBall" selects the Littleball held by the collector template, so a
    /// misspelt name would quietly test that one.
    /// </summary>
    private static SceneObject BurstTemplate(HeadlessGame game, string which) => which == "ExppBall"
        ? PathGenerator.alter_addpath!.ExppBall!
        : game.Layout.collector!.Transform.GetChild(0).SceneObject.GetComponent<Collector>()!.Littleball!;

    [Theory]
    [InlineData("ExppBall")]
    [InlineData("Littleball")]
    public void BurstPieces_FlyApartShrinkAndAreGoneWithinASecond(string which)
    {
        using var game = new HeadlessGame();
        game.Host.Step(1);
        var at = new Vec3(0f, 22f, 5f);
        var pieces = new List<SceneObject>();
        for (int i = 0; i < 10; i++)
        {
            // The ten pieces start at the same point and size, so any spread seen later comes from
            // their own motion.
            SceneObject piece = game.Engine.Clone(BurstTemplate(game, which), at, Quat.identity);
            piece.Transform.LocalScale = Vec3.one * 0.1f;
            pieces.Add(piece);
        }

        game.Host.StepSeconds(0.4f);
        Assert.All(pieces, p => Assert.True(Vec3.Distance(p.Transform.Position, at) > 0.2f));
        // From a starting scale of 0.1, a piece must have shrunk to 0.08 or less after 0.4 s
        // without having vanished yet.
        Assert.All(pieces, p => Assert.InRange(p.Transform.LocalScale.x, 0.001f, 0.08f));
        // Positions are rounded to 0.01 before counting, so ten distinct pairs mean that no two
        // pieces flew the same way.
        Assert.Equal(10, pieces.Select(p => (MathF.Round(p.Transform.Position.x, 2), MathF.Round(p.Transform.Position.z, 2))).Distinct().Count());

        // Brings the total to 1.1 s, just over the second the pieces are allowed.
        game.Host.StepSeconds(0.7f);
        Assert.All(pieces, p => Assert.True(p.IsDestroyed));
    }

    [Fact]
    public void BurstPieces_DrawNothingFromTheEngineRandom()
    {
        using var game = new HeadlessGame();
        // A single value is scripted: if cloning a piece drew from the engine's random, it would
        // use up the 3 and Range would not get it. This keeps scripted rolls elsewhere in step
        // with the game.
        game.Engine.Random.Script(3f);
        game.Engine.Clone(BurstTemplate(game, "ExppBall"), Vec3.zero, Quat.identity);
        Assert.Equal(3, game.Engine.Random.Range(0, 10));
    }

    [Fact]
    public void FloatingScore_RisesAndIsGoneAfterASecond()
    {
        using var game = new HeadlessGame();
        game.Host.Step(1);
        var at = new Vec3(0.2f, 20.1f, -19f);
        SceneObject label = game.Engine.Clone(PathGenerator.alter_addpath!.floting_Score_txt!, at, Quat.identity);
        Assert.NotNull(label.GetComponent<remove_txt>());
        game.Host.StepSeconds(0.4f);
        Assert.True(label.Transform.Position.y > at.y);
        Assert.True(label.Transform.LocalScale.x > 1f);
        game.Host.StepSeconds(0.7f);
        Assert.True(label.IsDestroyed);
    }

    private static List<SceneObject> Markers(HeadlessGame game) =>
        game.Objects.Where(o => o.CompareTag("emojii")).ToList();

    [Fact]
    public void PraiseMarkers_StandInEveryOtherGap_OnTheSegmentBeyondIt_SeenByTheForwardRay()
    {
        using var game = new HeadlessGame();
        game.Host.Step(1);
        List<SceneObject> path = game.Layout._path;
        List<SceneObject> markers = Markers(game);
        // Markers belong to gaps 0, 2, 4 and so on. With 7 segments they stand on segments 1, 3
        // and 5, which is 7 / 2 = 3 in whole numbers; with 8, segment 7 has one too.
        Assert.Equal(path.Count / 2, markers.Count);
        PhysicsSystem physics = PhysicsSystem.Of(game.Engine);
        foreach (SceneObject marker in markers)
        {
            Assert.NotEqual(LayerMask.IgnoreRaycastLayer, marker.Layer);
            Assert.True(marker.GetComponent<BoxCollider>()!.IsTrigger);
            // The marker's parent is the segment beyond the gap, so one less is the segment before
            // it, and an even k confirms that every other gap is skipped.
            int k = path.IndexOf(marker.Transform.Parent!.SceneObject) - 1;
            Assert.True(k >= 0 && k % 2 == 0);
            Transform left = path[k].Transform;
            float farEnd = left.Position.z + left.LocalScale.z * 0.5f;
            float top = left.Position.y + left.LocalScale.y * 0.5f;
            Assert.InRange(marker.Transform.Position.z, farEnd + 1f, farEnd + 19f);
            // Where the floating ball is half a second after take-off, in either lane.
            foreach (float x in new[] { -0.34f, 0.34f })
            {
                // The ray starts 0.45 before the marker's centre and is 0.5 long, so it reaches
                // just 0.05 past the centre. A marker too narrow for both lanes, or too low or
                // high, would be missed.
                Assert.True(physics.RayCast(new Vec3(x, top + 0.35f, marker.Transform.Position.z - 0.45f), Vec3.forward, out RaycastHit hit, 0.5f));
                Assert.Same(marker, hit.Collider.SceneObject);
            }
        }
    }

    [Fact]
    public void PraiseMarker_PassingThroughTheHeadBall_ShowsThePopUp()
    {
        using var game = new HeadlessGame();
        game.Host.StepSeconds(0.3f);
        PathGenerator run = PathGenerator.alter_addpath!;
        SceneObject marker = Markers(game)[0];
        Transform segment = marker.Transform.Parent!;
        Vec3 ball = run.Transform.Position;
        // Bring the marker up to the ball at rest, then let it pass through as the track would.
        Vec3 p = marker.Transform.Position;
        // Moves the parent segment so that the marker comes along with it. The sum leaves the
        // marker's centre 0.5 above the ball's centre and 0.6 ahead of it, where the pop-up must
        // not have started yet.
        segment.Position += new Vec3(0f, ball.y - 0.3f - p.y + PraiseMarkersCentre, ball.z + 0.6f - p.z);
        game.Host.Step(1);
        Assert.False(run.emoji_animator!.IsInState("Emoji_emotion"));
        // Eight moves of 0.15 carry the marker 1.2 units, from 0.6 ahead of the ball to 0.6 behind
        // it, with a frame after each so that the overlap is noticed.
        for (int i = 0; i < 8; i++)
        {
            segment.Position += new Vec3(0f, 0f, -0.15f);
            game.Host.Step(1);
        }
        Assert.True(run.emoji_animator.IsInState("Emoji_emotion"));
    }

    // The marker's centre sits this far above the top face the ball rests on.
    private const float PraiseMarkersCentre = 0.5f + 0.3f;

    [Fact]
    public void GateLabels_ShowCountOverDemand_TurnWhenEnough_AndAreRewrittenOnlyWhenEitherChanges()
    {
        using var game = new HeadlessGame();
        game.Host.Step(1);
        PathGenerator run = PathGenerator.alter_addpath!;
        List<TextLabel> labels = game.Layout.collectorlst.Select(c => c.Transform.GetChild(3).SceneObject.GetComponent<TextLabel>()!).ToList();
        CountLabel gate = labels[0].SceneObject.GetComponent<CountLabel>()!;
        Assert.All(labels, l => Assert.Equal("1/15", l.Text));
        Assert.All(labels, l => Assert.Equal(gate.ShortColor, l.Color));
        // A text that the label did not write stays while count and demand stand still.
        labels[0].Text = "untouched";
        game.Host.Step(3);
        Assert.Equal("untouched", labels[0].Text);
        // The demand and the count are changed one at a time to show that either alone causes a
        // rewrite. The colour turns at equality: 11/12 is still short and 12/12 is met.
        run.amount_ball_recive = 12;
        game.Host.Step(1);
        Assert.All(labels, l => Assert.Equal("1/12", l.Text));
        run.CollectorPrfCnt = 11;
        game.Host.Step(1);
        Assert.All(labels, l => Assert.Equal(("11/12", gate.ShortColor), (l.Text, l.Color)));
        run.CollectorPrfCnt = 12;
        game.Host.Step(1);
        Assert.All(labels, l => Assert.Equal(("12/12", gate.MetColor), (l.Text, l.Color)));
    }

    [Fact]
    public void TailCount_RidesAboveTheBall_ShowsTheCountOnceTheGameStarts_AndTurnsWhenTheDemandIsMet()
    {
        using var game = new HeadlessGame();
        game.Host.Step(2);
        PathGenerator run = PathGenerator.alter_addpath!;
        SceneObject count = game.Single("TailCount");
        TextLabel text = count.GetComponent<TextLabel>()!;
        CountLabel label = count.GetComponent<CountLabel>()!;
        // The text is empty before the start even though the count is already 1, as the next frame
        // after the start shows.
        Assert.Equal("", text.Text);

        Menu_Ui.menu_ui_alter!.StartgameBool = true;
        game.Host.Step(1);
        Assert.Equal("1", text.Text);
        Assert.Equal(label.ShortColor, text.Color);
        Vec3 above = count.Transform.Position - run.Transform.Position;
        Assert.True(above.y > 0.1f && MathF.Abs(above.x) < 1e-4f && MathF.Abs(above.z) < 1e-4f);

        run.CollectorPrfCnt = 14;
        game.Host.Step(1);
        Assert.Equal("14", text.Text);
        Assert.Equal(label.ShortColor, text.Color);
        // The foreign text survives two frames with a steady count, which shows that the label
        // writes on a change and not every frame.
        text.Text = "untouched";
        game.Host.Step(2);
        Assert.Equal("untouched", text.Text);
        run.CollectorPrfCnt = 15;
        game.Host.Step(1);
        Assert.Equal(label.MetColor, text.Color);
    }

    [Theory]
    // Layers: 13 tail balls, 12 the head ball, 2 ignore ray cast.
    [InlineData(13, 13, false)]
    [InlineData(13, 12, false)]
    [InlineData(12, 0, true)]
    [InlineData(13, 0, true)]
    [InlineData(12, 2, true)]
    public void Layers_KeepTheTailOffTheHeadBall_AndBothOnTheTrack(int a, int b, bool collide)
    {
        // Tail balls also pass through one another (13, 13). The head ball still collides with
        // layer 2, which rays skip, and that is how the catcher on that layer can notice it.
        using var game = new HeadlessGame();
        Assert.Equal(collide, PhysicsSystem.Of(game.Engine).LayersCollide(a, b));
    }

    [Fact]
    public void Balancer_IsMetByItsOwnSegmentPassingThrough()
    {
        using var game = new HeadlessGame();
        game.Host.Step(1);
        SceneObject segment = game.Layout._path[1];
        // ParentName holds the segment object itself and not a string. Single also fails if the
        // segment has no balancer or more than one.
        SceneObject piece = game.Objects.Single(o => o.GetComponent<Balancer>()?.ParentName == segment);
        Assert.Equal(LayerMask.IgnoreRaycastLayer, piece.Layer);
        Assert.True(piece.GetComponent<BoxCollider>()!.IsTrigger);
        // A kinematic body stays put under gravity and contacts, so the meeting depends on the
        // segment's movement alone.
        Assert.True(piece.GetComponent<Rigidbody>()!.IsKinematic);
        // The cap of 200 frames allows 10 units of travel, so a piece that is never met fails the
        // final check instead of looping forever.
        for (int i = 0; i < 200 && !piece.IsDestroyed; i++)
        {
            segment.Transform.Position += new Vec3(0f, 0f, -0.05f);
            game.Host.Step(1);
        }
        Assert.True(piece.IsDestroyed);
    }
}
