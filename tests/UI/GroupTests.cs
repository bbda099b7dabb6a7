/*
 * Checks how UIGroup settings reach the elements below them. Each test builds a small tree, runs
 * Layout, and reads the combined values from the rectangles and the image, so settings must be
 * made before Layout.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.UI;

public sealed class GroupTests
{
    [Fact]
    public void AlphaInteractableAndBlocking_MultiplyDownTheTree()
    {
        using var ui = new UiFixture();
        RectTransform outer = ui.Box("Outer", ui.Canvas, Vec2.zero, new Vec2(800, 800));
        UIGroup outerGroup = outer.SceneObject.AddComponent<UIGroup>();
        outerGroup.Alpha = 0.5f;
        RectTransform inner = ui.Box("Inner", outer.SceneObject, Vec2.zero, new Vec2(400, 400));
        UIGroup innerGroup = inner.SceneObject.AddComponent<UIGroup>();
        innerGroup.Alpha = 0.5f;
        innerGroup.BlocksRaycasts = false;
        RectTransform leaf = ui.Box("Leaf", inner.SceneObject, Vec2.zero, new Vec2(100, 100));
        UIImage image = leaf.SceneObject.AddComponent<UIImage>();
        image.Color = new RgbaF(1, 1, 1, 0.8f);
        // Each group switches off a different flag, so the leaf must gather one from each
        // ancestor.
        outerGroup.Interactable = false;

        ui.Ui.Layout();

        Assert.Equal(0.25f, leaf.GroupAlpha, 6);
        // The image's own alpha joins the product: 0.8 * 0.5 * 0.5 = 0.2.
        Assert.Equal(0.2f, image.DrawColor.a, 6);
        Assert.False(leaf.GroupInteractable);
        Assert.False(leaf.GroupBlocksRaycasts);
        // The inner group's setting does not travel up to its parent.
        Assert.True(outer.GroupBlocksRaycasts);
        Assert.False(inner.GroupInteractable);
    }

    [Fact]
    public void DisabledGroup_HasNoEffect()
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Box("Panel", ui.Canvas, Vec2.zero, new Vec2(100, 100));
        UIGroup group = panel.SceneObject.AddComponent<UIGroup>();
        group.Alpha = 0f;
        group.Interactable = false;
        // Both settings above would show in the results if the group counted; 1 and true mean it
        // was skipped.
        group.Enabled = false;

        ui.Ui.Layout();

        Assert.Equal(1f, panel.GroupAlpha);
        Assert.True(panel.GroupInteractable);
    }
}
