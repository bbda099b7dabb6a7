using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.UI;

/// <summary>The layout a host draws is made inside the frame, after everything that may change
/// the tree: a host only reads it.</summary>
public sealed class FrameEndLayoutTests
{
    /// <summary>Moves its panel and shows a badge in the late phase, and hides an image, which it destroys.</summary>
    private sealed class LatePanel : Behaviour
    {
        public RectTransform? Panel;
        public SceneObject? Badge;
        public SceneObject? Gone;

        protected override void LateUpdate()
        {
            Panel!.AnchoredPosition = new Vec2(100f, 0f);
            Badge!.SetActive(true);
            Engine.Destroy(Gone!);
        }
    }

    [Fact]
    public void ChangesOfTheLatePhaseAndDestructions_AreLaidOutByTheFramesEnd()
    {
        using var ui = new UiFixture();
        RectTransform panel = ui.Box("Panel", ui.Canvas, Vec2.zero, new Vec2(200, 200));
        UIImage panelImage = panel.SceneObject.AddComponent<UIImage>();
        RectTransform badge = ui.Box("Badge", panel.SceneObject, Vec2.zero, new Vec2(50, 50));
        UIImage badgeImage = badge.SceneObject.AddComponent<UIImage>();
        badge.SceneObject.SetActive(false);
        RectTransform gone = ui.Box("Gone", ui.Canvas, Vec2.zero, new Vec2(50, 50));
        UIImage goneImage = gone.SceneObject.AddComponent<UIImage>();
        ui.Host.Step();
        Assert.Equal([panelImage, goneImage], ui.Ui.DrawList);
        float centre = panel.ScreenRect.center.x;
        LatePanel late = ui.Engine.CreateObject("Late").AddComponent<LatePanel>();
        late.Panel = panel;
        late.Badge = badge.SceneObject;
        late.Gone = gone.SceneObject;

        // It starts in the next frame and runs its late update there.
        ui.Host.Step();

        Assert.Equal([panelImage, badgeImage], ui.Ui.DrawList);
        Assert.Equal(centre + 100f * ui.Canvas.GetComponent<Canvas>()!.ScaleFactor, panel.ScreenRect.center.x, 3);
        Assert.Equal(panel.ScreenRect.center, badge.ScreenRect.center);
    }
}
