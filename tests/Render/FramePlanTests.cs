using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Render;

namespace Tailgate.Tests.Render;

/// <summary>What a frame's plan decides, on a small track: a ground segment, what stands on it and
/// balls, seen by a camera behind and above looking along +z unless a test turns it.</summary>
public sealed class FramePlanTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions());
    private readonly FramePlan _plan = new();
    private readonly SceneObject _camera;

    public FramePlanTests()
    {
        _camera = _host.Engine.CreateObject("Main Camera");
        _camera.Tag = Camera.MainCameraTag;
        _camera.Transform.Position = new Vec3(0f, 2f, -10f);
        _camera.Transform.Rotation = Quat.Euler(9f, 0f, 0f);
        _camera.AddComponent<Camera>();
        // Light from the left and above: a shape's left face is lit, its right and front faces are not.
        SceneObject sun = _host.Engine.CreateObject("Sun");
        sun.Transform.Rotation = Quat.Euler(45f, 90f, 0f);
        sun.AddComponent<Light>().Intensity = 0.9f;
    }

    public void Dispose() => _host.Dispose();

    private MeshRenderer Box(string name, Vec3 at, Vec3 scale, Material material)
    {
        SceneObject o = _host.Engine.CreateObject(name);
        o.Transform.Position = at;
        o.Transform.LocalScale = scale;
        MeshRenderer r = o.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Cube;
        r.SharedMaterial = material;
        return r;
    }

    /// <summary>A segment whose top face is y = 0, the scene's ground.</summary>
    private MeshRenderer Ground(RgbaF colour)
    {
        var ground = new Material("path", colour) { Role = MaterialRole.Ground };
        RenderWorld.Of(_host.Engine).Ground = ground;
        return Box("Segment", new Vec3(0f, -20f, 10f), new Vec3(6f, 40f, 40f), ground);
    }

    private MeshRenderer Ball(Vec3 at)
    {
        SceneObject ball = _host.Engine.CreateObject("Ball");
        ball.Transform.Position = at;
        ball.Transform.LocalScale = Vec3.one * 0.3f;
        MeshRenderer r = ball.AddComponent<MeshRenderer>();
        r.Mesh = Meshes.Sphere;
        r.SharedMaterial = new Material("ball", RgbaF.black);
        ball.AddComponent<SphereCollider>();
        return r;
    }

    private PlannedRenderer PlannedOf(MeshRenderer r)
    {
        foreach (PlannedRenderer planned in _plan.Renderers)
        {
            if (planned.Renderer == r)
            {
                return planned;
            }
        }
        throw new InvalidOperationException($"{r.SceneObject.Name} is not in the plan");
    }

    private RgbaF GroupColourOf(Material m)
    {
        for (int i = 0; i < _plan.Opaque.Count; i++)
        {
            if (_plan.Opaque[i].Material == m)
            {
                return _plan.Opaque[i].Color;
            }
        }
        throw new InvalidOperationException($"{m.Name} is in no opaque group");
    }

    private static bool FadedHolds(FramePlan plan, Material m)
    {
        foreach (PlannedPart part in plan.Faded)
        {
            if (part.Material == m)
            {
                return true;
            }
        }
        return false;
    }

    public static TheoryData<Vec3, Vec3[]> Views => new()
    {
        // The game's camera: pitched down a little, looking along +z.
        { new Vec3(9f, 0f, 0f), [Vec3.up, Vec3.back] },
        { new Vec3(9f, 90f, 0f), [Vec3.left, Vec3.up] },
        { new Vec3(9f, -90f, 0f), [Vec3.right, Vec3.up] },
        { new Vec3(30f, 45f, 0f), [Vec3.left, Vec3.up, Vec3.back] },
        { new Vec3(90f, 0f, 0f), [Vec3.up] },
        { new Vec3(-20f, 180f, 0f), [Vec3.down, Vec3.forward] },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void TurnedCamera_ChangesTheFacesTheContrastRuleSees(Vec3 euler, Vec3[] expected)
    {
        _camera.Transform.Rotation = Quat.Euler(euler.x, euler.y, euler.z);

        _plan.Build(_host.Engine, new RenderQuality());

        var seen = new Vec3[_plan.Faces.Count];
        for (int i = 0; i < seen.Length; i++)
        {
            seen[i] = _plan.Faces[i];
        }
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void ShapeOnTheGround_IsShadedApartForTheFacesOfTheCameraThatLooksAtIt()
    {
        var dark = new RgbaF(0.2f, 0.2f, 0.2f, 1f);
        var light = new RgbaF(0.7f, 0.7f, 0.7f, 1f);
        Ground(dark);
        var obstacle = new Material("obstacle", light) { Role = MaterialRole.StandsOnGround };
        Box("Obstacle", new Vec3(0f, 0.5f, 5f), Vec3.one, obstacle);
        var wall = new Material("wall", light);
        Box("Wall", new Vec3(2f, 0.5f, 5f), Vec3.one, wall);

        _plan.Build(_host.Engine, new RenderQuality());
        RgbaF alongZ = GroupColourOf(obstacle);
        RgbaF wallAlongZ = GroupColourOf(wall);
        _camera.Transform.Rotation = Quat.Euler(9f, 90f, 0f);
        _plan.Build(_host.Engine, new RenderQuality());
        RgbaF alongX = GroupColourOf(obstacle);

        // Along z the camera sees the unlit front face, too close to the ground: it is lightened.
        // Along x it sees the lit left face, which stands apart as it is.
        Assert.True(Contrast.Luminance(alongZ) > Contrast.Luminance(light));
        Assert.Equal(light, alongX);
        // Only what stands on the ground is set apart from it.
        Assert.Equal(light, wallAlongZ);
    }

    [Fact]
    public void Box_IsComputedOnceAFrame_TheBlobsOfTheFrameUseIt()
    {
        Ground(RgbaF.white);
        MeshRenderer step = Box("Step", new Vec3(0f, 0.5f, 5f), Vec3.one, new Material("step", RgbaF.white));
        MeshRenderer ball = Ball(new Vec3(0f, 1.2f, 5f));

        _plan.Build(_host.Engine, new RenderQuality());
        PlannedRenderer planned = PlannedOf(step);
        // Moved after the plan was made: the frame goes on with the box it took.
        step.Transform.Position = new Vec3(0f, 0.3f, 5f);

        Assert.Equal(new Vec3(-0.5f, 0f, 4.5f), planned.Min);
        Assert.Equal(new Vec3(0.5f, 1f, 5.5f), planned.Max);
        Assert.Single(_plan.Renderers, p => p.Renderer == step);
        Assert.True(_plan.Surfaces.TryBall(ball, out BlobShadows.Blob blob));
        Assert.Same(step, blob.Surface);
        Assert.Equal(planned.Max.y, blob.Centre.y);
        Assert.Equal(new Vec2(planned.Min.x, planned.Min.z), blob.FaceMin);
    }

    [Fact]
    public void BlobShadowsAndTheSightLineTest_AgreeOnSurfaces()
    {
        MeshRenderer ground = Ground(RgbaF.white);
        var wallMaterial = new Material("wall", RgbaF.white);
        MeshRenderer wall = Box("Wall", new Vec3(0f, 0.5f, 0f), new Vec3(4f, 1f, 1f), wallMaterial);
        var glassMaterial = new Material("glass", RgbaF.white, MaterialBlend.Transparent);
        Box("Glass", new Vec3(0f, 0.5f, 1.5f), new Vec3(4f, 1f, 0.5f), glassMaterial);
        // Behind the wall and the glass on the ground; another ball on top of the wall.
        MeshRenderer behind = Ball(new Vec3(0f, 0.15f, 3f));
        MeshRenderer onTop = Ball(new Vec3(1f, 1.15f, 0f));

        _plan.Build(_host.Engine, new RenderQuality());

        // The wall hides the ball behind it and catches the blob of the one on it, with one box.
        Assert.True(FadedHolds(_plan, wallMaterial));
        Assert.True(_plan.Surfaces.TryBall(onTop, out BlobShadows.Blob onWall));
        Assert.Same(wall, onWall.Surface);
        Assert.Equal(PlannedOf(wall).Max.y, onWall.Centre.y);
        // The ground never hides a ball but catches blobs; what is see-through does neither.
        Assert.True(_plan.Surfaces.TryBall(behind, out BlobShadows.Blob onGround));
        Assert.Same(ground, onGround.Surface);
        Assert.Contains(_plan.Transparent, p => p.Material == glassMaterial);
        Assert.False(FadedHolds(_plan, glassMaterial));
        Assert.Equal(2, CountBlobsOn(_plan, wall) + CountBlobsOn(_plan, ground));
    }

    [Fact]
    public void WithoutShadows_TheFramePlansNoBlobs_ButKeepsItsSurfaces()
    {
        Ground(RgbaF.white);
        MeshRenderer ball = Ball(new Vec3(0f, 0.15f, 3f));
        var quality = new RenderQuality();

        _plan.Build(_host.Engine, quality);
        Assert.Single(_plan.Blobs);
        quality.Apply(1);
        _plan.Build(_host.Engine, quality);

        Assert.Empty(_plan.Blobs);
        Assert.True(_plan.Surfaces.TryBall(ball, out _));
    }

    private static int CountBlobsOn(FramePlan plan, MeshRenderer surface)
    {
        int count = 0;
        foreach (PlannedBlob blob in plan.Blobs)
        {
            if (blob.Blob.Surface == surface)
            {
                count++;
            }
        }
        return count;
    }
}
