/*
 * Tests what FramePlan makes of a play view: side lines, landing target, silhouettes, gate colours
 * and fading, and the size and place of labels. The constructor sets up a camera, a ground segment
 * and a ball in a headless engine and registers FakeView as a system, which supplies the marks and
 * hazards for a build. A test adjusts the scene, appends a callback to the view's Marks, calls
 * Build and reads the plan's lists. Callbacks run in the order they were added, so a later one
 * overrides what the constructor's set. Results belong to the latest build and must be read again
 * after another.
 */
using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Render;

namespace Tailgate.Tests.Render;

/// <summary>The marks a frame plan draws from a play view, on a small track: one segment whose top
/// is y 20 from z 0 to 40, the ball on it near its start, a gate ahead and the camera behind.</summary>
public sealed class PlayMarksTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so host, plan and view start fresh,
    /// and Dispose ends the host afterwards.
    /// </summary>
    private readonly HeadlessHost _host = new(new HeadlessOptions());
    private readonly FramePlan _plan = new();
    private readonly FakeView _view = new();
    private readonly Transform _segment;
    private readonly MeshRenderer _ball;

    public PlayMarksTests()
    {
        SceneObject camera = _host.Engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vec3(0f, 21.2f, -4f);
        camera.Transform.Rotation = Quat.Euler(12f, 0f, 0f);
        camera.AddComponent<Camera>();
        var ground = new Material("path", new RgbaF(0.2f, 0.35f, 0.95f, 1f)) { Role = MaterialRole.Ground };
        RenderWorld.Of(_host.Engine).Ground = ground;
        // Centre y 0 with height 40 puts the top at 20. Width 1 leaves 0.5 on each side, so the
        // side limits used here, at most 0.3 out, lie on the segment.
        _segment = Box("Segment", new Vec3(0f, 0f, 20f), new Vec3(1f, 40f, 40f), ground).Transform;
        // The centre is 0.08, half the scale, above the top at 20, so the ball rests on the
        // segment.
        _ball = Box("Ball", new Vec3(0.1f, 20.08f, 2f), Vec3.one * 0.16f, new Material("ball", RgbaF.black), Meshes.Sphere);
        _ball.SceneObject.AddComponent<SphereCollider>();
        _host.Engine.AddSystem(_view);
        // Assigned, not appended: this is the base that tests extend with +=. It reads the ball's
        // transform when it runs, so a ball moved before a build is followed.
        _view.Marks = m =>
        {
            m.Rolling = true;
            m.Heading = 1;
            m.Left = -0.24f;
            m.Right = 0.24f;
            m.Ball = _ball.Transform.Position;
            m.MetColor = new RgbaF(0.46f, 1f, 0.3f, 1f);
            m.Segments.Add(_segment);
        };
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A null mesh means the cube. The scale is local, so an object made under a parent is also
    /// scaled by that parent, as the gate's variant is.
    /// </summary>
    private MeshRenderer Box(string name, Vec3 at, Vec3 scale, Material material, Mesh? mesh = null, Transform? parent = null)
    {
        SceneObject o = _host.Engine.CreateObject(name, parent);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh ?? Meshes.Cube;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>
    /// A fresh RenderQuality keeps the settings at their defaults for each build, while the plan
    /// itself is reused.
    /// </summary>
    private void Build() => _plan.Build(_host.Engine, new RenderQuality());

    /// <summary>A gate whose root is a ring <paramref name="ahead"/> of the ball, with a variant of
    /// two parts (walls, lane edges) and a count label.</summary>
    private GateParts Gate(float ahead, out Material ring, out Material walls, out Material lane)
    {
        ring = new Material("collector", new RgbaF(0.2f, 0.35f, 0.95f, 1f)) { Role = MaterialRole.StandsOnGround };
        // The ball is at z 2, so an ahead of 18 puts the gate at z 20.
        MeshRenderer root = Box("Collector", new Vec3(0f, 20.6f, _ball.Transform.Position.z + ahead), new Vec3(2.4f, 2.4f, 0.25f), ring);
        var b = new MeshBuilder();
        b.AddQuad(new Vec3(-1f, -1f, 0f), new Vec3(1f, -1f, 0f), new Vec3(1f, 0f, 0f), new Vec3(-1f, 0f, 0f), Vec3.back);
        // Quads added from here on belong to part 1 and take the second material below; the quad
        // before it is part 0 and takes the walls.
        b.Part = 1;
        b.AddQuad(new Vec3(-1f, 0f, 0f), new Vec3(1f, 0f, 0f), new Vec3(1f, 0.1f, 0f), new Vec3(-1f, 0.1f, 0f), Vec3.back);
        walls = new Material("gate", new RgbaF(0.9f, 0.12f, 0.12f, 1f)) { Role = MaterialRole.StandsOnGround };
        lane = new Material("lane line", new RgbaF(1f, 0.96f, 0.78f, 1f)) { Lit = false };
        MeshRenderer gate = Box("Gate", root.Transform.Position, Vec3.one, walls, b.Build("gate"), root.Transform);
        // Replaces the single material that Box assigned. The order must match the part numbers in
        // the mesh.
        gate.SharedMaterials = [walls, lane];
        SceneObject sign = _host.Engine.CreateObject("Demand", root.Transform);
        sign.Transform.Position = root.Transform.Position;
        TextLabel label = sign.AddComponent<TextLabel>();
        label.Text = "3/15";
        label.CharacterSize = 0.55f;
        label.Color = new RgbaF(1f, 0.36f, 0.22f, 1f);
        return new GateParts(root.Transform, gate, label);
    }

    private List<PlannedPart> MarksIn(Material m) => _plan.Marks.Where(p => p.Material.Name == m.Name).ToList();

    /// <summary>
    /// System.Numerics keeps the translation in the fourth row: M41 is x, M42 is y and M43 is z.
    /// The tests also read M11 as the width of a side line.
    /// </summary>
    private static float X(PlannedPart p) => p.World.M41;

    [Fact]
    public void SideLines_StandAtTheLimitsInForce_TheHeadingSidePickedOut()
    {
        Build();
        // Sorted by x, so index 0 is the left line and 1 the right, whatever order the plan lists
        // them in.
        PlannedPart[] lines = _plan.Marks.Where(p => p.Material.Name == "side line").OrderBy(X).ToArray();
        Assert.Equal([-0.24f, 0.24f], lines.Select(X));
        Assert.All(lines, l => Assert.Equal(20f, l.World.M42, 0.02f));
        // Heading for side 1, the right stopping point: wider and stronger than the other.
        Assert.True(lines[1].World.M11 > lines[0].World.M11 && lines[1].Color.a > lines[0].Color.a);

        // Heading 2 is the left side, so both the limits and the wider line have to change with
        // the view.
        _view.Marks += m => (m.Heading, m.Left, m.Right) = (2, -0.3f, 0.3f);
        Build();
        lines = _plan.Marks.Where(p => p.Material.Name == "side line").OrderBy(X).ToArray();
        Assert.Equal([-0.3f, 0.3f], lines.Select(X));
        Assert.True(lines[0].World.M11 > lines[1].World.M11);
    }

    /// <summary>
    /// Heading 1 lands at the right limit, 2 at the left, and 0 at the ball's own x of 0.1.
    /// </summary>
    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(2, -0.3f)]
    [InlineData(0, 0.1f)]
    public void InTheAir_TheLandingTarget_IsOnTheNextSegment_AtTheSideHeadedFor(int heading, float x)
    {
        Transform next = Box("Next", new Vec3(0f, -1f, 80f), new Vec3(1f, 40f, 40f), RenderWorld.Of(_host.Engine).Ground!).Transform;
        _view.Marks += m =>
        {
            (m.Heading, m.Left, m.Right) = (heading, -0.3f, 0.3f);
            // Past the first segment's end at z 40 and short of the next one's start at 60. Only
            // the mark moves; the ball's transform stays at z 2.
            m.Ball = new Vec3(0.1f, 20.5f, 45f);
            m.Segments.Add(next);
        };
        Build();
        // The ball is already over the gap here, so this shows that the Airborne flag brings up
        // the target, not the position alone.
        Assert.DoesNotContain(_plan.Marks, p => p.Material.Name == "landing target");

        _view.Marks += m => m.Airborne = true;
        Build();
        PlannedPart[] target = _plan.Marks.Where(p => p.Material.Name == "landing target").ToArray();
        Assert.NotEmpty(target);
        // On the next segment's top (y 19), just inside its near end (z 60), where the ball comes down.
        Assert.All(target, t => Assert.Equal(x, X(t), 0.001f));
        Assert.All(target, t => Assert.InRange(t.World.M43, 60f, 61f));
        // One part at the surface is enough; the other parts of the target may have another
        // height.
        Assert.Contains(target, t => MathF.Abs(t.World.M42 - 19f) < 0.02f);
    }

    [Fact]
    public void OutsideARun_NoMarksAreDrawn()
    {
        // Segment, limits and heading stay set, so Rolling alone accounts for the empty list.
        _view.Marks += m => m.Rolling = false;
        Build();
        Assert.Empty(_plan.Marks);
    }

    [Fact]
    public void AHazardBetweenCameraAndBall_StaysSolid_AndTheBallShowsThroughIt()
    {
        var red = new Material("obstacle", new RgbaF(0.9f, 0.12f, 0.12f, 1f)) { Role = MaterialRole.StandsOnGround };
        // Placed to just cut the sight line: from the camera at y 21.2, z -4 to the ball's centre
        // at y 20.08, z 2, the line is at y 20.239 over the box's far edge, z 1.15, and the box's
        // top is at 20.24. A small move of camera, ball or box can undo the overlap.
        MeshRenderer obstacle = Box("Obstacle", new Vec3(0.1f, 20.12f, 1f), new Vec3(0.35f, 0.24f, 0.3f), red);
        var grey = new Material("wall", RgbaF.white) { Role = MaterialRole.StandsOnGround };
        MeshRenderer wall = Box("Wall", new Vec3(0.1f, 20.12f, 1f), new Vec3(0.35f, 0.24f, 0.3f), grey);
        // Both boxes fill the same space, so one is enabled at a time; being in Hazards or not is
        // the difference under test.
        wall.Enabled = false;
        _view.Hazards.Add(obstacle);
        Build();

        Assert.True(_plan.IsDrawnSolid(obstacle));
        Assert.DoesNotContain(_plan.Faded, p => p.Material == red);
        PlannedPart silhouette = Assert.Single(_plan.Silhouettes);
        Assert.Equal(_ball.Transform.WorldMatrix, silhouette.World);
        Assert.InRange(silhouette.Color.a, 0.3f, 0.9f);

        // What is no hazard still fades, and hides no ball that must be drawn through it.
        obstacle.Enabled = false;
        wall.Enabled = true;
        Build();
        Assert.False(_plan.IsDrawnSolid(wall));
        Assert.Contains(_plan.Faded, p => p.Material == grey);
        Assert.Empty(_plan.Silhouettes);
    }

    [Fact]
    public void AMetGate_IsDrawnWholeInTheMetColour_AShortOne_ShowsItsLaneAsTheTarget()
    {
        // At 18 ahead the gate is at full opacity, as the fade test below pins, so its parts are
        // found among the opaque groups.
        GateParts gate = Gate(18f, out Material ring, out Material walls, out _);
        _view.Marks += m => m.Gates.Add(gate);

        Build();
        // Short: the ring and walls keep their colours; the lane's edges carry the met colour, the count reads neutral.
        Assert.Contains(Groups(), g => g.Material == ring);
        Assert.Contains(Groups(), g => g.Material == walls);
        Assert.Contains(Groups(), g => g.Material.Name == "met gate" && g.Color == _plan.Play.MetColor);
        Assert.Equal(RgbaF.white, Assert.Single(_plan.Labels).Color);

        _view.Marks += m => m.TailEnough = true;
        Build();
        Assert.DoesNotContain(Groups(), g => g.Material == ring || g.Material == walls);
        // The filter drops groups that use the segment's cube mesh, which the gate's root shares,
        // and the ball. That leaves the variant's parts, walls and lane alike; the root is covered
        // by the material check above.
        Assert.All(Groups().Where(g => g.Mesh != _segment.SceneObject.GetComponent<MeshRenderer>()!.Mesh && g.Material.Name != "ball"),
            g => Assert.Equal("met gate", g.Material.Name));
        // Once the gate is met, the label is drawn in its own colour again instead of white.
        Assert.Equal(gate.Label!.Color, Assert.Single(_plan.Labels).Color);
    }

    /// <summary>
    /// Copies the opaque groups, read by count and index, into a list that LINQ and the collection
    /// asserts can use. It is a snapshot, so call it again after a build.
    /// </summary>
    private List<InstanceGroups.Group> Groups()
    {
        var groups = new List<InstanceGroups.Group>();
        for (int i = 0; i < _plan.Opaque.Count; i++)
        {
            groups.Add(_plan.Opaque[i]);
        }
        return groups;
    }

    [Theory]
    [InlineData(18f, 1f)]
    [InlineData(8f, 0.5f)]
    [InlineData(5f, 0f)]
    public void AGate_FadesOutBeforeItReachesTheBall_CountAndAll(float ahead, float opacity)
    {
        GateParts gate = Gate(ahead, out Material ring, out _, out _);
        _view.Marks += m => m.Gates.Add(gate);
        Build();

        MeshRenderer root = gate.Root.SceneObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(opacity == 1f, _plan.IsDrawnSolid(root));
        // A solid gate is not among the transparent parts, so its opacity is taken as 1 after the
        // check above. DefaultIfEmpty counts a ring left out of the plan as 0, and Single fails if
        // the ring is planned twice.
        float drawn = opacity == 1f ? 1f : _plan.Transparent.Where(p => p.Material == ring).Select(p => p.Color.a).DefaultIfEmpty(0f).Single();
        Assert.Equal(opacity, drawn, 0.01f);
        float label = _plan.Labels.Select(l => l.Color.a).DefaultIfEmpty(0f).Single();
        Assert.Equal(opacity, label, 0.01f);
    }

    [Fact]
    public void AGateCount_IsNeverDrawnTallerThanATwelfthOfTheScreen()
    {
        GateParts gate = Gate(10.5f, out _, out _, out _);
        // The camera right at the count: it would fill the screen.
        _host.Engine.Find("Main Camera")!.Transform.Position = gate.Root.Position - new Vec3(0f, 0f, 0.6f);
        _view.Marks += m => m.Gates.Add(gate);
        Build();
        // The gate is at z 12.5 and the camera at 11.9. Equality with a twelfth of the height, and
        // not merely a smaller size, shows that the limit set the result.
        Assert.Equal(_plan.Height / 12f, Assert.Single(_plan.Labels).Pixels, 0.01f);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void AsTheLevelCompleteCardComesUp_TheGatesGo_NothingOfThemShowsThroughIt(float covered)
    {
        GateParts gate = Gate(18f, out Material ring, out _, out _);
        _view.Marks += m => (m.Covered, m.TailEnough) = (covered, true);
        _view.Marks += m => m.Gates.Add(gate);
        Build();
        Assert.DoesNotContain(Groups(), g => g.Material == ring || g.Material.Name == "met gate");
        // Takes the largest alpha because several parts can share the met material. No part at all
        // counts as 0, which is what a cover of 1 expects.
        float ringDrawn = _plan.Transparent.Where(p => p.Material.Name == "met gate").Select(p => p.Color.a).DefaultIfEmpty(0f).Max();
        float countDrawn = _plan.Labels.Select(l => l.Color.a).DefaultIfEmpty(0f).Max();
        Assert.Equal(1f - covered, ringDrawn, 0.01f);
        Assert.Equal(1f - covered, countDrawn, 0.01f);
    }

    [Fact]
    public void LabelsAboveTheBall_AreMovedClearOfEachOther_TheirTransformsStay()
    {
        var labels = new List<TextLabel>();
        for (int i = 0; i < 3; i++)
        {
            SceneObject o = _host.Engine.CreateObject("Label" + i);
            // Steps of 0.02 between labels of character size 0.18 leave them overlapping unless
            // the plan moves them.
            o.Transform.Position = _ball.Transform.Position + new Vec3(0.02f * i, 0.2f, 0f);
            TextLabel label = o.AddComponent<TextLabel>();
            label.Text = i == 0 ? "7" : "+1";
            label.CharacterSize = 0.18f;
            labels.Add(label);
        }
        Build();

        PlannedLabel[] planned = _plan.Labels.ToArray();
        // All three must remain, or a plan that dropped a label would pass as one that kept them
        // apart.
        Assert.Equal(3, planned.Length);
        for (int i = 0; i < planned.Length; i++)
        {
            for (int j = i + 1; j < planned.Length; j++)
            {
                Assert.False(planned[i].Overlaps(planned[j]), $"{planned[i].Label.Text} overlaps {planned[j].Label.Text}");
            }
        }
        // The move happens in the plan only: the third label's transform still has its offset of 2
        // × 0.02.
        Assert.Equal(_ball.Transform.Position + new Vec3(0.04f, 0.2f, 0f), labels[2].Transform.Position);
    }

    [Fact]
    public void ARingInFront_HidesWhatLiesBehindItsBand_NotWhatIsSeenThroughItsOpening()
    {
        var ringMaterial = new Material("collector", RgbaF.white);
        SceneObject root = _host.Engine.CreateObject("Collector");
        root.Transform.Position = new Vec3(0f, 21.2f, 10f);
        MeshRenderer ring = root.AddComponent<MeshRenderer>();
        // Flat and facing the camera: the engine's ring lies in the xz plane.
        root.Transform.Rotation = Quat.Euler(90f, 0f, 0f);
        // The band's radii of 1.2 and 2 follow from this scale: 0.3 and 0.5 in the mesh, times 4.
        root.Transform.LocalScale = Vec3.one * 4f;
        ring.Mesh = Meshes.Ring;
        ring.SharedMaterial = ringMaterial;
        // The variant and the label may be null; this gate has only its root ring.
        _view.Marks += m => m.Gates.Add(new GateParts(root.Transform, null, null));
        Build();

        // Straight behind the centre: through the opening. Behind the band (radius 1.2 to 2): hidden.
        Assert.False(_plan.IsHiddenByRing(new Vec3(0f, 21.2f, 30f)));
        // The ring is 14 from the camera and the point 34, so the line to x 4.8 crosses the ring's
        // plane at 4.8 × 14 / 34, about 1.98, just inside the outer radius of 2.
        Assert.True(_plan.IsHiddenByRing(new Vec3(1.6f * 3f, 21.2f, 30f)));
        Assert.False(_plan.IsHiddenByRing(new Vec3(1.6f * 3f, 21.2f, 5f)));
    }

    /// <summary>A play view the test sets up: the marks it reads, the renderers it calls hazards.</summary>
    private sealed class FakeView : PlayView
    {
        /// <summary>
        /// Starts as a callback that does nothing, so Read can call it without a null check.
        /// </summary>
        public Action<PlayMarks> Marks = _ => { };
        public HashSet<MeshRenderer> Hazards { get; } = [];

        public override bool IsHazard(MeshRenderer renderer) => Hazards.Contains(renderer);

        public override void Read(PlayMarks marks) => Marks(marks);
    }
}
