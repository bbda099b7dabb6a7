/*
 * Checks how a mesh is cut into pieces and which pieces count as convex, first on the pieces
 * themselves and then in a running scene. Prisms extrudes outlines from the x-y plane into one
 * closed mesh, and MeshPieces.Of takes that mesh apart. The scene test hands the same kind of mesh
 * to a collider and shoots a ball at it, so the split also shows in what gets stopped.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

public sealed class MeshPiecesTests
{
    /// <summary>
    /// The two wedges share only the corner (0, 0). Extruded, that corner becomes an edge along z
    /// with two side faces from each wedge, four triangles in all, which is where the fan has to
    /// come apart.
    /// </summary>
    private static readonly (float X, float Y)[] WedgeRight = [(0f, 0f), (1f, 0f), (0.7f, 0.7f)];
    private static readonly (float X, float Y)[] WedgeLeft = [(0f, 0f), (-0.7f, 0.7f), (-1f, 0f)];
    private static readonly (float X, float Y)[] Square = [(0f, 0f), (1f, 0f), (1f, 1f), (0f, 1f)];
    private static readonly (float X, float Y)[] LShape = [(0f, 0f), (2f, 0f), (2f, 1f), (1f, 1f), (1f, 2f), (0f, 2f)];

    public static TheoryData<string, (float X, float Y)[][], bool[]> Meshes => new()
    {
        { "one wedge", [WedgeRight], [true] },
        { "a fan of wedges on one axis", [WedgeRight, WedgeLeft], [true, true] },
        { "a box", [Square], [true] },
        { "an L", [LShape], [false] },
        { "an L beside a box", [LShape, [(3f, 0f), (4f, 0f), (4f, 1f), (3f, 1f)]], [false, true] },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void ClosedSolids_AreSplitAtEdgesOfMoreThanTwoTriangles_AndEachSaysWhetherItIsConvex(
        string name, (float X, float Y)[][] outlines, bool[] convex)
    {
        MeshPieces pieces = MeshPieces.Of(Prisms(name, outlines));

        Assert.Equal(convex, pieces.Pieces.Select(p => p.IsConvex));
    }

    [Fact]
    public void AnOpenSurface_IsNoSolid()
    {
        var b = new MeshBuilder();
        b.AddQuad(new Vec3(0f, 0f, 0f), new Vec3(0f, 0f, 1f), new Vec3(1f, 0f, 1f), new Vec3(1f, 0f, 0f), Vec3.up);

        Assert.All(MeshPieces.Of(b.Build("Sheet")).Pieces, p => Assert.False(p.IsConvex));
    }

    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(-0.45f, true)]
    [InlineData(0f, false)]
    public void AStaticFanOfWedges_StopsABallOnEitherWedge_AndNotBetweenThem(float x, bool stopped)
    {
        using var scene = new PhysicsScene();
        SceneObject fan = scene.Host.Engine.CreateObject("Fan");
        fan.Transform.Position = new Vec3(0f, 0f, 2f);
        // At the ball's height of 0.3 the slanted sides stand at x = 0.37 and -0.37, a gap that a
        // ball of radius 0.05 passes. One hull around both wedges would close it and stop the ball
        // at x = 0.
        fan.AddComponent<MeshCollider>().Mesh = Prisms("Fan", [[(0.1f, 0f), (1f, 0f), (1f, 1f)], [(-0.1f, 0f), (-1f, 1f), (-1f, 0f)]]);
        SceneObject ball = scene.Ball("Ball", new Vec3(x, 0.3f, 0f), radius: 0.05f);
        ball.GetComponent<Rigidbody>()!.UseGravity = false;
        ball.GetComponent<Rigidbody>()!.Velocity = new Vec3(0f, 0f, 3f);
        scene.Record(ball);

        scene.Host.Step(60);

        // One second at speed 3 carries a free ball to about z = 3, past the fan's centre at 2; a
        // stopped one stays before the front face at 1.5.
        Assert.Equal(stopped, ball.Transform.Position.z < 2f);
        Assert.Equal(stopped ? 1 : 0, scene.Events.Count("Ball enter Fan"));
    }

    /// <summary>Each outline (counter-clockwise, star-shaped from its first corner) extruded from
    /// z = -0.5 to z = 0.5, all in one mesh.</summary>
    private static Mesh Prisms(string name, (float X, float Y)[][] outlines)
    {
        var b = new MeshBuilder();
        foreach ((float X, float Y)[] outline in outlines)
        {
            Vec3 Front(int i) => new(outline[i].X, outline[i].Y, 0.5f);
            Vec3 Back(int i) => new(outline[i].X, outline[i].Y, -0.5f);
            for (int i = 1; i + 1 < outline.Length; i++)
            {
                Triangle(b, Front(0), Front(i), Front(i + 1));
                // The last two corners are swapped so that the back cap faces outward, towards -z.
                Triangle(b, Back(0), Back(i + 1), Back(i));
            }
            for (int i = 0; i < outline.Length; i++)
            {
                int j = (i + 1) % outline.Length;
                b.AddQuad(Front(i), Back(i), Back(j), Front(j), Vec3.up);
            }
        }
        return b.Build(name);
    }

    private static void Triangle(MeshBuilder b, Vec3 p, Vec3 q, Vec3 r) =>
        b.AddTriangle(b.AddVertex(p, Vec3.forward, 0f, 0f), b.AddVertex(q, Vec3.forward, 0f, 0f), b.AddVertex(r, Vec3.forward, 0f, 0f));
}
