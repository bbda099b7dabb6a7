using Tailgate.Common;
using Tailgate.Engine;
using GameEngine = Tailgate.Engine.Engine;

namespace Tailgate.Content.Characters;

/// <summary>Small builders for the parts of a character template: drawn parts with their
/// materials in renderer order, and the animator of a part.</summary>
internal static class ModelParts
{
    public static MeshRenderer Draw(SceneObject o, Mesh mesh, params Material[] materials)
    {
        MeshRenderer renderer = o.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.SharedMaterials = materials;
        return renderer;
    }

    /// <summary>A child drawn with <paramref name="materials"/>, its pivot at <paramref name="pivot"/>.</summary>
    public static SceneObject Part(GameEngine engine, SceneObject parent, string name, Vec3 pivot, Mesh mesh, params Material[] materials)
    {
        SceneObject part = engine.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = pivot;
        Draw(part, mesh, materials);
        return part;
    }

    public static Material Paint(string name, RgbaF colour) => new(name, colour);

    /// <summary>A colour that glows: drawn at full strength whatever the light.</summary>
    public static Material Glow(string name, RgbaF colour) => new(name, colour) { Lit = false };

    public static Material Glass(string name, RgbaF colour) => new(name, colour, MaterialBlend.Transparent);

    public static Animator Animate(SceneObject o, AnimatorController controller)
    {
        Animator animator = o.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Directions to the twelve corners of an icosahedron: where a football's black
    /// patches sit.</summary>
    public static Vec3[] IcosahedronCorners()
    {
        float p = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vec3[] corners =
        [
            new(-1, p, 0), new(1, p, 0), new(-1, -p, 0), new(1, -p, 0),
            new(0, -1, p), new(0, 1, p), new(0, -1, -p), new(0, 1, -p),
            new(p, 0, -1), new(p, 0, 1), new(-p, 0, -1), new(-p, 0, 1),
        ];
        for (int i = 0; i < corners.Length; i++)
        {
            corners[i] = corners[i].normalized;
        }
        return corners;
    }
}
