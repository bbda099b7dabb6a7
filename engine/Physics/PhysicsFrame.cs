using System.Runtime.CompilerServices;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Where the physics world stands relative to the scene: physics coordinates are world
/// coordinates less an origin that follows the common motion of the static bodies (a scene that
/// scrolls as a whole), so that bodies moved only by that motion stand still in Jitter2 and cost
/// it nothing. The origin is kept in double precision so that it does not drift however far it travels.</summary>
internal sealed class PhysicsFrame
{
    // A pose within this many units per unit of coordinate counts as unmoved: the world
    // positions of a scrolled scene round differently from body to body (a few ulps).
    private const double RelativeTolerance = 1.0 / (1 << 21);

    // How far the origin may travel before the world is brought back to it: Jitter2 computes in
    // floats, and bodies kept this close to their scene positions round much as the scene does.
    private const double MaxTravel = 16d;

    private double _x;
    private double _y;
    private double _z;

    // Inlined by force, like the conversions: they run per body and per contact point each step.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public JVector ToPhysics(Vec3 world) => new((float)(world.x - _x), (float)(world.y - _y), (float)(world.z - _z));

    /// <summary>Physics coordinates of <paramref name="world"/> once the origin has moved by
    /// <paramref name="shift"/>, rounded as <see cref="Move"/> then <see cref="ToPhysics(Vec3)"/> would.</summary>
    public JVector ToPhysics(Vec3 world, JVector shift) =>
        new((float)(world.x - (_x + shift.X)), (float)(world.y - (_y + shift.Y)), (float)(world.z - (_z + shift.Z)));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public Vec3 ToWorld(JVector physics) => new((float)(physics.X + _x), (float)(physics.Y + _y), (float)(physics.Z + _z));

    /// <summary>The offset of a body from where the frame holds it: world position less origin
    /// less physics position, in double precision.</summary>
    public Offset OffsetOf(Vec3 world, JVector physics) => new(world.x - _x - physics.X, world.y - _y - physics.Y, world.z - _z - physics.Z,
        Tolerance(world.x, physics.X), Tolerance(world.y, physics.Y), Tolerance(world.z, physics.Z));

    /// <summary>Moves the origin by <paramref name="motion"/>: every body left as it is in Jitter2
    /// moves by the same amount in the world.</summary>
    public void Move(JVector motion)
    {
        _x += motion.X;
        _y += motion.Y;
        _z += motion.Z;
    }

    /// <summary><paramref name="world"/> moved by the physics displacement from
    /// <paramref name="from"/> to <paramref name="to"/>, taken in double precision.</summary>
    public static Vec3 Displaced(Vec3 world, JVector from, JVector to) => new(
        (float)(world.x + ((double)to.X - from.X)),
        (float)(world.y + ((double)to.Y - from.Y)),
        (float)(world.z + ((double)to.Z - from.Z)));

    public JVector Origin => new((float)_x, (float)_y, (float)_z);

    /// <summary>Whether <paramref name="current"/> stands where <paramref name="target"/> asks, up
    /// to the rounding of world coordinates.</summary>
    public static bool SamePlace(JVector current, JVector target, Vec3 world) =>
        Math.Abs(current.X - target.X) <= Tolerance(world.x, target.X)
        && Math.Abs(current.Y - target.Y) <= Tolerance(world.y, target.Y)
        && Math.Abs(current.Z - target.Z) <= Tolerance(world.z, target.Z);

    /// <summary>Whether the origin has travelled so far that the frame should come back to the world's.</summary>
    public bool Strayed => Math.Abs(_x) > MaxTravel || Math.Abs(_y) > MaxTravel || Math.Abs(_z) > MaxTravel;

    public void Reset() => (_x, _y, _z) = (0d, 0d, 0d);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static double Tolerance(float world, float physics) => (1d + Math.Max(Math.Abs(world), Math.Abs(physics))) * RelativeTolerance;

    /// <summary>A displacement in double precision with its per-axis tolerance.</summary>
    public readonly record struct Offset(double X, double Y, double Z, double TolX, double TolY, double TolZ)
    {
        public bool IsZero => Math.Abs(X) <= TolX && Math.Abs(Y) <= TolY && Math.Abs(Z) <= TolZ;

        public bool Matches(in Offset other) =>
            Math.Abs(X - other.X) <= Math.Max(TolX, other.TolX)
            && Math.Abs(Y - other.Y) <= Math.Max(TolY, other.TolY)
            && Math.Abs(Z - other.Z) <= Math.Max(TolZ, other.TolZ);

        public JVector ToJ() => new((float)X, (float)Y, (float)Z);
    }
}
