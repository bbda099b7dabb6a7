/*
 * Checks the blends of numbers, angles, vectors, colours and rotations, and the PingPong wave. The
 * blend tests share one pattern: a factor below 0 must give the start value and one above 1 the
 * end value. Vectors, colours and rotations are compared through Approx, which allows for float
 * error.
 */
using Tailgate.Common;

namespace Tailgate.Tests.Common;

public sealed class BlendTests
{
    /// <summary>
    /// A quarter of the way from 2 to 6 is 2 + 4 * 0.25 = 3; factors outside 0 to 1 give the ends,
    /// 2 or 6.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.25f, 3f)]
    [InlineData(1f, 6f)]
    [InlineData(1.5f, 6f)]
    [InlineData(100f, 6f)]
    public void NumberBlend_ClampsItsFactor(float t, float expected)
    {
        Assert.Equal(expected, Blend.Lerp(2f, 6f, t));
    }

    /// <summary>
    /// From 350 to 10 the short way is 20 degrees upwards. The result is not wrapped back below
    /// 360, so halfway is 360 and the end is 370, not 10.
    /// </summary>
    [Theory]
    [InlineData(-1f, 350f)]
    [InlineData(0.5f, 360f)]
    [InlineData(2f, 370f)]
    public void AngleBlend_TakesTheShortWayRound_AndClampsItsFactor(float t, float expected)
    {
        Assert.Equal(expected, Blend.LerpAngle(350f, 10f, t), 3);
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void VectorBlend_ClampsItsFactor(float t, float expectedShare)
    {
        Vec3 a = new(1, 2, 3), b = new(3, -2, 7);
        Approx.Near(a + (b - a) * expectedShare, Vec3.Lerp(a, b, t));
    }

    [Theory]
    [InlineData(-0.5f, false)]
    [InlineData(-3f, false)]
    [InlineData(1.5f, true)]
    [InlineData(9f, true)]
    public void SphericalVectorBlend_ClampsItsFactor(float t, bool reachesEnd)
    {
        // The vectors differ in length as well as direction, so reaching an end means matching
        // both.
        Vec3 a = new(2, 0, 0), b = new(0, 0, 4);
        Approx.Near(reachesEnd ? b : a, Vec3.Slerp(a, b, t));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1.5f, 1f)]
    public void ColourBlends_ClampTheirFactor(float t, float expectedShare)
    {
        RgbaF x = new(0f, 1f, 0.2f, 1f), y = new(1f, 0f, 0.6f, 0f);
        RgbaF expected = new(expectedShare, 1f - expectedShare, 0.2f + 0.4f * expectedShare, 1f - expectedShare);

        Approx.Near(expected, RgbaF.Lerp(x, y, t));
        // Blending the bytes must agree with blending the floats and then converting. Halfway, 0
        // and 255 give 127.5 and so 128 both ways, while 51 and 153 give 102.
        Assert.Equal(expected.ToRgba8(), Rgba8.Lerp(x.ToRgba8(), y.ToRgba8(), t));
    }

    [Fact]
    public void ByteColourBlend_RoundsItsHalfwayPointToEven()
    {
        // Halfway between 0 and 255 is 127.5, a tie that goes to the even 128.
        Assert.Equal(new Rgba8(128, 128, 128, 255), Rgba8.Lerp(new Rgba8(0, 0, 0, 255), Rgba8.white, 0.5f));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1.5f, 90f)]
    public void RotationBlends_ClampTheirFactor(float t, float expectedDegrees)
    {
        Quat from = Quat.identity, to = Quat.AngleAxis(90f, Vec3.up);
        Quat expected = Quat.AngleAxis(expectedDegrees, Vec3.up);

        // Halfway between two rotations the spherical and the straight blend meet, so one expected
        // value serves both.
        Approx.SameRotation(expected, Quat.Slerp(from, to, t));
        Approx.SameRotation(expected, Quat.Lerp(from, to, t));
    }

    // Length 3: rises with t up to 3, falls back to 0 at 6, repeats every 6 and mirrors for negative t.
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(2.5f, 2.5f)]
    [InlineData(3f, 3f)]
    [InlineData(4f, 2f)]
    [InlineData(5.5f, 0.5f)]
    [InlineData(6f, 0f)]
    [InlineData(7f, 1f)]
    [InlineData(10f, 2f)]
    [InlineData(601f, 1f)]
    [InlineData(-1f, 1f)]
    [InlineData(-4f, 2f)]
    [InlineData(-7f, 1f)]
    public void PingPong_FollowsTheTriangleWave(float t, float expected)
    {
        Assert.Equal(expected, Blend.PingPong(t, 3f), 4);
    }

    [Fact]
    public void PingPong_EqualsTOnTheRisingStretch_AndNeverLeavesZeroToLength()
    {
        const float length = 0.75f;
        // Runs t from -4 to 4 in steps of 0.01, which covers several periods of 1.5 on both sides
        // of zero.
        for (int i = -400; i <= 400; i++)
        {
            float t = i * 0.01f;
            float p = Blend.PingPong(t, length);
            Assert.InRange(p, 0f, length);
            if (t >= 0f && t <= length)
            {
                Assert.Equal(t, p, 5);
            }
            // One full period is a rise and a fall, twice the length, so shifting t by that much
            // must change nothing.
            Assert.Equal(p, Blend.PingPong(t + 2f * length, length), 4);
        }
    }
}
