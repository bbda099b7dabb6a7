/*
 * Checks when an OrvelBtn opens a panel, requests an ad or stays idle, depending on the build's
 * channel, the button's channel and its type. Each test builds an AdWorld, adds a button, steps
 * some frames and taps the screen, then reads the outcome from the panel objects held by
 * OrvelTools or from the recorded Java calls. UGUI buttons sit on a canvas and are tapped at their
 * centre; COLLISION buttons are boxes in the scene, hit by a ray from the main camera.
 */
using OrvelAdManager;
using OrvelType;
using Tailgate.Common;
using Tailgate.Engine;
using Tailgate.Tests.Ads;

namespace Tailgate.Tests.Compliance;

/// <summary>
/// Test classes in the same xUnit collection do not run in parallel, so these tests never overlap
/// with others that share the ad code's statics.
/// </summary>
[Collection(AdStaticsCollection.Name)]
public sealed class OrvelBtnTests
{
    /// <summary>
    /// Each placement has its own param, which shows up in the recorded call and so tells which key
    /// was requested: "inter" gives showInterstitialAd(2), "patch" showNativePatch(5) and "icon"
    /// showSpecAd(7). The orvelTools flag has to be on for Tools to find its object.
    /// </summary>
    private static AdWorld World(Channel channel) => new(channel, configure: m => m.orvelTools = true, placements:
    [
        AdWorld.Placement("inter", ShowAdType.showInterstitialAd, param: 2),
        AdWorld.Placement("patch", ShowAdType.showNativePatch, param: 5),
        AdWorld.Placement("icon", ShowAdType.showIcon, param: 7),
    ]);

    /// <summary>A button built inactive, so that its first activation sees the fields set here.</summary>
    private static OrvelBtn Button(AdWorld world, Channel channel, BtnType type, UseType use = UseType.UGUI,
        string key = "", string callBack = "", bool isActive = true, SceneObject? parent = null)
    {
        SceneObject o = world.Engine.CreateObject("Btn", parent?.Transform);
        o.SetActive(false);
        if (use == UseType.UGUI)
        {
            // Only a UGUI button needs an area to tap; a COLLISION button gets its collider from
            // the caller.
            RectTransform rect = o.AddComponent<RectTransform>();
            rect.SizeDelta = new Vec2(300f, 200f);
            o.AddComponent<UIImage>();
        }
        OrvelBtn btn = o.AddComponent<OrvelBtn>();
        (btn.channel, btn.btnType, btn.useType, btn.key, btn.callBack, btn.isActive) = (channel, type, use, key, callBack, isActive);
        o.SetActive(true);
        return btn;
    }

    private static SceneObject Canvas(AdWorld world)
    {
        SceneObject canvas = world.Engine.CreateObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<CanvasScaler>();
        canvas.AddComponent<Canvas>();
        return canvas;
    }

    /// <summary>
    /// Taps the middle of the element and steps two frames, so that the press has been handled
    /// before the caller asserts.
    /// </summary>
    private static void Press(AdWorld world, SceneObject ui)
    {
        (float x, float y) = PanelFixture.Centre(world.Engine, ui);
        world.Host.Tap(x, y);
        world.Step(2);
    }

    private static OrvelTools Tools(AdWorld world) => world.Engine.Find(OrvelTools.ObjectName)!.GetComponent<OrvelTools>()!;

