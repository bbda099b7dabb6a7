/*
 * Checks what ray casts, sphere overlaps and screen rays report about small fixed scenes. Several
 * tests start from Corridor, three walls in a row along z, where one setting of the nearest wall
 * can decide whether a ray stops there or goes on to the next. No test steps the engine, so the
 * queries have to find objects that were only just created or altered. The scene that Corridor
 * returns belongs to the caller, which disposes it.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>Three walls across the z axis at 2, 4 and 6, each one unit thick.</summary>
    private static PhysicsScene Corridor()
    {
        // A wall one unit thick at z = 2 has its near face at 1.5, which is the distance the tests
        // expect from the origin.
        var scene = new PhysicsScene();
        scene.Box("Wall2", new Vec3(0f, 0f, 2f), new Vec3(2f, 2f, 1f));
        scene.Box("Wall4", new Vec3(0f, 0f, 4f), new Vec3(2f, 2f, 1f));
        scene.Box("Wall6", new Vec3(0f, 0f, 6f), new Vec3(2f, 2f, 1f));
        return scene;
    }

    [Theory]
    [InlineData(10f, "Wall2", 1.5f)]
    [InlineData(1.6f, "Wall2", 1.5f)]
    [InlineData(1.4f, null, 0f)]
    public void RayCast_ReportsTheNearestHitWithinItsDistance(float maxDistance, string? expected, float distance)
    {
        using PhysicsScene scene = Corridor();

        // The direction has length 3, yet distance and limit count in world units: the near wall
        // is at 1.5, within 1.6 and beyond 1.4.
        bool hit = scene.Physics.RayCast(Vec3.zero, Vec3.forward * 3f, out RaycastHit result, maxDistance);

        Assert.Equal(expected is not null, hit);
        if (hit)
        {
            Assert.Equal(expected, result.SceneObject.Name);
            Assert.Equal(distance, result.Distance, 0.001f);
            Assert.Equal(new Vec3(0f, 0f, distance), result.Point);
            Assert.Equal(-1f, result.Normal.z, 0.001f);
        }
    }

    public enum WallSetting
    {
        Solid,
        IgnoreRaycastLayer,
        OtherLayerMaskedOut,
        Trigger,
        TriggerSkipped,
    }

    [Theory]
    [InlineData(WallSetting.Solid, "Wall2")]
    [InlineData(WallSetting.IgnoreRaycastLayer, "Wall4")]
    [InlineData(WallSetting.OtherLayerMaskedOut, "Wall4")]
    [InlineData(WallSetting.Trigger, "Wall2")]
    [InlineData(WallSetting.TriggerSkipped, "Wall4")]
    public void RayCast_HonoursLayersAndTriggers(WallSetting setting, string expected)
    {
        using PhysicsScene scene = Corridor();
        SceneObject first = scene.Host.Engine.Find("Wall2")!;
        LayerMask mask = LayerMask.DefaultRaycast;
        bool hitTriggers = true;
        switch (setting)
        {
            case WallSetting.IgnoreRaycastLayer:
                first.Layer = LayerMask.IgnoreRaycastLayer;
                break;
            case WallSetting.OtherLayerMaskedOut:
                // The mask lets only layer 0 through, so moving the wall to layer 5 hides it while
                // Wall4 stays in view.
                first.Layer = 5;
                mask = LayerMask.Of(0);
                break;
            case WallSetting.Trigger:
                first.GetComponent<BoxCollider>()!.IsTrigger = true;
                break;
            case WallSetting.TriggerSkipped:
                first.GetComponent<BoxCollider>()!.IsTrigger = true;
                hitTriggers = false;
                break;
        }

        // The ignore case uses the overload without a mask, so the default has to skip that layer;
        // the other cases pass the mask and the trigger choice themselves.
        bool hit = setting == WallSetting.IgnoreRaycastLayer
            ? scene.Physics.RayCast(Vec3.zero, Vec3.forward, out RaycastHit result, 100f)
            : scene.Physics.RayCast(Vec3.zero, Vec3.forward, out result, 100f, mask, hitTriggers);

        Assert.True(hit);
        Assert.Equal(expected, result.SceneObject.Name);
    }

    [Fact]
    public void RayCast_FromInsideABall_DoesNotSeeTheBall_ButWhatLiesAhead()
    {
        using PhysicsScene scene = Corridor();
        SceneObject ball = scene.Ball("Ball", Vec3.zero, radius: 0.5f);

        // From the centre the ray leaves the ball at 0.5 and reaches the wall at 1.5, well inside
        // its length of 2.01.
        Assert.True(scene.Physics.RayCast(ball.Transform.Position, Vec3.forward, out RaycastHit hit, 0.5f + 1.5f + 0.01f));
        Assert.Equal("Wall2", hit.SceneObject.Name);
        // This ray ends on the ball's own surface, so a hit here could only be the ball seen from
        // inside.
        Assert.False(scene.Physics.RayCast(ball.Transform.Position, Vec3.forward, out _, 0.5f));
    }

    [Fact]
    public void OverlapSphere_FindsExactlyTheOverlappingCollidersOfTheMaskedLayers()
    {
        using var scene = new PhysicsScene();
        var expected = new List<string>();
        for (int i = 0; i < 10; i++)
        {
            // Balls of radius 0.25 every 0.5 units along x; layers alternate 3 and 4.
            SceneObject ball = scene.Host.Engine.CreateObject("B" + i);
            ball.Transform.Position = new Vec3(i * 0.5f, 0f, 0f);
            ball.AddComponent<SphereCollider>().Radius = 0.25f;
            ball.Layer = i % 2 == 0 ? 3 : 4;
            // A query sphere of radius 1 at x = 1.1 reaches balls whose centres lie within 1.25.
            if (ball.Layer == 3 && MathF.Abs(i * 0.5f - 1.1f) < 1.25f)
            {
                // Of the layer 3 balls at x = 0, 1, 2, 3 and 4, the first three qualify, being
                // 1.1, 0.1 and 0.9 away; x = 3 is already 1.9 away.
                expected.Add(ball.Name);
            }
        }
        // Its lower face is at y = 0.9, just inside the query radius of 1; that of FarBox is at
        // 1.7, outside.
        SceneObject box = scene.Box("Box", new Vec3(1.1f, 1.4f, 0f), new Vec3(1f, 1f, 1f));
        box.Layer = 3;
        expected.Add(box.Name);
        scene.Box("FarBox", new Vec3(1.1f, 2.2f, 0f), new Vec3(1f, 1f, 1f)).Layer = 3;

        var found = new List<Collider>();
        int count = scene.Physics.OverlapSphere(new Vec3(1.1f, 0f, 0f), 1f, found, LayerMask.Of(3));

        Assert.Equal(expected.Count, count);
        // Compared as a sequence, so the colliders have to come in the order they were created as
        // well.
        Assert.Equal(expected, found.ConvertAll(c => c.SceneObject.Name));
    }

    [Fact]
    public void ScreenPointToRay_FromTheMainCamera_PassesThroughTheObjectShownAtThatPoint()
    {
        using PhysicsScene scene = Corridor();
        SceneObject camera = scene.Host.Engine.CreateObject("Camera");
        // ScreenPointToRay takes no camera, so the tag marks the one to use.
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vec3(0f, 0f, -5f);
        camera.AddComponent<Camera>();

        Ray centre = scene.Physics.ScreenPointToRay(540f, 960f);
        Ray corner = scene.Physics.ScreenPointToRay(0f, 0f);

        Assert.True(scene.Physics.RayCast(centre, out RaycastHit hit, 100f));
        Assert.Equal("Wall2", hit.SceneObject.Name);
        Assert.Equal(1f, centre.Direction.z, 0.001f);
        // Top left of the screen: left (-x) and up (+y) of the view axis, past the walls.
        Assert.True(corner.Direction.x < 0f && corner.Direction.y > 0f, $"{corner.Direction}");
        Assert.False(scene.Physics.RayCast(corner, out _, 100f));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void APrimitivesCentre_MovesItsShape_ScaledWithItsObject(bool sphere)
    {
        using var scene = new PhysicsScene();
        SceneObject o = scene.Host.Engine.CreateObject("Offset");
        o.Transform.Position = new Vec3(0f, 0f, 10f);
        o.Transform.LocalScale = Vec3.one * 2f;
        PrimitiveCollider collider = sphere ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>();
        collider.Center = new Vec3(0f, 1f, 0f);

        // Unit size at scale 2, raised by 2: the top at height 3, nothing at the object's own origin.
        Assert.True(scene.Physics.RayCast(new Vec3(0f, 10f, 10f), Vec3.down, out RaycastHit top, 20f));
        Assert.Equal(3f, top.Point.y, 3);
        // The shape spans y = 1 to 3, so a ray at height 0 would meet it if the centre offset were
        // ignored.
        Assert.False(scene.Physics.RayCast(new Vec3(-5f, 0f, 10f), Vec3.right, out _, 10f));
    }
}
