/*
 * Checks how the canvas scaler turns a screen size and a match weight into a scale, from the
 * stored weight through the scale factor to the laid-out canvas. The expected numbers rest on a
 * reference of 1080 x 1920.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.UI;

public sealed class CanvasScalerTests
{
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.2f, 0.2f)]
    [InlineData(1.7f, 1f)]
    public void MatchWeight_IsStoredAsGiven_AndUsedClamped(float given, float used)
    {
        using var ui = new UiFixture();
        CanvasScaler scaler = ui.Canvas.GetComponent<CanvasScaler>()!;

        scaler.MatchWidthOrHeight = given;

        Assert.Equal(given, scaler.MatchWidthOrHeight);
        Assert.Equal(used, scaler.EffectiveMatch);
    }

    [Theory]
    // Portrait phone at half the reference: every weight gives 0.5.
    [InlineData(540, 960, 0f, 0.5f)]
    [InlineData(540, 960, 1f, 0.5f)]
    // Landscape 2400 x 1080: width says 2.222, height 0.5625; the blend is geometric.
    [InlineData(2400, 1080, 0f, 2.2222223f)]
    [InlineData(2400, 1080, 1f, 0.5625f)]
    [InlineData(2400, 1080, 0.5f, 1.1180340f)]
    // A negative weight lays out as weight 0 (match width).
    [InlineData(2400, 1080, -0.5f, 2.2222223f)]
    public void ScaleFactor_BlendsWidthAndHeightMatchOnALogScale(int width, int height, float match, float expected)
    {
        // The scaler needs no canvas for this calculation. At weight 0.5 the result is the square
        // root of 2.2222 * 0.5625 = 1.25, which is 1.1180; a plain average would give 1.39.
        var scaler = new CanvasScaler { MatchWidthOrHeight = match };

        Assert.Equal(expected, scaler.ScaleFactor(width, height), 4);
    }

    [Theory]
    [InlineData(1080, 1920, 1080f, 1920f)]
    [InlineData(540, 960, 1080f, 1920f)]
    [InlineData(1280, 720, 1080f, 607.5f)]
    public void CanvasRectangle_IsTheScreenInCanvasUnits(int width, int height, float expectedWidth, float expectedHeight)
    {
        // The fixture's canvas matches the width: 1280 / 1080 = 1.185, and 720 / 1.185 = 607.5.
        // The width therefore stays 1080 on each of these screens.
        using var ui = new UiFixture(width, height);

        Vec2 size = ui.Canvas.GetComponent<RectTransform>()!.Size;

        Assert.Equal(expectedWidth, size.x, 3);
        Assert.Equal(expectedHeight, size.y, 3);
    }
}
