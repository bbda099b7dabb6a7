using Tailgate.Common;

namespace Tailgate.Render;

/// <summary>The faces of an axis-aligned shape that a camera looking along a direction sees: those
/// of the six whose outward normals turn towards it. Faces seen edge-on are left out, so that a
/// level camera does not count the sides it only grazes.</summary>
public readonly struct SeenFaces
{
    /// <summary>Below this the face is edge-on to the view (about 3 degrees).</summary>
    private const float MinFacing = 0.05f;

    private static readonly Vec3[] Axes = [Vec3.right, Vec3.left, Vec3.up, Vec3.down, Vec3.forward, Vec3.back];

    // At most three of the six face a viewer: one of each opposite pair.
    private readonly Vec3 _a;
    private readonly Vec3 _b;
    private readonly Vec3 _c;

    private SeenFaces(Vec3 a, Vec3 b, Vec3 c, int count)
    {
        _a = a;
        _b = b;
        _c = c;
        Count = count;
    }

    public int Count { get; }

    public Vec3 this[int i] => i switch
    {
        0 when Count > 0 => _a,
        1 when Count > 1 => _b,
        2 when Count > 2 => _c,
        _ => throw new ArgumentOutOfRangeException(nameof(i), i, $"{Count} faces are seen"),
    };

    /// <summary>The faces seen looking along <paramref name="forward"/>, in the order right, left, up, down, forward, back.</summary>
    public static SeenFaces Along(Vec3 forward)
    {
        Vec3 toViewer = -forward.normalized;
        Span<Vec3> seen = stackalloc Vec3[3];
        int count = 0;
        foreach (Vec3 normal in Axes)
        {
            if (Vec3.Dot(normal, toViewer) > MinFacing)
            {
                seen[count++] = normal;
            }
        }
        return new SeenFaces(seen[0], seen[1], seen[2], count);
    }
}
