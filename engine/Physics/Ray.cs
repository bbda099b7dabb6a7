using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A half line; <see cref="Direction"/> has unit length.</summary>
public readonly record struct Ray(Vec3 Origin, Vec3 Direction)
{
    public Vec3 GetPoint(float distance) => Origin + Direction * distance;
}
