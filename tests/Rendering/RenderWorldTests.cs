using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Engine.Rendering;

namespace Tailgate.Tests.Rendering;

public sealed class RenderWorldTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = 0.1f });

    public void Dispose() => _host.Dispose();

    private RenderWorld World => RenderWorld.Of(_host.Engine);

    [Fact]
    public void OnlyEnabledRenderersOfActiveObjects_AreDrawn()
    {
        SceneObject parent = _host.Engine.CreateObject("Segment");
        SceneObject child = _host.Engine.CreateObject("Ball", parent.Transform);
        MeshRenderer renderer = child.AddComponent<MeshRenderer>();
        Assert.Contains(renderer, World.MeshRenderers);

        renderer.Enabled = false;
        Assert.DoesNotContain(renderer, World.MeshRenderers);
        renderer.Enabled = true;
        parent.SetActive(false);
        Assert.DoesNotContain(renderer, World.MeshRenderers);
        parent.SetActive(true);
        Assert.Contains(renderer, World.MeshRenderers);

        _host.Engine.Destroy(parent);
        _host.Step();
        Assert.DoesNotContain(renderer, World.MeshRenderers);
    }

    [Fact]
    public void Trail_KeepsThePathOfTheLastSeconds_OldestFirst()
    {
        SceneObject ball = _host.Engine.CreateObject("Ball");
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        for (int i = 1; i <= 6; i++)
        {
            ball.Transform.Position = new Vec3(0, 0, i);
            _host.Step();
        }

        // Recorded at game times 0.1 .. 0.6: those older than 0.35 s have gone.
        Assert.Equal(4, trail.PointCount);
        Assert.Equal(new Vec3(0, 0, 3), trail.PointAt(0).Position);
        Assert.Equal(new Vec3(0, 0, 6), trail.PointAt(trail.PointCount - 1).Position);
    }

    [Fact]
    public void Trail_RecordsNoPoint_WhileTheObjectStaysWithinTheMinimumDistance()
    {
        SceneObject ball = _host.Engine.CreateObject("Ball");
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 10f;
        trail.MinVertexDistance = 0.5f;

        _host.Step();
        ball.Transform.Position = new Vec3(0.2f, 0, 0);
        _host.Step();
        ball.Transform.Position = new Vec3(0.6f, 0, 0);
        _host.Step();

        Assert.Equal(2, trail.PointCount);
    }

    [Fact]
    public void Projector_BlobSize_FollowsOrthographicSizeOrFieldOfView()
    {
        Projector projector = _host.Engine.CreateObject("Shadow").AddComponent<Projector>();
        projector.AspectRatio = 2f;
        projector.Orthographic = true;
        projector.OrthographicSize = 0.3f;
        Assert.Equal(new Vec2(0.6f, 0.3f), projector.HalfExtentsAt(5f));

        projector.Orthographic = false;
        projector.FieldOfView = 90f;
        Vec2 half = projector.HalfExtentsAt(2f);
        Assert.Equal(2f, half.y, 5);
        Assert.Equal(4f, half.x, 5);
    }
}
