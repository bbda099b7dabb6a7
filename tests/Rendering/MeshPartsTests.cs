/*
 * Checks how a mesh builder sorts triangles into numbered parts and how the mesh hands them out.
 * Triangle adds three new vertices to whichever part the builder's Part names, so successive calls
 * on a new builder use indices 0 to 2, 3 to 5 and 6 to 8. Parts divide the indices while sharing
 * the vertices.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Rendering;

public sealed class MeshPartsTests
{
    private static void Triangle(MeshBuilder b, float x)
    {
        int a = b.AddVertex(new Vec3(x, 0f, 0f), Vec3.back, 0f, 0f);
        int c = b.AddVertex(new Vec3(x + 1f, 0f, 0f), Vec3.back, 1f, 0f);
        int d = b.AddVertex(new Vec3(x, 1f, 0f), Vec3.back, 0f, 1f);
        b.AddTriangle(a, c, d);
    }

    [Fact]
    public void AMeshBuiltInParts_HoldsThemAll_PartAfterPart_AndEachPartOnlyItsOwn_OnTheSameVertices()
    {
        var b = new MeshBuilder();
        Triangle(b, 0f);
        b.Part = 2;
        Triangle(b, 5f);
        // Returning to part 0 extends it, so indices 6, 7, 8 come before part 2's 3, 4, 5 in the
        // whole mesh.
        b.Part = 0;
        Triangle(b, 10f);

        Mesh mesh = b.Build("parts");

        // The highest part used is 2, so there are three; part 1 counts though it is empty.
        Assert.Equal(3, mesh.PartCount);
        Assert.Equal([0, 1, 2, 6, 7, 8, 3, 4, 5], mesh.Indices.Select(static i => (int)i));
        Assert.Equal([0, 1, 2, 6, 7, 8], mesh.Part(0).Indices.Select(static i => (int)i));
        Assert.Empty(mesh.Part(1).Indices);
        Assert.Equal([3, 4, 5], mesh.Part(2).Indices.Select(static i => (int)i));
        Assert.Same(mesh.Positions, mesh.Part(2).Positions);
    }

    [Fact]
    public void AMeshInOnePiece_IsItsOwnOnlyPart_AndNewGeometryDropsTheParts()
    {
        var b = new MeshBuilder();
        Triangle(b, 0f);
        Mesh single = b.Build("single");
        Assert.Equal(1, single.PartCount);
        Assert.Same(single, single.Part(0));

        b.Part = 1;
        Triangle(b, 2f);
        Mesh split = b.Build("split");
        // Replacing the geometry leaves one part, which is the mesh object itself.
        split.SetGeometry(single.Positions, single.Normals, single.Uvs, single.Indices);
        Assert.Equal(1, split.PartCount);
        Assert.Same(split, split.Part(0));
    }
}
