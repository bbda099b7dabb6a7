/*
 * Checks the track that the path maker lays out: segment counts and kinds, obstacle rows and
 * lanes, balls, gates, finish marker, start-up and shared materials. Tests build a LayoutScene
 * from a seed and stored preferences and read the maker's lists straight after loading; only the
 * start-up test steps the host. Where a result is drawn at random, several seeds are laid out and
 * the values gathered. RelayWithMarkers runs a second layout in the same scene when a test needs
 * fixed marker values.
 */
using PathMakerDll;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Run;

namespace Tailgate.Tests.Game;

[Collection(GameStaticsCollection.Name)]
public sealed class LayoutTests
{
    private static readonly (string, int)[] TutorialDone = [("third_slide", 1)];

    private static (string, int)[] AtLevel(int level) => [("third_slide", 1), ("cur_lvl_txt", level)];

    /// <summary>
    /// Looks at child 1 alone: when that is inactive the answer is 2, whatever the state of child
    /// 2.
    /// </summary>
    private static int ActiveVariant(SceneObject collector) =>
        collector.Transform.GetChild(1).SceneObject.ActiveSelf ? 1 : 2;

    /// <summary>
    /// Gathers the values read over seeds 1 to the given count. Callers compare the set for
    /// equality, so a value outside the expected ones fails, and so does an expected one that no
    /// seed drew; too few seeds would break the second half. UnionWith consumes the sequence before
    /// the scene is disposed.
    /// </summary>
    private static HashSet<T> OverSeeds<T>(int seeds, (string, int)[] stored, Func<pathmaker, IEnumerable<T>> read)
    {
        var seen = new HashSet<T>();
        for (int seed = 1; seed <= seeds; seed++)
        {
            using var scene = new LayoutScene(seed, stored);
            seen.UnionWith(read(scene.Maker));
        }
        return seen;
    }

    [Fact]
    public void Tutorial_HasFourSegments_AllWithGateVariantTwo()
    {
        for (int seed = 1; seed <= 5; seed++)
        {
            // Level 50 is stored but the tutorial flag is not, so this also shows that the
            // tutorial's four segments win over the level's bracket.
            using var scene = new LayoutScene(seed, ("cur_lvl_txt", 50));
            Assert.Equal(4, scene.Maker._path.Count);
            Assert.All(scene.Maker.collectorlst, c => Assert.Equal(2, ActiveVariant(c)));
            Assert.All(scene.Maker.collectorlst, c => Assert.True(c.Transform.GetChild(2).SceneObject.GetComponent<Renderer>()!.Enabled));
        }
    }

    /// <summary>
    /// Levels 19 and 20 sit on either side of the bracket's edge: 8 and 10 segments become possible
    /// at 20.
    /// </summary>
    [Theory]
    [InlineData(19, new[] { 4, 5, 6 })]
    [InlineData(20, new[] { 4, 5, 6, 8, 10 })]
    public void SegmentCount_IsDrawnFromTheLevelsBracket(int level, int[] expected) =>
        Assert.Equal(expected.ToHashSet(), OverSeeds<int>(60, AtLevel(level), m => [m._path.Count]));

    [Theory]
    [InlineData(2, new[] { 2 })]
    [InlineData(3, new[] { 1, 2 })]
    public void GateVariant_OneIsAllowedFromLevelThree(int level, int[] expected) =>
        Assert.Equal(expected.ToHashSet(), OverSeeds(20, AtLevel(level), m => m.collectorlst.Select(ActiveVariant)));

