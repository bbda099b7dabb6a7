/*
 * Checks Rgba8.Over, which lays a top colour over a bottom one at a given opacity.
 */
using Tailgate.Common;

namespace Tailgate.Tests.Common;

public sealed class ColourCompositingTests
{
    private static readonly Rgba8 Red = new(255, 0, 0, 255);
    private static readonly Rgba8 Blue = new(0, 0, 255, 255);

    [Fact]
    public void OpaqueOver_IsTheTopColour_AndNoOpacityKeepsTheBottom()
    {
        Assert.Equal(Red, Rgba8.Over(Blue, Red, 1f));
        Assert.Equal(Blue, Rgba8.Over(Blue, Red, 0f));
    }

    [Fact]
    public void HalfOver_MixesOnOpaque_AndKeepsTheColourOnTransparent()
    {
        Assert.Equal(new Rgba8(128, 0, 128, 255), Rgba8.Over(Blue, Red, 0.5f));
        // Over a fully transparent bottom the red stays at 255 and only alpha takes the half,
        // 127.5 rounded to 128; mixing in the bottom's black would darken it.
        Assert.Equal(new Rgba8(255, 0, 0, 128), Rgba8.Over(default, Red, 0.5f));
        Assert.Equal(default, Rgba8.Over(default, Red, 0f));
    }
}
