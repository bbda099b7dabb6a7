using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

public sealed class MeshColliderTests
{
    /// <summary>A flat square of two triangles in the x-z plane, one unit across, facing up.</summary>
    private static Mesh Square() => new("Square",
        [new Vec3(-0.5f, 0f, -0.5f), new Vec3(0.5f, 0f, -0.5f), new Vec3(0.5f, 0f, 0.5f), new Vec3(-0.5f, 0f, 0.5f)],
        [Vec3.up, Vec3.up, Vec3.up, Vec3.up], new float[8], [0, 2, 1, 0, 3, 2]);

    [Fact]
    public void StaticTriangleMesh_ScaledAndTurnedByItsTransform_HoldsABall_AndFollowsTheTurn()
    {
        using var scene = new PhysicsScene();
        SceneObject wall = scene.Host.Engine.CreateObject("Wall");
        wall.Transform.LocalScale = new Vec3(4f, 1f, 4f);
        wall.AddComponent<MeshCollider>().Mesh = Square();
        SceneObject ball = scene.Ball("Ball", new Vec3(1.5f, 0.5f, 0f));
        scene.Record(ball);
        scene.Host.Step(60);

        // Scaled to four units across, the square holds a ball 1.5 off its centre.
        Assert.InRange(ball.Transform.Position.y, 0.2f, 0.26f);
        Assert.Equal(1, scene.Events.Count("Ball enter Wall"));

        // Turned on edge, the square no longer lies under the ball: it falls.
        wall.Transform.Rotation = Quat.Euler(0f, 0f, 90f);
        scene.Host.Step(60);
        Assert.True(ball.Transform.Position.y < -1f);
        Assert.Equal(1, scene.Events.Count("Ball exit Wall"));
    }

    [Fact]
    public void FlatMeshOnAMovingBody_HasNoHull_AndSaysSo()
    {
        using var scene = new PhysicsScene();
        SceneObject sheet = scene.Host.Engine.CreateObject("Sheet");
        sheet.AddComponent<MeshCollider>().Mesh = Square();
        sheet.AddComponent<Rigidbody>();
        scene.Host.Step(2);

        Assert.Contains(scene.Host.Errors, e => e.Contains("no collision shape", StringComparison.Ordinal));
    }

    [Fact]
    public void MeshOnAMovingBody_IsItsConvexHull_AndRestsOnItsFlatSide()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(4f, 1f, 4f));
        SceneObject crate = scene.Host.Engine.CreateObject("Crate");
        crate.Transform.Position = new Vec3(0f, 1f, 0f);
        crate.Transform.LocalScale = new Vec3(1f, 0.5f, 1f);
        // No mesh of its own: the collider takes the renderer's.
        crate.AddComponent<MeshRenderer>().Mesh = Meshes.Cube;
        crate.AddComponent<MeshCollider>();
        crate.AddComponent<Rigidbody>();
        scene.Host.Step(90);

        Assert.InRange(crate.Transform.Position.y, 0.23f, 0.26f);
        Assert.Empty(scene.Host.Errors);
    }
}
