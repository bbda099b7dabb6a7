/*
 * Checks which renderers the render world offers for drawing, how trails record and forget their
 * path, and the size a projector covers. Trails take their points while the host steps, so the
 * tests set a position first and then step; MovedTrail does this for a straight path. The host
 * advances 0.1 s a frame, which makes the age of each point easy to count.
 */
using Tailgate.Common;
using Tailgate.Engine;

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
        // The renderer is enabled again by now; it is the inactive parent alone that takes it out.
        parent.SetActive(false);
        Assert.DoesNotContain(renderer, World.MeshRenderers);
        parent.SetActive(true);
        Assert.Contains(renderer, World.MeshRenderers);

        _host.Engine.Destroy(parent);
        // The removal is checked after a step, once the frame has dealt with the destroyed object.
        _host.Step();
        Assert.DoesNotContain(renderer, World.MeshRenderers);
    }

    /// <summary>A trail of <paramref name="seconds"/> whose object stepped to z = 1, 2 .. <paramref name="moves"/>, a frame each.</summary>
    private TrailRenderer MovedTrail(string name, float seconds, int moves)
    {
        SceneObject ball = _host.Engine.CreateObject(name);
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Time = seconds;
        for (int i = 1; i <= moves; i++)
        {
            // The move comes before the step, so the first point is at z = 1 and none is recorded
            // at the origin. Point i gets game time i * 0.1.
            ball.Transform.Position = new Vec3(0, 0, i);
            _host.Step();
        }
        return trail;
    }

    [Fact]
    public void Trail_KeepsThePathOfTheLastSeconds_OldestFirst()
    {
        TrailRenderer trail = MovedTrail("Ball", 0.35f, 6);

        // Recorded at game times 0.1 .. 0.6: those older than 0.35 s have gone.
        Assert.Equal(4, trail.PointCount);
        // At 0.6 s the limit lies at 0.25 s, so the points from 0.3 s (z = 3) to 0.6 s (z = 6)
        // remain, four in all.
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

        // Records the origin. The move to 0.2 is under 0.5 and adds nothing; 0.6 is measured from
        // the last recorded point, the origin, and is added. Measured from 0.2 it would be 0.4 and
        // be dropped.
        _host.Step();
        ball.Transform.Position = new Vec3(0.2f, 0, 0);
        _host.Step();
        ball.Transform.Position = new Vec3(0.6f, 0, 0);
        _host.Step();

        Assert.Equal(2, trail.PointCount);
    }

    [Fact]
    public void ATrailMadeAfterAnotherWent_StartsEmpty_AndTheGoneOneKeepsNoPoints()
    {
        TrailRenderer gone = MovedTrail("First", 10f, 3);
        _host.Engine.Destroy(gone.SceneObject);
        _host.Step();

        // Both may get storage a gone trail gave back; neither may see the other's points.
        TrailRenderer[] fresh = [.. new[] { 5, 6 }.Select(y =>
        {
            SceneObject o = _host.Engine.CreateObject("Fresh");
            o.Transform.Position = new Vec3(0, y, 0);
            return o.AddComponent<TrailRenderer>();
        })];
        // One step gives each new trail one point, and the different heights show whose point it
        // is.
        _host.Step();

        Assert.Equal([new Vec3(0, 5, 0), new Vec3(0, 6, 0)], fresh.Select(t => t.PointAt(0).Position));
        Assert.All(fresh, t => Assert.Equal(1, t.PointCount));
        // The reference outlives the destroyed object: it must report no points and refuse an
        // index, not show what a newer trail recorded.
        Assert.Equal(0, gone.PointCount);
        Assert.Throws<ArgumentOutOfRangeException>(() => gone.PointAt(0));
    }

    [Fact]
    public void ACloneOfAnEnabledTrail_StartsAPathOfItsOwn()
    {
        TrailRenderer trail = MovedTrail("Ball", 10f, 3);

        // The clone takes the trail's lifetime but none of its three points; its first comes from
        // the next step, at its own position.
        TrailRenderer copy = _host.Engine.Clone(trail.SceneObject, new Vec3(4, 0, 0), Quat.identity).GetComponent<TrailRenderer>()!;
        Assert.Equal(0, copy.PointCount);
        _host.Step();

        Assert.Equal(10f, copy.Time);
        Assert.Equal(1, copy.PointCount);
        Assert.Equal(new Vec3(4, 0, 0), copy.PointAt(0).Position);
        Assert.Equal(new Vec3(0, 0, 1), trail.PointAt(0).Position);
    }

    [Fact]
    public void ADisabledTrail_ForgetsItsPath_AndStartsAgainWhenEnabled()
    {
        SceneObject ball = _host.Engine.CreateObject("Ball");
        TrailRenderer trail = ball.AddComponent<TrailRenderer>();
        trail.Time = 10f;
        ball.Transform.Position = new Vec3(0, 0, 1);
        _host.Step();
        // Disabling drops the point at z = 1, and the move to z = 2 goes unrecorded, so the path
        // after enabling begins at z = 3 with no link back.
        trail.Enabled = false;
        ball.Transform.Position = new Vec3(0, 0, 2);
        _host.Step();
        Assert.Equal(0, trail.PointCount);

        trail.Enabled = true;
        ball.Transform.Position = new Vec3(0, 0, 3);
        _host.Step();

        Assert.Equal(1, trail.PointCount);
        Assert.Equal(new Vec3(0, 0, 3), trail.PointAt(0).Position);
    }

    [Fact]
    public void Projector_BlobSize_FollowsOrthographicSizeOrFieldOfView()
    {
        Projector projector = _host.Engine.CreateObject("Shadow").AddComponent<Projector>();
        projector.AspectRatio = 2f;
        projector.Orthographic = true;
        projector.OrthographicSize = 0.3f;
        // The distance of 5 plays no part here: half the height is the size, 0.3, and half the
        // width is that times the aspect ratio of 2.
        Assert.Equal(new Vec2(0.6f, 0.3f), projector.HalfExtentsAt(5f));

        projector.Orthographic = false;
        projector.FieldOfView = 90f;
        // Half of 90 degrees has a tangent of 1, so at distance 2 half the height is 2, and the
        // aspect ratio makes half the width 4.
        Vec2 half = projector.HalfExtentsAt(2f);
        Assert.Equal(2f, half.y, 5);
        Assert.Equal(4f, half.x, 5);
    }
}
