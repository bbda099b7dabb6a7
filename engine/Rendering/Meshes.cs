/*
 * Generates the built-in shapes by filling a fresh MeshBuilder and tagging the result with its
 * MeshShape. The static properties run the builders once and hand every caller the same Mesh, so
 * SetGeometry on one changes it for all its users; the Build methods return a new mesh per call.
 * Flat faces get vertices of their own to keep edges sharp, while the sphere shares vertices
 * between neighbouring triangles for smooth shading.
 */
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The built-in shapes, all centred on the origin with unit extent, and builders for
/// other detail levels.</summary>
public static class Meshes
{
    /// <summary>
    /// With 12 slices this makes 9 x 13 = 117 vertices and 2 x 12 x 7 = 168 triangles.
    /// </summary>
    public const int DefaultSphereRings = 8;
    public const int DefaultSphereSlices = 12;

    /// <summary>Edge 1.</summary>
    public static Mesh Cube { get; } = BuildCube();

    /// <summary>Diameter 1.</summary>
    public static Mesh Sphere { get; } = BuildSphere(DefaultSphereRings, DefaultSphereSlices);

    /// <summary>Diameter 1, height 1, along y.</summary>
    public static Mesh Cylinder { get; } = BuildCylinder(12);

    /// <summary>1 x 1 in the xz plane, facing up.</summary>
    public static Mesh Plane { get; } = BuildPlane();

    /// <summary>1 x 1 in the xy plane, facing -z (towards a camera looking along +z).</summary>
    public static Mesh Quad { get; } = BuildQuad();

    /// <summary>Flat annulus in the xz plane, outer diameter 1, inner diameter 0.6, facing up.</summary>
    public static Mesh Ring { get; } = BuildRing(0.3f, 0.5f, 24);

