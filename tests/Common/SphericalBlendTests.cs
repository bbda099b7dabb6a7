/*
 * Checks how Quat and Vec3 blend between two directions: the turning rate, the choice of arc and,
 * for vectors, the blended length. Expected rotations are built from an axis and an angle and
 * compared as rotations, so the sign of a quaternion does not matter. Vector results are checked
 * by length and angle where the plane of the turn is open, and by components where it is fixed.
 */
using Tailgate.Common;

namespace Tailgate.Tests.Common;

public sealed class SphericalBlendTests
{
    [Theory]
    [InlineData(0.5f, 60f)]
    [InlineData(0.25f, 30f)]
    [InlineData(0.75f, 90f)]
    public void RotationSlerp_TurnsAtAnEvenRate(float t, float expectedDegrees)
    {
        Vec3 axis = new Vec3(1, 2, -1).normalized;
        Quat from = Quat.AngleAxis(0f, axis), to = Quat.AngleAxis(120f, axis);

        Approx.SameRotation(Quat.AngleAxis(expectedDegrees, axis), Quat.Slerp(from, to, t));
    }

    [Fact]
    public void RotationBlends_MeetHalfway_BetweenTwoGeneralRotations()
    {
        Quat a = Quat.Euler(10, 20, 30), b = Quat.Euler(-40, 100, 5);
        Quat halfSlerp = Quat.Slerp(a, b, 0.5f);

        // Halfway, the two weights are equal, so a normalised linear blend and a spherical one
        // name the same rotation; at other values of t they may differ.
        Approx.SameRotation(halfSlerp, Quat.Lerp(a, b, 0.5f));
        Assert.Equal(Quat.Angle(a, b) / 2f, Quat.Angle(a, halfSlerp), 1);
        Assert.Equal(Quat.Angle(a, b) / 2f, Quat.Angle(halfSlerp, b), 1);
    }

    [Fact]
    public void RotationBlends_TakeTheShorterArc_WhenTheTargetHasTheOtherSign()
    {
        Quat to = Quat.AngleAxis(90f, Vec3.up);
        // Negating all four components names the same rotation but makes the dot product with
        // identity negative. A blend that ignored this would take the 270 degree way round instead
        // of the 90 degree one.
        Quat negated = new(-to.x, -to.y, -to.z, -to.w);
        Quat expected = Quat.AngleAxis(45f, Vec3.up);

        Approx.SameRotation(expected, Quat.Slerp(Quat.identity, negated, 0.5f));
        Approx.SameRotation(expected, Quat.Lerp(Quat.identity, negated, 0.5f));
    }

    [Theory]
    [InlineData(0.25f, 45f, 1.25f)]
    [InlineData(0.5f, 90f, 1.5f)]
    [InlineData(0.75f, 135f, 1.75f)]
    [InlineData(1f, 180f, 2f)]
    public void VectorSlerp_OfOppositeVectors_TurnsByAngle_AndBlendsLength(float t, float degrees, float length)
    {
        Vec3 a = new(1, 0, 0), b = new(-2, 0, 0);
        Vec3 v = Vec3.Slerp(a, b, t);

        Assert.Equal(length, v.magnitude, 4);
        // Opposite vectors share no single plane, so only the angle from a is fixed: at t = 0.25
        // it is 180 * 0.25 = 45, with length 1 + 0.25 = 1.25.
        Assert.Equal(degrees, AngleBetween(a, v), 0.05f);
    }

    [Theory]
    [InlineData(1, 0, 0)]
    [InlineData(0, 1, 0)]
    [InlineData(0, 0, -1)]
    [InlineData(0.6f, -0.8f, 0)]
    [InlineData(0.95f, 0.3122499f, 0)]
    public void VectorSlerp_OfOppositeVectors_IsPerpendicularHalfway(float x, float y, float z)
    {
        Vec3 a = new(x, y, z);
        // The lengths 1 and 3 average to 2, and halfway through a half turn the result must be at
        // right angles to a, whichever axis was picked.
        Vec3 v = Vec3.Slerp(a, -a * 3f, 0.5f);

        Assert.Equal(2f, v.magnitude, 4);
        Assert.Equal(0f, Vec3.Dot(a, v), 4);
    }

    // Directions a hair short of opposite: the cross product is tiny but not zero, and the blend
    // must still turn rather than stay on the first vector.
    [Theory]
    [InlineData(5e-6f)]
    [InlineData(2e-6f)]
    [InlineData(1e-5f)]
    [InlineData(1e-4f)]
    public void VectorSlerp_OfNearlyOppositeVectors_StillTurnsHalfway(float tilt)
    {
        Vec3 a = new(1, 0, 0), b = new(-1, tilt, 0);
        Vec3 v = Vec3.Slerp(a, b, 0.5f);

        // The tilt takes at most 0.006 degrees off the half turn, so the halfway angle stays
        // within the tolerance around 90.
        Assert.Equal(90f, AngleBetween(a, v), 0.05f);
        Assert.Equal(1f, v.magnitude, 4);
    }

    [Fact]
    public void VectorSlerp_OfVectorsOfDifferentLength_TurnsTowardTheTarget_AndBlendsLength()
    {
        Vec3 a = new(2, 0, 0), b = new(0, 0, 4);

        Approx.Near(new Vec3(3f * 0.70710677f, 0, 3f * 0.70710677f), Vec3.Slerp(a, b, 0.5f));
        // A third of the way the length is 2 + 2/3 = 8/3 and the turn is 30 degrees from x toward
        // z, hence the cosine on x and the sine on z.
        Approx.Near(new Vec3(8f / 3f * 0.8660254f, 0, 8f / 3f * 0.5f), Vec3.Slerp(a, b, 1f / 3f));
    }

    [Fact]
    public void VectorSlerp_FromZero_BlendsLinearly()
    {
        // A zero vector has no direction to turn from, so a quarter of (0, 4, 0) is expected.
        Approx.Near(new Vec3(0, 1, 0), Vec3.Slerp(Vec3.zero, new Vec3(0, 4, 0), 0.25f));
    }

    /// <summary>
    /// Rounding can push the dot product of two unit vectors just past 1, where Acos would return
    /// NaN; the clamp prevents that.
    /// </summary>
    private static float AngleBetween(Vec3 a, Vec3 b) =>
        MathF.Acos(Math.Clamp(Vec3.Dot(a.normalized, b.normalized), -1f, 1f)) * Blend.Rad2Deg;
}