    [Fact]
    public void Segments_FirstIsKindZero_AndEachKindCarriesItsObstaclesAndBalls()
    {
        var firstCounts = new HashSet<int>();
        var countsByLength = new Dictionary<float, HashSet<int>>();
        for (int seed = 1; seed <= 30; seed++)
        {
            using var scene = new LayoutScene(seed, AtLevel(30));
            pathmaker m = scene.Maker;
            Assert.Equal(new Vec3(1, 40, 40), m._path[0].Transform.LocalScale);
            foreach (SceneObject segment in m._path)
            {
                int obstacles = Children(segment).Count(c => c.Tag == "Obstacle");
                int visibleBalls = Children(segment).Count(c => c.Tag == "tail" && c.GetComponent<Renderer>()!.Enabled);
                int hiddenBalls = Children(segment).Count(c => c.Tag == "tail" && !c.GetComponent<Renderer>()!.Enabled);
                Assert.Equal(obstacles, visibleBalls);
                Assert.Equal(3, hiddenBalls);
                // A segment's length identifies its kind, so the counts are grouped by it.
                float length = segment.Transform.LocalScale.z;
                if (!countsByLength.TryGetValue(length, out HashSet<int>? counts))
                {
                    countsByLength[length] = counts = [];
                }
                counts.Add(obstacles);
            }
            firstCounts.Add(Children(m._path[0]).Count(c => c.Tag == "Obstacle"));
        }
        // The first segment has length 40 and holds 9 or 10 obstacles. The lookups below also
        // require lengths 50 and 60 to have turned up within the 30 seeds, since a missing key
        // throws.
        Assert.Equal([9, 10], firstCounts.Order());
        Assert.Equal([10, 11], countsByLength[50f].Order());
        Assert.Equal([11, 12], countsByLength[60f].Order());
    }

    private static IEnumerable<SceneObject> Children(SceneObject o) =>
        Enumerable.Range(0, o.Transform.ChildCount).Select(i => o.Transform.GetChild(i).SceneObject);

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void Lanes_AlternateUnlessTheMarkerKeepsTheLane(int markerValue, bool sameLane)
    {
        using var scene = new LayoutScene(4, TutorialDone);
        pathmaker fresh = RelayWithMarkers(scene, markerValue);
        foreach (SceneObject segment in fresh._path)
        {
            float[] lanes = [.. Children(segment).Where(c => c.Tag == "Obstacle").Select(c => c.Transform.LocalPosition.x)];
            Assert.All(lanes, x => Assert.True(x is -0.3f or 0.3f));
            for (int i = 1; i < lanes.Length; i++)
            {
                // Exact comparison is sound here because each lane was just checked to be one of
                // two literal values.
                Assert.Equal(sameLane, lanes[i] == lanes[i - 1]);
            }
        }
    }

    /// <summary>
    /// Keyed by segment length. Gap and depths are in the segment's local space, where its whole
    /// length is 1: a gap of 0.08 on a segment of length 40 is 3.2 world units.
    /// </summary>
    private static readonly Dictionary<float, (float Gap, float[] Depths)> Kinds = new()
    {
        [40f] = (0.08f, [0.05f, 0.08f, 0.1f, 0.11f]),
        [50f] = (0.075f, [0.04f, 0.07f, 0.09f, 0.1f]),
        [60f] = (0.045f, [0.03f, 0.06f, 0.09f, 0.1f]),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(9)]
    public void ObstacleRows_StartAtTheNearEnd_AndFollowEndToEndWithTheKindsGap(int markerValue)
    {
        // Marker 9 forces size entry 0 for every obstacle; 1 leaves the drawn entry.
        for (int seed = 1; seed <= 6; seed++)
        {
            using var scene = new LayoutScene(seed, AtLevel(30));
            pathmaker m = RelayWithMarkers(scene, markerValue);
            var depthsSeen = new HashSet<float>();
            foreach (SceneObject segment in m._path)
            {
                (float gap, float[] depths) = Kinds[segment.Transform.LocalScale.z];
                Transform[] row = [.. Children(segment).Where(c => c.Tag == "Obstacle").Select(c => c.Transform)];
                // The near end lies at local z -0.5. On length 40, a first obstacle of depth 0.05
                // is centred at -0.475; a second of depth 0.08 follows at -0.475 + 0.08 + (0.05 +
                // 0.08) / 2 = -0.33.
                Assert.Equal(-0.5f, row[0].LocalPosition.z - row[0].LocalScale.z * 0.5f, 5);
                for (int i = 0; i < row.Length; i++)
                {
                    Vec3 size = row[i].LocalScale;
                    Assert.Equal((0.35f, 0.006f), (size.x, size.y));
                    Assert.Contains(size.z, depths);
                    Assert.Equal(0.502f, row[i].LocalPosition.y);
                    depthsSeen.Add(Array.IndexOf(depths, size.z));
                    if (i > 0)
                    {
                        float expected = row[i - 1].LocalPosition.z + gap + (row[i - 1].LocalScale.z + size.z) * 0.5f;
                        Assert.Equal(expected, row[i].LocalPosition.z, 5);
                    }
                }
            }
            // Works both ways: with marker 9 only entry 0 may occur, and with marker 1 some other
            // entry must occur too.
            Assert.Equal(markerValue == 9, depthsSeen.SetEquals([0]));
        }
    }

