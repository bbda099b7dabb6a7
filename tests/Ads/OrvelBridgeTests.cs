using OrvelAdManager;
using OrvelType;
using Tailgate.Engine;

namespace Tailgate.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public sealed class OrvelBridgeTests
{
    /// <summary>Every event the bridge raises, as "Event:param".</summary>
    private static List<string> Listen(OrvelBridge bridge)
    {
        var raised = new List<string>();
        bridge.RewardCompleteCallBack += p => raised.Add("Reward:" + p);
        bridge.NativeBannerCloseCallBack += p => raised.Add("NativeBanner:" + p);
        bridge.NativeInterstitialCloseCallBack += p => raised.Add("NativeInterstitial:" + p);
        bridge.NativePatchCloseCallBack += p => raised.Add("NativePatch:" + p);
        bridge.InterstitialCloseCallBack += p => raised.Add("Interstitial:" + p);
        return raised;
    }

    [Theory]
    [InlineData("onAdClose", """{"type":"30","param":"2"}""", "Interstitial:2")]
    [InlineData("onAdClose", """{"type":"61","param":"2"}""", "NativeInterstitial:2")]
    [InlineData("onAdClose", """{"type":"60","param":"2"}""", "NativeBanner:2")]
    [InlineData("onAdClose", """{"type":"80","param":"2"}""", "NativePatch:2")]
    [InlineData("onAdFailed", """{"type":"30","param":"4"}""", "Interstitial:4")]
    [InlineData("onAdFailed", """{"type":"61","param":"4"}""", "NativeInterstitial:4")]
    [InlineData("onAdFailed", """{"type":"60","param":"4"}""", "NativeBanner:4")]
    [InlineData("onAdFailed", """{"type":"80","param":"4"}""", "NativePatch:4")]
    [InlineData("onAdComplete", """{"type":"40","param":"6"}""", "Reward:6")]
    [InlineData("onAdClose", """{"param":"007","type":"30","extra":[1,{"a":2}]}""", "Interstitial:007")]
    [InlineData("onAdComplete", """{"type":"30","param":"2"}""", null)]
    [InlineData("onAdClose", """{"type":"40","param":"2"}""", null)]
    [InlineData("onAdReady", """{"type":"30","param":"2"}""", null)]
    [InlineData("onAdClose", """{"type":"31","param":"2"}""", null)]
    [InlineData("onAdClose", """{"param":"2"}""", null)]
    [InlineData("onAdClose", """{"type":"30"}""", null)]
    [InlineData("onAdClose", """{"type":30,"param":"2"}""", null)]
    [InlineData("onAdClose", """{"type":"30","param":2}""", null)]
    [InlineData("onAdClose", """{"type":null,"param":"2"}""", null)]
    [InlineData("onAdClose", """[{"type":"30","param":"2"}]""", null)]
    [InlineData("onAdClose", "\"30\"", null)]
    [InlineData("onAdClose", "{\"type\":\"30\",\"param\":\"2\"", null)]
    [InlineData("onAdClose", "", null)]
    public void HostMessages_DecodeToTheirEvent(string method, string text, string? expected)
    {
        using var world = new AdWorld(Channel.OPPO);
        List<string> raised = Listen(OrvelBridge.instance!);
        world.Engine.HostMessages.Post(OrvelBridge.ObjectName, method, text);
        world.Step();
        Assert.Equal(expected is null ? [] : [expected], raised);
        Assert.Empty(world.Host.Errors);
    }

    [Theory]
    [InlineData(SystemLanguage.English, OrvelBridge.RewardFailedEnglish)]
    [InlineData(SystemLanguage.ChineseSimplified, OrvelBridge.RewardFailedChinese)]
    [InlineData(SystemLanguage.French, OrvelBridge.RewardFailedChinese)]
    public void RewardFailure_ToastsInTheSystemLanguage_OnEveryFailureUntilACompletion(SystemLanguage language, string toast)
    {
        using var world = new AdWorld(Channel.OPPO, language: language);
        OrvelBridge bridge = OrvelBridge.instance!;
        string call = $"showToast({toast})";
        world.Post("onAdFailed", "40", 1);
        world.Step();
        Assert.Equal(0, world.Java.Count(call));

        bridge.ShowRewardVideo(1);
        Assert.True(bridge.isRequestReward);
        world.Post("onAdFailed", "40", 1);
        world.Post("onAdFailed", "40", 1);
        world.Step();
        Assert.Equal(2, world.Java.Count(call));

        world.Post("onAdComplete", "40", 1);
        world.Post("onAdFailed", "40", 1);
        world.Step();
        Assert.Equal(2, world.Java.Count(call));
        Assert.False(bridge.isRequestReward);
    }

    [Fact]
    public void HostCalls_PassTheirArgumentsInOrder()
    {
        using var world = new AdWorld(Channel.OPPO);
        OrvelBridge bridge = OrvelBridge.instance!;
        bridge.InitFullVideo("id", "open", 3, 9);
        bridge.ShowFullVideo(3);
        bridge.CloseNativeInterstitialAd(4);
        bridge.ShowToast("t");
        Assert.Equal(["initFullVideo(id, open, 3, 9)", "showFullVideo(3)", "closeNativeInterstitialAd(4)", "showToast(t)"], world.Calls);
    }
}
