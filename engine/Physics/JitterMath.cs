using System.Runtime.CompilerServices;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Conversions between the engine's value types and Jitter2's, forced inline: they sit
/// in the per-body loops of every step, whose callers are too large for the inliner's budget.</summary>
internal static class JitterMath
{
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JVector ToJ(Vec3 v) => new(v.x, v.y, v.z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Vec3 ToVec3(JVector v) => new(v.X, v.Y, v.Z);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static JQuaternion ToJ(Quat q) => new(q.x, q.y, q.z, q.w);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Quat ToQuat(JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
}
