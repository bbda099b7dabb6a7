/*
 * Runs the ring spawner and the crown fountain alone in a headless host, without the run scene,
 * and checks where their clones appear, how they move and how long they last. Ring and Fountain
 * each build a spawner at Centre around a tagged template, and the tests find the clones by that
 * tag. Scripted random draws make single positions and throws exact; their order must match the
 * order in which the effect draws.
 */
using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Game.Track.Effects;

namespace Tailgate.Tests.Game.Effects;

/// <summary>The two effects that clone all the time: the ring spawner (every frame) and the crown
/// fountain (every physics step). Frames last one physics step.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class SpawnerTests
{
    private const float Step = 0.02f;
    private const string PieceTag = "Piece";
    private static readonly Vec3 Centre = new(2f, 1f, 5f);

    private static HeadlessHost Host() => new(new HeadlessOptions { FrameSeconds = Step });

    /// <summary>
    /// Clones carry the template's tag, while the template itself is not found by it: the ring of
    /// no objects relies on that to see an empty result.
    /// </summary>
    private static SceneObject Template(HeadlessHost host)
    {
        SceneObject piece = host.Engine.CreateTemplate("Piece");
        piece.Tag = PieceTag;
        return piece;
    }

    /// <summary>
    /// The count and prefab are set before the host takes its first step, so the ring's first frame
    /// already uses them.
    /// </summary>
    private static circle Ring(HeadlessHost host, int count)
    {
        SceneObject spawner = host.Engine.CreateObject("Ring");
        spawner.Transform.Position = Centre;
        circle ring = spawner.AddComponent<circle>();
        ring.numObjects = count;
        ring.prefab = Template(host);
        return ring;
    }

    [Fact]
    public void ARingOfNoObjects_ClonesNothing()
    {
        using HeadlessHost host = Host();
        Ring(host, 0);
        host.Step(20);
        Assert.Empty(host.Engine.FindAllWithTag(PieceTag));
    }

    [Fact]
    public void ARing_ClonesItsCountEveryFrame_OnTheUprightRingOfFive_FacingItsCentre()
    {
        using HeadlessHost host = Host();
        Ring(host, 4);
        // Each draw is a share of the full circle, clockwise from the top: 0 is up, 0.25 is +x,
        // 0.5 is down, and 0.875 is 315 degrees, up and towards -x.
        host.Engine.Random.Script(0f, 0.25f, 0.5f, 0.875f);

        host.Step();

        SceneObject[] pieces = host.Engine.FindAllWithTag(PieceTag);
        Assert.Equal(4, pieces.Length);
        // At 45 degrees both offsets are 5 × 0.7071 = 3.5355, which puts the fourth piece at about
        // (-1.536, 4.536, 5).
        float d = 5f * MathF.Sqrt(0.5f);
        Vec3[] points = [new(2f, 6f, 5f), new(7f, 1f, 5f), new(2f, -4f, 5f), new(2f - d, 1f + d, 5f)];
        for (int i = 0; i < points.Length; i++)
        {
            Vec3 at = pieces[i].Transform.Position;
            Assert.True(Vec3.Distance(points[i], at) < 1e-3f, $"piece {i} at {at}, not {points[i]}");
            // Multiplying by 0.2 divides by the radius of 5, giving a direction of length one to
            // compare with Forward.
            Vec3 inward = (Centre - points[i]) * 0.2f;
            Assert.True(Vec3.Distance(inward, pieces[i].Transform.Forward) < 1e-3f, $"piece {i} faces {pieces[i].Transform.Forward}");
        }
        host.Step();
        // The first four pieces are still there, since nothing on this template removes them.
        Assert.Equal(8, host.Engine.FindAllWithTag(PieceTag).Length);
    }

    private static SceneObject Fountain(HeadlessHost host)
    {
        SceneObject heart = Template(host);
        // Without gravity, the throw and the push alone decide the velocity.
        heart.AddComponent<Rigidbody2D>().GravityScale = 0f;
        SceneObject spawner = host.Engine.CreateObject("Crown");
        spawner.Transform.Position = Centre;
        destoycrownscore fountain = spawner.AddComponent<destoycrownscore>();
        fountain.Heart = heart;
        fountain.ForceAmount = 10f;
        return spawner;
    }

    [Fact]
    public void ACrownPiece_IsThrownByItsDraws_PushedByItsPosition_AndTilted()
    {
        using HeadlessHost host = Host();
        Fountain(host);
        // The draws are used in this order: x velocity, y velocity, tilt in degrees.
        host.Engine.Random.Script(1.5f, -2f, 30f);

        host.Step();

        SceneObject piece = Assert.Single(host.Engine.FindAllWithTag(PieceTag));
        Rigidbody2D body = piece.GetComponent<Rigidbody2D>()!;
        // The push (2, 1) × 10 × 0.02 acts over the step it was given in.
        Assert.Equal(1.5f + 0.4f * Step, body.Velocity.X, 4);
        // The push is (0.4, 0.2), and over 0.02 seconds it adds (0.008, 0.004), so the velocity
        // ends at (1.508, -1.996).
        Assert.Equal(-2f + 0.2f * Step, body.Velocity.Y, 4);
        Assert.Equal(30f, piece.Transform.EulerAngles.z, 2);
        Assert.Equal(0f, piece.Transform.EulerAngles.x, 2);
        Assert.Equal(Centre.z, piece.Transform.Position.z, 4);
    }

    [Fact]
    public void CrownPieces_LastHalfASecond_SoAboutTwentyFiveAreAlive()
    {
        using HeadlessHost host = Host();
        Fountain(host);

        host.Step();
        SceneObject first = host.Engine.FindAllWithTag(PieceTag)[0];
        // The first piece was made in the step before, so these checks fall at about 0.48 and 0.54
        // seconds, either side of its half second.
        host.StepSeconds(0.46f);
        Assert.False(first.IsDestroyed);
        host.StepSeconds(0.06f);
        Assert.True(first.IsDestroyed);

        // Two seconds is long enough for making and removing to balance: 0.5 / 0.02 = 25 pieces,
        // with one either way for step timing.
        host.StepSeconds(2f);
        Assert.InRange(host.Engine.FindAllWithTag(PieceTag).Length, 24, 26);
    }
}
