/*
 * Checks the conversion between float colours and byte colours in both directions: clamping,
 * scaling by 255, rounding with ties to even, and the order of the channels. The last test ties
 * the two directions together by sending every byte value to floats and back.
 */
using Tailgate.Common;

namespace Tailgate.Tests.Common;

public sealed class ColourConversionTests
{
    [Theory]
    [InlineData(-0.5f, 0)]
    [InlineData(-1e-6f, 0)]
    [InlineData(0f, 0)]
    [InlineData(1f, 255)]
    [InlineData(1.0001f, 255)]
    [InlineData(7f, 255)]
    [InlineData(0.2f, 51)]
    [InlineData(0.498f, 127)] // 126.99
    public void ToRgba8_ClampsThenScalesBy255AndRoundsToNearest(float channel, int expected)
    {
        Rgba8 c = new RgbaF(channel, channel, channel, channel).ToRgba8();
        Assert.Equal(new Rgba8((byte)expected, (byte)expected, (byte)expected, (byte)expected), c);
    }

    // Inputs whose product with 255 is exactly k + 0.5 in single precision: the tie goes to the
    // even neighbour, downwards as often as upwards.
    [Theory]
    [InlineData(0.0019607844f, 0.5f, 0)]
    [InlineData(0.005882353f, 1.5f, 2)]
    [InlineData(0.009803922f, 2.5f, 2)]
    [InlineData(0.01372549f, 3.5f, 4)]
    [InlineData(0.1f, 25.5f, 26)]
    [InlineData(0.5f, 127.5f, 128)]
    [InlineData(0.99019605f, 252.5f, 252)]
    [InlineData(0.9980392f, 254.5f, 254)]
    public void ToRgba8_RoundsExactTiesToEven(float channel, float scaled, int expected)
    {
        Assert.Equal(scaled, channel * 255f); // the input really lands on the tie

        // The tie sits in red and alpha, with plain 0 and 1 between them, so the rounding is
        // tested at both ends of the colour.
        Rgba8 c = new RgbaF(channel, 0f, 1f, channel).ToRgba8();

        Assert.Equal(new Rgba8((byte)expected, 0, 255, (byte)expected), c);
    }

    [Fact]
    public void ToRgba8_KeepsChannelsApart()
    {
        // Four different results show up any swapped channels: 2 clamps to 255, -1 to 0, 0.5
        // becomes 127.5 and rounds to 128, and 0.2 gives 51.
        Assert.Equal(new Rgba8(255, 0, 128, 51), new RgbaF(2f, -1f, 0.5f, 0.2f).ToRgba8());
    }

    [Theory]
    [InlineData(0, 0f)]
    [InlineData(51, 0.2f)]
    [InlineData(128, 128f / 255f)]
    [InlineData(255, 1f)]
    public void ToRgbaF_DividesBy255(int value, float expected)
    {
        byte b = (byte)value;
        RgbaF c = new Rgba8(b, 0, 255, b).ToRgbaF();
        // Compared without tolerance, so 51 has to give exactly the float 0.2.
        Assert.Equal(new RgbaF(expected, 0f, 1f, expected), c);
    }

    [Fact]
    public void EveryByteSurvivesARoundTripThroughFloats()
    {
        for (int v = 0; v <= 255; v++)
        {
            // v and 255 - v are never equal, as 255 is odd, so neighbouring channels differ in
            // every round and a mix-up between them would show.
            var c = new Rgba8((byte)v, (byte)(255 - v), (byte)v, (byte)(255 - v));
            Assert.Equal(c, c.ToRgbaF().ToRgba8());
        }
    }
}