    public static Mesh BuildCube()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        // Corners a, b, c of each face are ordered so that (b - a) x (c - a) points along its
        // normal; here (1, 0, 0) x (1, 1, 0) = (0, 0, 1).
        b.AddQuad(new(-h, -h, h), new(h, -h, h), new(h, h, h), new(-h, h, h), Vec3.forward);
        b.AddQuad(new(h, -h, -h), new(-h, -h, -h), new(-h, h, -h), new(h, h, -h), Vec3.back);
        b.AddQuad(new(h, -h, h), new(h, -h, -h), new(h, h, -h), new(h, h, h), Vec3.right);
        b.AddQuad(new(-h, -h, -h), new(-h, -h, h), new(-h, h, h), new(-h, h, -h), Vec3.left);
        b.AddQuad(new(-h, h, h), new(h, h, h), new(h, h, -h), new(-h, h, -h), Vec3.up);
        b.AddQuad(new(-h, -h, -h), new(h, -h, -h), new(h, -h, h), new(-h, -h, h), Vec3.down);
        return b.Build("Cube", MeshShape.Cube);
    }

    /// <summary>UV sphere of diameter 1 with <paramref name="rings"/> bands from pole to pole.</summary>
    public static Mesh BuildSphere(int rings, int slices)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float polar = MathF.PI * r / rings;
            float y = MathF.Cos(polar);
            float ringRadius = MathF.Sin(polar);
            // The last column repeats the first one's position with u = 1 instead of 0, so the
            // texture does not run backwards across the seam.
            for (int s = 0; s <= slices; s++)
            {
                float azimuth = 2f * MathF.PI * s / slices;
                var normal = new Vec3(ringRadius * MathF.Sin(azimuth), y, ringRadius * MathF.Cos(azimuth));
                b.AddVertex(normal * 0.5f, normal, (float)s / slices, (float)r / rings);
            }
        }
        int stride = slices + 1;
        for (int r = 0; r < rings; r++)
        {
            for (int s = 0; s < slices; s++)
            {
                // Vertices lie row by row: with 12 slices the stride is 13, so r = 1, s = 0 gives
                // a = 13, below = 26.
                int a = r * stride + s;
                int below = a + stride;
                // In the top band a and a + 1 both sit on the pole, so this triangle would have no
                // area.
                if (r > 0)
                {
                    b.AddTriangle(a, below, a + 1);
                }
                // Likewise below and below + 1 meet at the bottom pole; a single ring therefore
                // yields no triangles.
                if (r < rings - 1)
                {
                    b.AddTriangle(a + 1, below, below + 1);
                }
            }
        }
        return b.Build($"Sphere{rings}x{slices}", MeshShape.Sphere);
    }

    /// <summary>
    /// Each slice adds 10 vertices and 4 triangles; a closed solid needs at least 3 slices.
    /// </summary>
    public static Mesh BuildCylinder(int slices)
    {
        var b = new MeshBuilder();
        const float r = 0.5f;
        const float h = 0.5f;
        for (int s = 0; s < slices; s++)
        {
            float a0 = 2f * MathF.PI * s / slices;
            float a1 = 2f * MathF.PI * (s + 1) / slices;
            var p0 = new Vec3(r * MathF.Sin(a0), 0, r * MathF.Cos(a0));
            var p1 = new Vec3(r * MathF.Sin(a1), 0, r * MathF.Cos(a1));
            // One normal per side, through the chord's midpoint, gives flat facets rather than a
            // rounded wall.
            Vec3 n = ((p0 + p1) * 0.5f).normalized;
            b.AddQuad(p0 + new Vec3(0, -h, 0), p1 + new Vec3(0, -h, 0), p1 + new Vec3(0, h, 0), p0 + new Vec3(0, h, 0), n);
            int top = b.AddVertex(new Vec3(0, h, 0), Vec3.up, 0.5f, 0.5f);
            int t0 = b.AddVertex(p0 + new Vec3(0, h, 0), Vec3.up, 0, 0);
            int t1 = b.AddVertex(p1 + new Vec3(0, h, 0), Vec3.up, 1, 0);
            b.AddTriangle(top, t0, t1);
            int bottom = b.AddVertex(new Vec3(0, -h, 0), Vec3.down, 0.5f, 0.5f);
            int b0 = b.AddVertex(p0 + new Vec3(0, -h, 0), Vec3.down, 0, 0);
            int b1 = b.AddVertex(p1 + new Vec3(0, -h, 0), Vec3.down, 1, 0);
            // The reverse order of the top cap makes this triangle face down.
            b.AddTriangle(bottom, b1, b0);
        }
        return b.Build("Cylinder", MeshShape.Cylinder);
    }

    public static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.AddQuad(new(-h, 0, -h), new(-h, 0, h), new(h, 0, h), new(h, 0, -h), Vec3.up);
        return b.Build("Plane", MeshShape.Plane);
    }

    public static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        const float h = 0.5f;
        b.AddQuad(new(h, -h, 0), new(-h, -h, 0), new(-h, h, 0), new(h, h, 0), Vec3.back);
        return b.Build("Quad", MeshShape.Quad);
    }

    /// <summary>
    /// Takes radii, not diameters: 0.3 and 0.5 give the shared Ring its 0.6 and 1.
    /// </summary>
    public static Mesh BuildRing(float inner, float outer, int slices)
    {
        var b = new MeshBuilder();
        for (int s = 0; s < slices; s++)
        {
            float a0 = 2f * MathF.PI * s / slices;
            float a1 = 2f * MathF.PI * (s + 1) / slices;
            var d0 = new Vec3(MathF.Sin(a0), 0, MathF.Cos(a0));
            var d1 = new Vec3(MathF.Sin(a1), 0, MathF.Cos(a1));
            // Starting on the outer edge faces the quad up only while outer exceeds inner; swapped
            // radii would turn the triangles over.
            b.AddQuad(d0 * outer, d1 * outer, d1 * inner, d0 * inner, Vec3.up);
        }
        return b.Build("Ring", MeshShape.Ring);
    }
}
