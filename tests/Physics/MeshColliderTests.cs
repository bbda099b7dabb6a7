using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

public sealed class MeshColliderTests
{
    /// <summary>A flat square of two triangles in the x-z plane, one unit across, facing up.</summary>
    private static CollisionMesh Square() => new(
        [new Vec3(-0.5f, 0f, -0.5f), new Vec3(0.5f, 0f, -0.5f), new Vec3(0.5f, 0f, 0.5f), new Vec3(-0.5f, 0f, 0.5f)],
        [0, 2, 1, 0, 3, 2]);

    /// <summary>A unit cube's corners, for a convex hull.</summary>
    private static CollisionMesh Cube()
    {
        var corners = new List<Vec3>();
        for (int i = 0; i < 8; i++)
        {
            corners.Add(new Vec3((i & 1) - 0.5f, ((i >> 1) & 1) - 0.5f, ((i >> 2) & 1) - 0.5f));
        }
        return new CollisionMesh([.. corners], [0, 1, 2]);
    }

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
    public void MeshOnAMovingBody_IsItsConvexHull_AndRestsOnItsFlatSide()
    {
        using var scene = new PhysicsScene();
        scene.Box("Floor", new Vec3(0f, -0.5f, 0f), new Vec3(4f, 1f, 4f));
        SceneObject crate = scene.Host.Engine.CreateObject("Crate");
        crate.Transform.Position = new Vec3(0f, 1f, 0f);
        crate.Transform.LocalScale = new Vec3(1f, 0.5f, 1f);
        crate.AddComponent<MeshCollider>().Mesh = Cube();
        crate.AddComponent<Rigidbody>();
        scene.Host.Step(90);

        Assert.InRange(crate.Transform.Position.y, 0.23f, 0.26f);
        Assert.Empty(scene.Host.Errors);
    }
}