    [Fact]
    public void EachSegmentsFirstObstacle_KeepsTheLaneTheLastOneBeforeItLeft()
    {
        using var scene = new LayoutScene(4, TutorialDone);
        pathmaker m = RelayWithMarkers(scene, 1);
        for (int k = 1; k < m._path.Count; k++)
        {
            float last = Children(m._path[k - 1]).Last(c => c.Tag == "Obstacle").Transform.LocalPosition.x;
            float first = Children(m._path[k]).First(c => c.Tag == "Obstacle").Transform.LocalPosition.x;
            Assert.Equal(last, first);
        }
        // After the layout the maker's own lane value is that of the last obstacle on the last
        // segment.
        Assert.Equal(Children(m._path[^1]).Last(c => c.Tag == "Obstacle").Transform.LocalPosition.x, m._xPoint);
    }

    // A second layout in the same scene, with every marker entry set to one value.
    private static pathmaker RelayWithMarkers(LayoutScene scene, int markerValue)
    {
        pathmaker template = scene.Maker;
        // The fields are set on a template and the clone is returned, because callers read the
        // clone's path at once, without stepping the host. Prefabs are shared with the first
        // layout, while the cover and finish marker are new so that the two layouts don't compete
        // for them.
        SceneObject copy = scene.Engine.CreateTemplate("Layout2");
        var maker = copy.AddComponent<pathmaker>();
        maker.PrefabPath = template.PrefabPath;
        maker.PrefabObstacle = template.PrefabObstacle;
        maker.collector = template.collector;
        maker.Install_Ball = template.Install_Ball;
        maker.Hidden_Ball = template.Hidden_Ball;
        maker.ball_color = template.ball_color;
        maker.loading_panel = scene.Engine.CreateObject("Loading2");
        maker.Finishpoint = scene.Engine.CreateObject("Finish2").Transform;
        maker.rnd_xpos_maker = [.. Enumerable.Repeat(markerValue, 9)];
        return scene.Engine.Clone(copy).GetComponent<pathmaker>()!;
    }

    [Fact]
    public void Segments_Follow35UnitGapsOneUnitLower_WithCollectorsBeyondAndTheFinishOnTheLast()
    {
        using var scene = new LayoutScene(9, AtLevel(40));
        pathmaker m = scene.Maker;
        for (int k = 0; k < m._path.Count; k++)
        {
            Transform s = m._path[k].Transform;
            Assert.Equal("Path (Clone)" + k, m._path[k].Name);
            if (k > 0)
            {
                Transform p = m._path[k - 1].Transform;
                // Positions are centres, so half of each length is added to the gap: lengths 40
                // and 50 put the centres 45 + 35 = 80 apart.
                Assert.Equal(p.Position.z + (p.LocalScale.z + s.LocalScale.z) / 2f + 35f, s.Position.z, 3);
                Assert.Equal(p.Position.y - 1f, s.Position.y, 4);
            }
            Transform c = m.collectorlst[k].Transform;
            Assert.Equal(s.Position.y + 19.85f, c.Position.y, 4);
            // The collector stands 20 units past the segment's far edge, inside the 35-unit gap.
            Assert.Equal(s.Position.z + s.LocalScale.z / 2f + 20f, c.Position.z, 3);
        }
        Transform last = m._path[^1].Transform;
        Assert.Same(last, m.Finishpoint!.Parent);
        Assert.True(Vec3.Distance(last.Position + new Vec3(0, 0, 50), m.Finishpoint.Position) < 1e-3f);
        // Moving the segment and measuring again shows that the marker travels with it, and was
        // not merely placed at the right spot.
        last.Translate(0f, 0f, -10f);
        Assert.True(Vec3.Distance(last.Position + new Vec3(0, 0, 50), m.Finishpoint.Position) < 1e-3f);
    }

