/*
 * Checks what a Balancer does at its first contact: the piece goes in all three cases, the object
 * touching it only when it is an obstacle under the segment given as ParentName. The touching
 * object first waits 3 units above the piece, which shows that nothing happens without contact,
 * and is then moved onto it.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track;

namespace Tailgate.Tests.Game.Run;

/// <summary>The balancer piece on a bare engine: a segment, the piece detached from it, and
/// whatever enters the piece's trigger first.</summary>
public sealed class BalancerTests
{
    public enum First
    {
        TailBall,
        ObstacleOfAnotherSegment,
        OwnObstacle,
    }

    [Theory]
    [InlineData(First.TailBall, false)]
    [InlineData(First.ObstacleOfAnotherSegment, false)]
    [InlineData(First.OwnObstacle, true)]
    public void FirstContact_RemovesThePiece_AndOnlyAnObstacleOfItsOwnSegment(First first, bool removesIt)
    {
        using var host = new HeadlessHost();
        Tailgate.Engine.Engine engine = host.Engine;
        SceneObject own = engine.CreateObject("Path2");
        SceneObject other = engine.CreateObject("Path3");
        other.Transform.Position = new Vec3(0f, 0f, 10f);

        SceneObject piece = engine.CreateObject("Balancer");
        piece.Transform.Position = new Vec3(0f, 0f, 5f);
        Rigidbody body = piece.AddComponent<Rigidbody>();
        // Kinematic and without gravity, the piece stays at z 5, so the contact comes from the
        // move below alone.
        body.IsKinematic = true;
        body.UseGravity = false;
        piece.AddComponent<BoxCollider>().IsTrigger = true;
        Balancer balancer = piece.AddComponent<Balancer>();
        balancer.ParentName = own;
        Assert.True(balancer._destroyMe);

        // The two obstacles share name and tag; just the parent tells them apart.
        SceneObject touching = first switch
        {
            First.TailBall => engine.CreateObject("Ball 7"),
            First.ObstacleOfAnotherSegment => engine.CreateObject("Obstacle", other.Transform),
            _ => engine.CreateObject("Obstacle", own.Transform),
        };
        touching.Tag = first == First.TailBall ? "tail" : "Obstacle";
        touching.AddComponent<BoxCollider>().IsTrigger = first == First.TailBall;
        touching.Transform.Position = new Vec3(0f, 3f, 5f);
        host.Step(2);
        Assert.False(piece.IsDestroyed);

        touching.Transform.Position = piece.Transform.Position;
        host.Step(2);

        Assert.True(piece.IsDestroyed);
        Assert.Equal(removesIt, touching.IsDestroyed);
        // The log line with the ball's name is expected for the tail ball and must be absent for
        // obstacles.
        Assert.Equal(first == First.TailBall, host.Log.Captured.Any(e => e.Text == "Ball: Ball 7"));
    }
}
