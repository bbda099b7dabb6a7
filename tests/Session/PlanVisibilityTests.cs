/*
 * Checks what PlanVisibility reports about a built frame plan: whether a renderer is drawn solid,
 * whether it hides a point, and whether a label shows or covers one. Each test places shapes
 * before the camera that the constructor sets up, calls Plan, and then questions the visibility
 * object. The scene must be complete before Plan runs, because the answers come from the plan
 * built there. xUnit makes a new instance for each case, so no scene or plan carries over.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Render;
using Tailgate.Session;

namespace Tailgate.Tests.Session;

/// <summary>What the bot that plays by sight is told a plan shows, on a small scene seen by a
/// camera behind and above, looking along +z.</summary>
public sealed class PlanVisibilityTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { ScreenWidth = 540, ScreenHeight = 960 });
    private readonly FramePlan _plan = new();
    private readonly PlanVisibility _visibility = new();

    /// <summary>
    /// The eye is at height 2 and z -10, and the expected results below are worked out from there:
    /// a shape at height 2 and z 5 is level with it and 15 ahead.
    /// </summary>
    public PlanVisibilityTests()
    {
        SceneObject camera = _host.Engine.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vec3(0f, 2f, -10f);
        camera.Transform.Rotation = Quat.Euler(9f, 0f, 0f);
        camera.AddComponent<Camera>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The default material has alpha 1, so a shape that is not drawn solid owes that to the plan
    /// or to its Enabled flag, not to its colour.
    /// </summary>
    private MeshRenderer Shape(string name, Vec3 at, Vec3 scale, Mesh mesh, Material? material = null)
    {
        SceneObject o = _host.Engine.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterial = material ?? new Material(name, new RgbaF(0.8f, 0.2f, 0.2f, 1f));
        return r;
    }

    private void Ball(Vec3 at) => Shape("Ball", at, Vec3.one * 0.3f, Meshes.Sphere).SceneObject.AddComponent<SphereCollider>();

    private void Plan()
    {
        _plan.Build(_host.Engine, new RenderQuality());
        _visibility.Take(_plan);
    }

    /// <summary>A square frame in the xy plane: outer half-side 1, inner 0.5, open in the middle.</summary>
    private static Mesh Frame()
    {
        // Points 0 to 3 are the outer corners and 4 to 7 the inner ones in the same order, so
        // corner i pairs with i + 4.
        Vec3[] p =
        [
            new(-1f, -1f, 0f), new(1f, -1f, 0f), new(1f, 1f, 0f), new(-1f, 1f, 0f),
            new(-0.5f, -0.5f, 0f), new(0.5f, -0.5f, 0f), new(0.5f, 0.5f, 0f), new(-0.5f, 0.5f, 0f),
        ];
        // Two triangles fill each side of the band, such as 0-1-5 and 0-5-4 for the bottom. None
        // crosses the middle, which keeps the opening open.
        ushort[] indices = [0, 1, 5, 0, 5, 4, 1, 2, 6, 1, 6, 5, 2, 3, 7, 2, 7, 6, 3, 0, 4, 3, 4, 7];
        return new Mesh("Frame", p, [.. p.Select(_ => Vec3.back)], new float[p.Length * 2], indices);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, false)]
    public void AnObstacle_IsDrawnSolid_OnlyWhenDrawn_AndNotSeeThroughForABallBehindIt(bool ballBehind, bool enabled, bool solid)
    {
        MeshRenderer obstacle = Shape("Obstacle", new Vec3(0f, 0.5f, 0f), Vec3.one, Meshes.Cube);
        obstacle.Enabled = enabled;
        if (ballBehind)
        {
            // The line from the eye to this ball passes x 0, y 0.58 at z 0, close to the
            // obstacle's centre, so the obstacle stands in the way.
            Ball(new Vec3(0f, 0.15f, 3f));
        }

        Plan();

        Assert.Equal(solid, _visibility.DrawnSolid(obstacle));
        // Tells the two false results apart: with the ball the obstacle is faded, while the
        // disabled one is missing without anything having faded.
        Assert.Equal(ballBehind, _plan.Faded.Count > 0);
    }

    // The frame stands at z 5, 15 in front of the eye; a point at z 20 is seen through the frame's
    // plane at half its offset from the eye's line.
    [Theory]
    [InlineData(0f, 0f, 20f, false)]
    [InlineData(1.5f, 0f, 20f, true)]
    [InlineData(0f, 1.5f, 20f, true)]
    [InlineData(0.75f, 0f, 0f, false)]
    [InlineData(6f, 0f, 20f, false)]
    public void ARing_HidesWhatIsBehindItsBand_NotWhatIsSeenThroughItsOpening_NorWhatStandsBeforeIt(float x, float y, float z, bool hidden)
    {
        // The band covers offsets 0.5 to 1. An offset of 1.5 at z 20 crosses the ring's plane at
        // 0.75 and is hidden; 6 crosses at 3, past the outer edge.
        MeshRenderer ring = Shape("Ring", new Vec3(0f, 2f, 5f), Vec3.one, Frame());

        Plan();

        Assert.Equal(hidden, _visibility.Hides(ring, new Vec3(x, 2f + y, z)));
    }

    [Fact]
    public void ARingDrawnSeeThrough_HidesNothing()
    {
        MeshRenderer ring = Shape("Ring", new Vec3(0f, 2f, 5f), Vec3.one, Frame());
        // One unit behind the ring, the offset 0.75 crosses its plane at 0.75 * 15 / 16 = 0.70,
        // which is within the band.
        Vec3 behindTheBand = new(0f, 2.75f, 6f);
        Ball(behindTheBand);

        Plan();

        Assert.False(_visibility.DrawnSolid(ring));
        Assert.False(_visibility.Hides(ring, behindTheBand));
    }

    [Theory]
    [InlineData("7/15", 1f, 0f, true)]
    [InlineData("7/15", 1f, 1.5f, false)]
    [InlineData("7/15", 0f, 0f, false)]
    [InlineData("", 1f, 0f, false)]
    public void ALabel_CoversWhatLiesUnderItOnScreen_WhenItIsDrawn(string text, float alpha, float offset, bool covered)
    {
        SceneObject sign = _host.Engine.CreateObject("Demand");
        sign.Transform.Position = new Vec3(0f, 2f, 5f);
        TextLabel label = sign.AddComponent<TextLabel>();
        label.Text = text;
        label.CharacterSize = 0.55f;
        label.Color = new RgbaF(1f, 1f, 1f, alpha);

        Plan();

        // At z 8 an offset of 1.5 is seen through the sign's plane at 1.5 * 15 / 18 = 1.25, beside
        // the text. The label still shows in that case, so Shows and UnderLabel differ.
        Assert.Equal(covered, _visibility.UnderLabel(new Vec3(offset, 2f, 8f)));
        Assert.Equal(text.Length > 0 && alpha > 0f, _visibility.Shows(label));
    }
}
