/*
 * Checks, for both gate variants, that the lane edge lines drawn by the gate's mesh lie on its
 * walls. The test collects the walls from the colliders of the gate's children, then takes the
 * centre of each face-on triangle in the line parts and asks whether some wall covers it. The
 * comparison is flat: only x and y count, as seen along the gate's z axis.
 */
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Tests.Game;

namespace Tailgate.Tests.Content;

/// <summary>The lines that edge a closed gate's open lanes are drawn on its walls, never in a lane:
/// a line in the lane would mark open space as closed, or hide where the wall ends.</summary>
[Collection(GameStaticsCollection.Name)]
public sealed class GateLaneEdgeTests
{
    /// <summary>
    /// Slack for rounding, used both as a distance for boxes and as a bound on the cross products
    /// for triangles.
    /// </summary>
    private const float Tolerance = 1e-4f;

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void LaneEdgeLines_LieOnTheGatesWalls_AndShowTheirOwnMaterials(int variant)
    {
        using var game = new HeadlessGame();
        Transform gate = game.Layout.collector!.Transform.GetChild(variant);
        MeshRenderer renderer = gate.SceneObject.GetComponent<MeshRenderer>()!;
        Mesh mesh = renderer.Mesh!;
        Assert.Equal(3, mesh.PartCount);
        Assert.Equal(mesh.PartCount, renderer.MaterialCount);
        List<Wall> walls = Walls(gate);
        // Part 0 is the gate's body; the parts after it are the lines, and each must have a
        // material other than the body's.
        for (int part = 1; part < mesh.PartCount; part++)
        {
            Mesh lines = mesh.Part(part);
            Assert.NotEqual(0, lines.TriangleCount);
            Assert.NotSame(renderer.MaterialAt(0), renderer.MaterialAt(part));
            foreach (Vec3 centre in FaceOnCentres(lines))
            {
                Assert.True(walls.Exists(w => w.Covers(centre)), $"part {part} of {mesh.Name} draws at {centre}, in an open lane");
            }
        }
    }

    /// <summary>Centres of the triangles facing along the gate's axis: inside a line, never on its border.</summary>
    private static IEnumerable<Vec3> FaceOnCentres(Mesh mesh)
    {
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            Vec3 a = mesh.Positions[mesh.Indices[i]];
            Vec3 b = mesh.Positions[mesh.Indices[i + 1]];
            Vec3 c = mesh.Positions[mesh.Indices[i + 2]];
            // The first vertex's normal stands for the whole triangle; 0.99 lets through faces
            // that point along +z or -z and drops the sides of a line.
            if (MathF.Abs(mesh.Normals[mesh.Indices[i]].z) > 0.99f)
            {
                yield return (a + b + c) / 3f;
            }
        }
    }

    /// <summary>
    /// Takes collider shapes as stored, without applying a child's transform, so the result is in
    /// the gate's frame only while the children sit unmoved in it. Children without the "Collector"
    /// tag are skipped, and a mesh collider with a mesh wins over a box.
    /// </summary>
    private static List<Wall> Walls(Transform gate)
    {
        var walls = new List<Wall>();
        for (int i = 0; i < gate.ChildCount; i++)
        {
            SceneObject child = gate.GetChild(i).SceneObject;
            if (!child.CompareTag("Collector"))
            {
                continue;
            }
            if (child.GetComponent<MeshCollider>() is { Mesh: { } shape })
            {
                walls.Add(new Wall(shape, null));
            }
            else if (child.GetComponent<BoxCollider>() is { } box)
            {
                walls.Add(new Wall(null, box));
            }
        }
        Assert.NotEmpty(walls);
        return walls;
    }

    /// <summary>A wall's outline seen along the gate's axis, in the gate's own frame.</summary>
    private sealed record Wall(Mesh? Shape, BoxCollider? Box)
    {
        public bool Covers(Vec3 p)
        {
            if (Box is { } box)
            {
                Vec3 half = box.Size * 0.5f;
                return MathF.Abs(p.x - box.Center.x) <= half.x + Tolerance && MathF.Abs(p.y - box.Center.y) <= half.y + Tolerance;
            }
            Mesh shape = Shape!;
            for (int i = 0; i < shape.Indices.Length; i += 3)
            {
                if (InTriangle(p, shape.Positions[shape.Indices[i]], shape.Positions[shape.Indices[i + 1]], shape.Positions[shape.Indices[i + 2]]))
                {
                    return true;
                }
            }
            return false;
        }

        private static bool InTriangle(Vec3 p, Vec3 a, Vec3 b, Vec3 c)
        {
            float d1 = Side(p, a, b);
            float d2 = Side(p, b, c);
            float d3 = Side(p, c, a);
            // Inside means that the three sides don't disagree in sign, so either winding works.
            // For a (0,0), b (1,0), c (0,1), the point (0.25, 0.25) gives 0.25, 0.5, 0.25 and is
            // inside; (1, 1) gives 1, -1, 1 and is outside.
            bool negative = d1 < -Tolerance || d2 < -Tolerance || d3 < -Tolerance;
            bool positive = d1 > Tolerance || d2 > Tolerance || d3 > Tolerance;
            return !(negative && positive);
        }

        private static float Side(Vec3 p, Vec3 a, Vec3 b) => (p.x - b.x) * (a.y - b.y) - (a.x - b.x) * (p.y - b.y);
    }
}
