/*
 * Checks how rectangles are laid out under a canvas, with numbers worked out by hand. Each test
 * builds its own UiFixture, hangs boxes on its canvas, then changes anchors, pivot, offsets or
 * scale. LocalRect, Size and the offsets are read straight after the setters, while ScreenRect is
 * read only after Layout has run. LocalRect counts y up from the parent's bottom edge, ScreenRect
 * counts it down from the top of the screen.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.UI;

public sealed class RectLayoutTests
{
    [Fact]
    public void Offsets_SetOnAStretchedRectangle_AreTheMarginsFromItsParent()
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Box("Panel", ui.Canvas, Vec2.zero, Vec2.zero);
        panel.SetAnchors(Vec2.zero, Vec2.one);

        panel.OffsetMin = new Vec2(50, 100);
        panel.OffsetMax = new Vec2(-30, -200);

        Assert.Equal(new Vec2(50, 100), panel.OffsetMin);
        Assert.Equal(new Vec2(-30, -200), panel.OffsetMax);
        // The right edge is 1080 - 30 = 1050 and the top edge 1920 - 200 = 1720, so the width is
        // 1050 - 50 = 1000 and the height 1720 - 100 = 1620.
        Assert.Equal(new UiRect(50, 100, 1000, 1620), panel.LocalRect);
    }

    [Fact]
    public void ZeroOffsets_FillTheParent_WhateverTheSizeAndPositionWereBefore()
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Box("Panel", ui.Canvas, new Vec2(300, -40), new Vec2(640, 480));
        panel.SetAnchors(Vec2.zero, Vec2.one);

        panel.OffsetMin = Vec2.zero;
        panel.OffsetMax = Vec2.zero;

        Assert.Equal(new UiRect(0, 0, 1080, 1920), panel.LocalRect);
    }

    [Theory]
    // A bottom-centre button 400 x 100 at 200 above the edge, and a top-stretched bar 120 high.
    [InlineData(1080, 1920, 340f, 1620f, 400f, 100f, 0f, 0f, 1080f, 120f)]
    [InlineData(540, 960, 170f, 810f, 200f, 50f, 0f, 0f, 540f, 60f)]
    public void ScreenRectangles_FollowTheWindowSize(int width, int height,
        float buttonX, float buttonY, float buttonW, float buttonH, float barX, float barY, float barW, float barH)
    {
        // At 540 wide the canvas scale is 540 / 1080 = 0.5, so the button is 200 x 50, its x is
        // (540 - 200) / 2 = 170 and its y is 960 - 100 - 50 = 810.
        using var ui = new UiFixture(width, height);
        RectTransform button = ui.Box("Button", ui.Canvas, new Vec2(0, 200), new Vec2(400, 100));
        button.SetAnchors(new Vec2(0.5f, 0), new Vec2(0.5f, 0));
        button.Pivot = new Vec2(0.5f, 0);
        RectTransform bar = ui.Box("Bar", ui.Canvas, Vec2.zero, new Vec2(0, 120));
        bar.SetAnchors(new Vec2(0, 1), Vec2.one);
        bar.Pivot = new Vec2(0.5f, 1);

        ui.Ui.Layout();

        Assert.Equal(new UiRect(buttonX, buttonY, buttonW, buttonH), button.ScreenRect);
        Assert.Equal(new UiRect(barX, barY, barW, barH), bar.ScreenRect);
    }

    [Fact]
    public void LocalScale_ScalesAboutThePivot_AndCarriesToChildren_WhileAZeroZScaleChangesNothing()
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Box("Panel", ui.Canvas, Vec2.zero, new Vec2(600, 400));
        panel.Transform.LocalScale = new Vec3(2, 2, 0);
        RectTransform corner = ui.Box("Corner", panel.SceneObject, Vec2.zero, new Vec2(100, 100));
        corner.SetAnchors(Vec2.one, Vec2.one);
        corner.Pivot = Vec2.one;

        ui.Ui.Layout();

        // Centred 1200 x 800 on the 1080 x 1920 screen; the corner box is 200 x 200 at its top right.
        Assert.Equal(new UiRect(-60, 560, 1200, 800), panel.ScreenRect);
        Assert.Equal(new UiRect(940, 560, 200, 200), corner.ScreenRect);
    }

    [Fact]
    public void SetNativeSize_SizesTheImageToItsPicture()
    {
        using var ui = new UiFixture();
        RectTransform rect = ui.Box("Panel", ui.Canvas, Vec2.zero, Vec2.zero);
        rect.SetAnchors(Vec2.zero, Vec2.one);
        UIImage image = rect.SceneObject.AddComponent<UIImage>();
        image.Picture = Tailgate.Engine.Texture.Solid("panel", 600, 900, Rgba8.white);

        image.SetNativeSize();

        // Under stretched anchors a size delta adds to the parent's size, so a plain delta of 600
        // x 900 would give 1680 x 2820 and fail here.
        Assert.Equal(new Vec2(600, 900), rect.Size);
    }
}
