using Tailgate.Engine;
using EngineMesh = Tailgate.Engine.Mesh;

namespace Tailgate.Render;

/// <summary>What a quality level changes: software rasterisers pay for triangles and passes, so
/// level 1 draws coarser spheres, no blob shadows and no edge smoothing.</summary>
public sealed class RenderQuality
{
    private static readonly EngineMesh CoarseSphere = Meshes.BuildSphere(6, 8);

    public int Level { get; private set; } = 2;
    public bool Shadows => Level >= 2;
    public bool SmoothEdges => Level >= 2;

    public void Apply(int level) => Level = Math.Clamp(level, 1, 2);

    /// <summary>The mesh to draw in place of <paramref name="mesh"/> at this level.</summary>
    public EngineMesh Substitute(EngineMesh mesh) =>
        Level == 1 && ReferenceEquals(mesh, Meshes.Sphere) ? CoarseSphere : mesh;
}
