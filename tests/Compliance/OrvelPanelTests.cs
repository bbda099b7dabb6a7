/*
 * Checks how a compliance panel adapts itself when it opens and what its close control does. The
 * fitting and look tests open an age notice from a PanelFixture template inside a host rectangle
 * of known size, so every expected number can be worked out from the row. The others open the
 * panels through the OrvelTools object of an AdWorld created with orvelTools on. The build's
 * channel is given to AdWorld and decides which entry of configs applies.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Tests.Ads;

namespace Tailgate.Tests.Compliance;

[Collection(AdStaticsCollection.Name)]
public sealed class OrvelPanelTests
{
    /// <summary>Screen, host rectangle and panel picture; the expected x/y scale, or 1 (and z 1) when left alone.</summary>
    [Theory]
    [InlineData(2400, 1080, 2000f, 1000f, 500, 600, 850f / 600f)]
    [InlineData(2400, 1080, 2000f, 1000f, 500, 850, 1f)]
    [InlineData(2400, 1080, 2000f, 1000f, 500, 900, 1f)]
    [InlineData(1080, 2400, 1080f, 2000f, 900, 300, 1f)]
    [InlineData(1080, 2400, 1080f, 2000f, 720, 300, 1.2f)]
    [InlineData(1080, 1080, 1080f, 500f, 432, 900, 2f)]
    public void Fit_EnlargesToAShareOfTheHost_ByHeightInLandscape_ByWidthOtherwise_NeverShrinks(
        int screenWidth, int screenHeight, float hostWidth, float hostHeight, int pictureWidth, int pictureHeight, float scale)
    {
        using var world = new AdWorld(Channel.HUAWEI);
        // Set before the panel opens, because the screen's shape decides whether height or width
        // is fitted.
        world.Engine.Device.ScreenWidth = screenWidth;
        world.Engine.Device.ScreenHeight = screenHeight;
        PanelFixture.HostRect(world.Engine, new Vec2(hostWidth, hostHeight));

        OrvelAgeAppropriate notice = PanelFixture.Open(world.Engine, PanelFixture.AgeTemplate(world.Engine, pictureWidth, pictureHeight));

        // Landscape aims at 85% of the host's height: 0.85 * 1000 = 850, so a picture 600 high is
        // scaled by 850/600, while one 900 high would have to shrink and stays at 1. Otherwise the
        // aim is 80% of the host's width: 0.8 * 1080 = 864, so 720 gives 1.2 and 432 gives 2. A
        // square screen goes by width.
        Vec3 actual = notice.panel!.Transform.LocalScale;
        // The enlargement lies in the scale alone; the rectangle keeps the picture's own size.
        Assert.Equal(new Vec2(pictureWidth, pictureHeight), notice.panel.Rect.Size);
        Assert.Equal(scale, actual.x, 1e-5f);
        Assert.Equal(scale, actual.y, 1e-5f);
        // An enlarged panel ends with z 0, an untouched one keeps its z of 1.
        Assert.Equal(scale == 1f ? 1f : 0f, actual.z);
    }

    [Theory]
    [InlineData(Channel.HUAWEI, 0)]
    [InlineData(Channel.XIAOMI, 1)]
    [InlineData(Channel.VIVO, 2)]
    [InlineData(Channel.OPPO, 3)]
    public void Adapt_TakesTheLookAtTheChannelsPosition_AndInsetsTheTextByIt(Channel channel, int look)
    {
        using var world = new AdWorld(channel);
        PanelFixture.HostRect(world.Engine, new Vec2(1080f, 1920f));
        OrvelAgeAppropriate notice = PanelFixture.Open(world.Engine, PanelFixture.AgeTemplate(world.Engine, 400, 300));
        OrvelPanelConfig config = notice.configs[look];

        Assert.Same(config.panel, notice.panel!.Picture);
        Assert.Same(config.close, notice.close!.Picture);
        // The template's values grow with the look's index, so a neighbouring look would fail:
        // look 2 has a close control of 22 by 32.
        Assert.Equal(new Vec2(20 + look, 30 + look), notice.close.Rect.SizeDelta);
        Assert.Equal("look " + look, notice.content!.Text);
        Assert.Equal(look % 2 == 1 ? new RgbaF(255f, 255f, 255f, 1f) : new RgbaF(0f, 0f, 0f, 1f), notice.content.Color);
        // OffsetMax is measured from the upper right corner, so the right and top insets turn
        // negative. For look 2 they are 32 and 12, giving (-32, -12), while left 42 and bottom 22
        // stay positive in OffsetMin.
        Assert.Equal(new Vec2(-(30 + look), -(10 + look)), notice.content.Rect.OffsetMax);
        Assert.Equal(new Vec2(40 + look, 20 + look), notice.content.Rect.OffsetMin);
        Assert.True(notice.SceneObject.IsPersistent);
    }

    [Theory]
    [InlineData(Channel.NONE, 4)]
    [InlineData(Channel.TOPON, 4)]
    [InlineData(Channel.P_233, 4)]
    [InlineData(Channel.VIVO, 2)]
    [InlineData(Channel.OPPO, 0)]
    public void AChannelWithoutALook_ShowsThePanelAsBuilt_ButStillKeepsItAlive(Channel channel, int looks)
    {
        using var world = new AdWorld(channel);
        PanelFixture.HostRect(world.Engine, new Vec2(1080f, 1920f));
        // A look can be missing in two ways: the channel has no position among the four, or the
        // list is too short for it. VIVO stands at position 2, so two looks (0 and 1) do not reach
        // it.
        OrvelAgeAppropriate notice = PanelFixture.Open(world.Engine, PanelFixture.AgeTemplate(world.Engine, 400, 300, looks));

        Assert.Null(notice.panel!.Picture);
        Assert.Equal(new Vec2(50f, 50f), notice.panel.Rect.SizeDelta);
        // Without a look the fitting is left out too, so the scale stays at one.
        Assert.Equal(Vec3.one, notice.panel.Transform.LocalScale);
        Assert.Equal(PanelFixture.BuiltText, notice.content!.Text);
        Assert.Equal(Vec2.zero, notice.content.Rect.OffsetMin);
        Assert.Equal(RgbaF.white, notice.content.Color);
        Assert.True(notice.SceneObject.IsPersistent);
    }

    [Fact]
    public void ThePrivacyPolicy_InsetsItsMaskView_NotItsText()
    {
        using var world = new AdWorld(Channel.XIAOMI, configure: m => m.orvelTools = true);
        OrvelTools tools = world.Engine.Find(OrvelTools.ObjectName)!.GetComponent<OrvelTools>()!;
        tools.ShowPrivacyPolicy();
        OrvelPrivacyPolicy policy = tools.privacyPolicyObj!.GetComponent<OrvelPrivacyPolicy>()!;
        OrvelPanelConfig look = policy.configs[1];

        Assert.Equal(new Vec2(look.left, look.bottom), policy.maskView!.Rect.OffsetMin);
        Assert.Equal(new Vec2(-look.right, -look.top), policy.maskView.Rect.OffsetMax);
        // The text's own rectangle stays as built, since the insets went to the mask view.
        Assert.Equal(Vec2.zero, policy.content!.Rect.OffsetMin);
        Assert.Equal(look.content, policy.content.Text);
    }

    [Fact]
    public void ItsCloseControl_EnablesTheMainCamera_AndHidesThePanel_WhichReopensUnchanged()
    {
        using var world = new AdWorld(Channel.VIVO, configure: m => m.orvelTools = true);
        SceneObject cameraObject = world.Engine.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        Camera camera = cameraObject.AddComponent<Camera>();
        // Switched off first, so that the later check proves the close control switched it on.
        camera.Enabled = false;
        OrvelTools tools = world.Engine.Find(OrvelTools.ObjectName)!.GetComponent<OrvelTools>()!;
        tools.ShowAgeAppropriateTips();
        SceneObject notice = tools.AgeAppropriateTipsObj!;
        OrvelAgeAppropriate panel = notice.GetComponent<OrvelAgeAppropriate>()!;
        string text = panel.content!.Text;
        world.Step();

        (float x, float y) = PanelFixture.Centre(world.Engine, panel.close!.SceneObject);
        world.Host.Tap(x, y);
        world.Step(2);

        Assert.True(camera.Enabled);
        Assert.False(notice.ActiveSelf);
        tools.ShowAgeAppropriateTips();
        // Reopening shows the same object again instead of creating a second one.
        Assert.Same(notice, tools.AgeAppropriateTipsObj);
        Assert.True(notice.ActiveSelf);
        Assert.Equal(text, panel.content.Text);
        // The inset is still the look's own value, so reopening has not added it a second time.
        Assert.Equal(PanelLooks.Vivo.Left, panel.content.Rect.OffsetMin.x);
    }

    [Fact]
    public void APressBesideTheCloseControl_LeavesThePanelOpen()
    {
        using var world = new AdWorld(Channel.OPPO, configure: m => m.orvelTools = true);
        OrvelTools tools = world.Engine.Find(OrvelTools.ObjectName)!.GetComponent<OrvelTools>()!;
        tools.ShowPrivacyPolicy();
        world.Step();
        (float x, float y) = PanelFixture.Centre(world.Engine, tools.privacyPolicyObj!);
        world.Host.Tap(x, y);
        world.Step(2);
        Assert.True(tools.privacyPolicyObj!.ActiveSelf);
    }
}
