/*
 * Folds a vertex array into per-axis extremes; Mesh calls Of in its constructor and in
 * SetGeometry, which is when its box is refreshed.
 */
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Axis-aligned box around a mesh's vertices, in local space.</summary>
public readonly record struct MeshBounds(Vec3 Min, Vec3 Max)
{
    public Vec3 Center => (Min + Max) * 0.5f;
    public Vec3 Size => Max - Min;

    public static MeshBounds Of(Vec3[] positions)
    {
        if (positions.Length == 0)
        {
            return new MeshBounds(Vec3.zero, Vec3.zero);
        }
        // Seeding from a vertex, not zero, keeps the origin out: x values 2 and 5 give 2 to 5.
        Vec3 min = positions[0];
        Vec3 max = positions[0];
        for (int i = 1; i < positions.Length; i++)
        {
            Vec3 p = positions[i];
            min = new Vec3(MathF.Min(min.x, p.x), MathF.Min(min.y, p.y), MathF.Min(min.z, p.z));
            max = new Vec3(MathF.Max(max.x, p.x), MathF.Max(max.y, p.y), MathF.Max(max.z, p.z));
        }
        return new MeshBounds(min, max);
    }
}
