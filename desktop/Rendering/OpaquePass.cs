using System.Numerics;
using Tailgate.Engine;
using Tailgate.Render;

namespace Tailgate.Desktop.Rendering;

/// <summary>The plan's opaque groups, one instanced draw each, with the depth buffer written.</summary>
internal sealed class OpaquePass(MeshDrawing meshes)
{
    // The groups' transforms in raylib's layout; grown to the largest group seen, never shrunk.
    private Matrix4x4[] _instances = new Matrix4x4[2048];

    public void Draw(FramePlan plan)
    {
        InstanceGroups groups = plan.Opaque;
        MeshDrawing.SetBlend(MaterialBlend.Opaque);
        for (int g = 0; g < groups.Count; g++)
        {
            ReadOnlySpan<Matrix4x4> world = groups.TransformsOf(g);
            if (_instances.Length < world.Length)
            {
                _instances = new Matrix4x4[world.Length * 2];
            }
            for (int i = 0; i < world.Length; i++)
            {
                _instances[i] = DrawSpace.ToRaylib(world[i]);
            }
            meshes.DrawGroup(groups[g], _instances.AsSpan(0, world.Length));
        }
    }
}
