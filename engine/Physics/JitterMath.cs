using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Conversions between the engine's value types and Jitter2's.</summary>
internal static class JitterMath
{
    public static JVector ToJ(Vec3 v) => new(v.x, v.y, v.z);

    public static Vec3 ToVec3(JVector v) => new(v.X, v.Y, v.Z);

    public static JQuaternion ToJ(Quat q) => new(q.x, q.y, q.z, q.w);

    public static Quat ToQuat(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
