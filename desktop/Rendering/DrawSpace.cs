using System.Numerics;
using Tailgate.Common;

namespace Tailgate.Desktop.Rendering;

/// <summary>The engine's world has x right, y up and z forward, away from the viewer; OpenGL's
/// is right-handed. Drawing negates z, which keeps x on the right for a camera looking along +z.</summary>
internal static class DrawSpace
{
    /// <summary>Right-multiplied onto an engine matrix (row vectors) to land in draw space.</summary>
    public static readonly Matrix4x4 FlipZ = Matrix4x4.CreateScale(1, 1, -1);

    public static Vector3 Point(Vec3 v) => new(v.x, v.y, -v.z);

    /// <summary>An engine world matrix as raylib wants it: draw space, column-major layout.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 engineWorld) => Matrix4x4.Transpose(engineWorld * FlipZ);

    public static Raylib_cs.Color Color(RgbaF c) => Color(c.ToRgba8());

    public static Raylib_cs.Color Color(Rgba8 c) => new(c.r, c.g, c.b, c.a);
}
