/*
 * Checks the host object that carries the privacy and age panels: how its canvas scales, how a
 * single copy stays alive, and how panels open on it. Three tests start from WorldWithHost, which
 * switches the host on in the manager's configuration, and then look it up by
 * OrvelTools.ObjectName. The canvas test builds a bare HeadlessHost because it has to choose the
 * screen size, and the last test leaves the setting off to see what a button does with no host to
 * call.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Tests.Ads;

namespace Tailgate.Tests.Compliance;

[Collection(AdStaticsCollection.Name)]
public sealed class OrvelToolsTests
{
    private static AdWorld WorldWithHost(Channel channel = Channel.HUAWEI) =>
        new(channel, configure: m => m.orvelTools = true);

    /// <summary>
    /// The rows fit 1 - 1920 / larger side: 2400 gives 1 - 0.8 = 0.2, 1280 gives 1 - 1.5 = -0.5 and
    /// 960 gives -1. Swapping width and height keeps the weight, and clamping it to 0..1 would fail
    /// the last two rows.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f)]
    [InlineData(1920, 1080, 0f)]
    [InlineData(1080, 2400, 0.2f)]
    [InlineData(2400, 1080, 0.2f)]
    [InlineData(720, 1280, -0.5f)]
    [InlineData(540, 960, -1f)]
    public void HostCanvas_MatchWeightFromTheLargerSide_IsStoredAsComputed_EvenNegative(int width, int height, float weight)
    {
        using var host = new HeadlessHost(new HeadlessOptions { ScreenWidth = width, ScreenHeight = height });
        AdResources.Register(host.Engine);
        SceneObject tools = host.Engine.Clone(host.Engine.Resources.LoadTemplate(AdManager.ToolsTemplate)!);

        CanvasScaler scaler = tools.GetComponent<CanvasScaler>()!;
        Assert.Equal(weight, scaler.MatchWidthOrHeight, 1e-6f);
        Assert.Equal(OrvelToolsTemplate.ReferenceResolution, scaler.ReferenceResolution);
    }

    [Fact]
    public void TheManagersHost_IsNamedForTheButtons_AndOutlivesSceneLoads_WhileALaterCopyRemovesItself()
    {
        using AdWorld world = WorldWithHost();
        SceneObject first = world.Engine.Find(OrvelTools.ObjectName)!;
        Assert.NotNull(first.GetComponent<OrvelTools>());

        world.Engine.Scenes.Load("Game");
        world.Step();
        SceneObject second = world.Engine.Clone(world.Engine.Resources.LoadTemplate(AdManager.ToolsTemplate)!);
        // Name and persistence are read before the next step, so they must already be set when
        // Clone returns; the copy's own removal is checked after a step.
        Assert.Equal(OrvelTools.ObjectName, second.Name);
        Assert.True(second.IsPersistent);
        world.Step();

        Assert.True(second.IsDestroyed);
        Assert.False(first.IsDestroyed);
        Assert.Same(first, world.Engine.Find(OrvelTools.ObjectName));
    }

    [Fact]
    public void OpeningTwice_MakesOneClone_ThatFillsTheHost_AndIsReactivatedAtScaleOne()
    {
        using AdWorld world = WorldWithHost();
        OrvelTools tools = world.Engine.Find(OrvelTools.ObjectName)!.GetComponent<OrvelTools>()!;

        tools.ShowPrivacyPolicy();
        SceneObject clone = tools.privacyPolicyObj!;
        Assert.Same(tools.Transform, clone.Transform.Parent);
        RectTransform rect = clone.GetComponent<RectTransform>()!;
        Assert.Equal(Vec2.zero, rect.OffsetMin);
        Assert.Equal(Vec2.zero, rect.OffsetMax);
        Assert.Equal(tools.GetComponent<RectTransform>()!.Size, rect.Size);

        // Shrinks and hides the panel so that the second opening has something to restore;
        // otherwise the checks for active and scale one would pass without any work.
        clone.Transform.LocalScale = new Vec3(0.3f, 0.3f, 0.3f);
        clone.SetActive(false);
        tools.ShowPrivacyPolicy();

        Assert.Same(clone, tools.privacyPolicyObj);
        Assert.True(clone.ActiveSelf);
        Assert.Equal(Vec3.one, clone.Transform.LocalScale);
        Assert.Single(world.Engine.Lifecycle.Objects, o => o.GetComponent<OrvelPrivacyPolicy>() is not null && !o.IsTemplate);
        Assert.Null(tools.AgeAppropriateTipsObj);
    }

    [Fact]
    public void EachPanel_HasItsOwnClone_AndBothSurviveASceneLoad()
    {
        using AdWorld world = WorldWithHost();
        OrvelTools tools = world.Engine.Find(OrvelTools.ObjectName)!.GetComponent<OrvelTools>()!;
        tools.ShowPrivacyPolicy();
        tools.ShowAgeAppropriateTips();
        Assert.NotSame(tools.privacyPolicyObj, tools.AgeAppropriateTipsObj);
        Assert.NotNull(tools.AgeAppropriateTipsObj!.GetComponent<OrvelAgeAppropriate>());

        world.Engine.Scenes.Load("Game");
        world.Step(2);
        Assert.False(tools.privacyPolicyObj!.IsDestroyed);
        Assert.False(tools.AgeAppropriateTipsObj.IsDestroyed);
    }

    [Fact]
    public void WithoutAHost_ThePanelMessagesFindNothing_AndNothingIsLogged()
    {
        using var world = new AdWorld(Channel.HUAWEI);
        SceneObject button = world.Engine.CreateObject("Button");
        // The object stays inactive while btnType and useType are set, so the button does not
        // become active with default values.
        button.SetActive(false);
        OrvelBtn btn = button.AddComponent<OrvelBtn>();
        btn.btnType = BtnType.PRIVACY;
        btn.useType = UseType.UGUI;
        button.SetActive(true);
        world.Step();
        button.GetComponent<UIButton>()!.Click();

        Assert.Null(world.Engine.Find(OrvelTools.ObjectName));
        Assert.DoesNotContain(world.Engine.Lifecycle.Objects, o => o.GetComponent<OrvelPanel>() is not null && !o.IsTemplate);
        Assert.Empty(world.Host.Errors);
    }
}