    [Fact]
    public void LooseBalls_SitBehindTheirObstacleByItsSizeEntry()
    {
        using var scene = new LayoutScene(3, AtLevel(12));
        pathmaker m = scene.Maker;
        var offsetsSeen = new HashSet<float>();
        for (int k = 0; k < m.BallTail.Count; k++)
        {
            // Balls and obstacles are paired by index, so both lists must keep the same order.
            Transform obstacle = m._obstacle[k].Transform;
            Transform ball = m.BallTail[k].Transform;
            Assert.Same(obstacle.Parent, ball.Parent);
            // Rounding removes the float error of the subtraction, so that the offset can equal
            // one of the listed literals.
            float offset = MathF.Round(ball.LocalPosition.z - obstacle.LocalPosition.z, 4);
            offsetsSeen.Add(offset);
            Assert.Contains(offset, new[] { 0.07f, 0.09f, 0.05f, 0.08f });
            Assert.Equal(0.502f, ball.LocalPosition.y);
            Assert.InRange(ball.LocalPosition.x, -0.25f, 0.25f);
        }
        // Guards against a layout that gives each ball the same offset, which the membership check
        // alone would accept.
        Assert.True(offsetsSeen.Count >= 3);
    }

    [Fact]
    public void StartUp_PlacesBallAndCamera_SetsTheSide_ClearsTheFirstObstacles_AndDropsTheCover()
    {
        foreach (int seed in new[] { 1, 2, 3, 4, 5, 6 })
        {
            using var scene = new LayoutScene(seed, TutorialDone);
            pathmaker m = scene.Maker;
            SceneObject cover = m.loading_panel!;
            scene.Host.Step(7);
            Player steering = Player.Player_alter!;
            Vec3 ball = steering.BallPlayer!.Transform.Position;
            Assert.Equal(new Vec3(m._xPoint, 20.075f, -19.9f), ball);
            // Side 2 goes with the lane at x -0.3, side 1 with the other.
            Assert.Equal(ball.x == -0.3f ? 2 : 1, steering.MoveBallLeftRight);
            Assert.Equal(new Vec3(0, 21.5f, -25f), m.MnCamera!.Transform.Position);
            // Only the first two obstacles lose renderer and collider; the rest must keep both.
            for (int i = 0; i < m._obstacle.Count; i++)
            {
                Assert.Equal(i >= 2, m._obstacle[i].GetComponent<Renderer>()!.Enabled);
                Assert.Equal(i >= 2, m._obstacle[i].GetComponent<BoxCollider>()!.Enabled);
            }
            // The cover must outlast the first 7 steps and be gone after 32, so both checks are
            // needed to bound its removal.
            Assert.False(cover.IsDestroyed);
            scene.Host.Step(25);
            Assert.True(cover.IsDestroyed);
            Assert.Empty(scene.Host.Errors);
        }
    }

    [Fact]
    public void SharedMaterials_OneColourChangeRecoloursTheWholeKind()
    {
        using var scene = new LayoutScene(5, AtLevel(25));
        pathmaker m = scene.Maker;
        Material templateMaterial = m.PrefabPath!.GetComponent<Renderer>()!.SharedMaterial!;
        // The layout must colour a material of its own: if it used the template's, the red set
        // below would reach the template, which the last assertion forbids.
        Assert.NotSame(templateMaterial, m.path_mat_color);
        Assert.Same(m.obstacle_mat_color, m.collector_mat_color_obstacle);
        m.path_mat_color!.Color = RgbaF.red;
        m.obstacle_mat_color!.Color = new RgbaF(0, 1, 0, 1);
        Assert.All(m._path, s => Assert.Equal(RgbaF.red, s.GetComponent<Renderer>()!.SharedMaterial!.Color));
        Assert.All(m._obstacle, o => Assert.Equal(new RgbaF(0, 1, 0, 1), o.GetComponent<Renderer>()!.SharedMaterial!.Color));
        Assert.All(m.collectorlst, c => Assert.Same(m.obstacle_mat_color, c.Transform.GetChild(1).SceneObject.GetComponent<Renderer>()!.SharedMaterial));
        Assert.Equal(RgbaF.white, templateMaterial.Color);
    }
}