    [Theory]
    [InlineData(Channel.OPPO, BtnType.PRIVACY, true, false)]
    [InlineData(Channel.OPPO, BtnType.AGE, false, true)]
    [InlineData(Channel.NONE, BtnType.PRIVACY, true, false)]
    [InlineData(Channel.NONE, BtnType.AGE, false, true)]
    public void AUiButtonOfTheBuildsChannelOrOfEvery_OpensItsPanel_AndGetsItsUiButtonAdded(
        Channel buttonChannel, BtnType type, bool privacyOpen, bool ageOpen)
    {
        using AdWorld world = World(Channel.OPPO);
        OrvelBtn btn = Button(world, buttonChannel, type, parent: Canvas(world));
        world.Step();
        // Button added only a rectangle and an image, so this component must come from OrvelBtn
        // itself.
        Assert.NotNull(btn.GetComponent<UIButton>());

        Press(world, btn.SceneObject);

        // The pattern is false for null as well, so a panel that was never created and one that is
        // hidden both count as closed.
        Assert.Equal(privacyOpen, Tools(world).privacyPolicyObj is { ActiveSelf: true });
        Assert.Equal(ageOpen, Tools(world).AgeAppropriateTipsObj is { ActiveSelf: true });
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AVivoButtonOnAnOppoBuild_IsHiddenOrKeptByIsActive_ButNeverHandlesAPress(bool isActive)
    {
        using AdWorld world = World(Channel.OPPO);
        OrvelBtn btn = Button(world, Channel.VIVO, BtnType.PRIVACY, isActive: isActive, parent: Canvas(world));
        world.Step();

        Assert.Equal(isActive, btn.SceneObject.ActiveSelf);
        Assert.Null(btn.GetComponent<UIButton>());
        // Added by hand so that the visible button can really be pressed; even then no panel may
        // be created.
        btn.SceneObject.AddComponent<UIButton>();
        Press(world, btn.SceneObject);
        Assert.Null(Tools(world).privacyPolicyObj);
    }

    [Theory]
    [InlineData(Channel.OPPO, Channel.OPPO, 3)]
    [InlineData(Channel.OPPO, Channel.NONE, 3)]
    [InlineData(Channel.OPPO, Channel.VIVO, 0)]
    public void AnAccompanyingButton_RequestsItsKeyOnEveryActivation_OnlyOnItsChannel(Channel build, Channel buttonChannel, int requests)
    {
        using AdWorld world = World(build);
        // With isActive true the button of a foreign channel stays visible too, so its zero
        // requests come from the channel and not from being hidden.
        OrvelBtn btn = Button(world, buttonChannel, BtnType.ACCOMPANYING, key: "patch", isActive: true, parent: Canvas(world));
        world.Step(2);
        btn.SceneObject.SetActive(false);
        btn.SceneObject.SetActive(true);
        world.Step(2);
        btn.Enabled = false;
        btn.Enabled = true;
        world.Step(2);
        Press(world, btn.SceneObject);

        // The three requests are the first activation, the object switched off and on, and the
        // component switched off and on. The press adds none.
        Assert.Equal(requests, world.Java.Count("showNativePatch(5)"));
    }

    [Fact]
    public void AnAdClickButton_RequestsItsKey_AndTheFollowUpOnlyWhenTheInterstitialCloses()
    {
        using AdWorld world = World(Channel.OPPO);
        OrvelBtn btn = Button(world, Channel.NONE, BtnType.AD_CLICK_EVENT, key: "inter", callBack: "icon", parent: Canvas(world));
        world.Step();

        Press(world, btn.SceneObject);
        world.Step();
        Assert.Equal(1, world.Java.Count("showInterstitialAd(2)"));
        Assert.Equal(0, world.Java.Count("showSpecAd(7)"));

        // Carries the 2 that "inter" was requested with. Until this message arrives the follow-up
        // must not have been requested, which the zero count above checks.
        world.Post("onAdClose", "30", 2);
        world.Step(2);
        Assert.Equal(1, world.Java.Count("showSpecAd(7)"));
    }

    [Fact]
    public void WithoutAFollowUpKey_TheCloseRequestsNothingMore()
    {
        using AdWorld world = World(Channel.OPPO);
        OrvelBtn btn = Button(world, Channel.OPPO, BtnType.AD_CLICK_EVENT, key: "inter", parent: Canvas(world));
        world.Step();
        Press(world, btn.SceneObject);
        world.Step();
        // Taken after the interstitial's own calls, so that any difference later can only come
        // from the close.
        int before = world.Calls.Count;

        world.Post("onAdClose", "30", 2);
        world.Step(2);
        Assert.Equal(before, world.Calls.Count);
        Assert.DoesNotContain("error!!!!! the key is null", world.AdLog);
    }

    [Fact]
    public void AnAccompanyingFollowUp_RunsWhenTheAccompanyingInterstitialCloses()
    {
        using AdWorld world = World(Channel.HUAWEI);
        // Nothing is pressed here: activation alone requests "inter", and its close then requests
        // "patch".
        Button(world, Channel.HUAWEI, BtnType.ACCOMPANYING, key: "inter", callBack: "patch", parent: Canvas(world));
        world.Step(2);
        Assert.Equal(0, world.Java.Count("showNativePatch(5)"));
        world.Post("onAdClose", "30", 2);
        world.Step(2);
        Assert.Equal(1, world.Java.Count("showNativePatch(5)"));
    }

    /// <summary>A camera at the origin looking along +z and two boxes 10 units ahead: the age box
    /// in the middle of the screen, the privacy box to its right.</summary>
    private static (OrvelBtn Age, OrvelBtn Privacy) PointedWorld(AdWorld world, Channel buttonChannel)
    {
        SceneObject camera = world.Engine.CreateObject("Camera");
        // Marks this as the camera that Camera.Main returns.
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>();
        OrvelBtn age = Button(world, buttonChannel, BtnType.AGE, UseType.COLLISION);
        age.Transform.Position = new Vec3(0f, 0f, 10f);
        age.SceneObject.AddComponent<BoxCollider>().Size = new Vec3(2f, 2f, 2f);
        OrvelBtn privacy = Button(world, buttonChannel, BtnType.PRIVACY, UseType.COLLISION);
        // The boxes are 2 wide, so this one spans x from 3 to 5 and the age box from -1 to 1. A
        // ray through the middle of the screen can hit only the age box.
        privacy.Transform.Position = new Vec3(4f, 0f, 10f);
        privacy.SceneObject.AddComponent<BoxCollider>().Size = new Vec3(2f, 2f, 2f);
        world.Step();
        return (age, privacy);
    }

    [Theory]
    [InlineData(Channel.HUAWEI)]
    [InlineData(Channel.NONE)]
    [InlineData(Channel.XIAOMI)]
    public void ACollisionButton_ReactsToAPointerRayOnItsOwnCollider_WhateverItsChannel(Channel buttonChannel)
    {
        using AdWorld world = World(Channel.HUAWEI);
        (OrvelBtn age, _) = PointedWorld(world, buttonChannel);
        // Unlike a UGUI button, a COLLISION button ignores its channel: the XIAOMI row still
        // reacts on a HUAWEI build, and no UIButton is added.
        Assert.True(age.SceneObject.ActiveSelf);
        Assert.Null(age.GetComponent<UIButton>());

        // The middle of a 1080 by 1920 screen, where the camera looks straight at the age box.
        world.Host.Tap(540f, 960f);
        world.Step(2);

        Assert.True(Tools(world).AgeAppropriateTipsObj is { ActiveSelf: true });
        Assert.Null(Tools(world).privacyPolicyObj);
    }

    [Fact]
    public void APressThatMissesEveryCollider_OrHitsAnotherButtons_LeavesTheButtonIdle()
    {
        using AdWorld world = World(Channel.HUAWEI);
        (_, OrvelBtn privacy) = PointedWorld(world, Channel.HUAWEI);
        Camera main = Camera.Main(world.Engine)!;
        // Projected through the camera rather than written as fixed numbers, so the tap stays on
        // the box if the camera's view changes.
        Vec3 onPrivacy = main.WorldToScreenPoint(privacy.Transform.Position);

        world.Host.Tap(10f, 10f);
        world.Step(2);
        Assert.Null(Tools(world).AgeAppropriateTipsObj);
        Assert.Null(Tools(world).privacyPolicyObj);

        world.Host.Tap(onPrivacy.x, onPrivacy.y);
        world.Step(2);
        // Both buttons see the same press, but only the one whose own collider was hit may react.
        Assert.Null(Tools(world).AgeAppropriateTipsObj);
        Assert.True(Tools(world).privacyPolicyObj is { ActiveSelf: true });
    }
}
