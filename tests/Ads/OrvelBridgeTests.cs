/*
 * Tests the bridge between the Android host and the ad manager in both directions. Incoming
 * messages are posted by object and method name, decoded from JSON on the next frame and raised as
 * an event chosen by the type code, with the param passed on as text. The manager uses that param
 * to find the waiting callback, so a report without one may raise an event but runs nothing.
 * Outgoing calls are read from the recording Java in AdWorld. Reward videos also carry a flag on
 * the bridge that decides whether a failure shows a toast.
 */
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
        // The list fills as events are raised, so it holds only those that come after this call.
        // Joining a null param adds nothing, which is why an absent param is expected as
        // "Interstitial:" with no text after the colon.
        var raised = new List<string>();
        bridge.RewardCompleteCallBack += p => raised.Add("Reward:" + p);
        bridge.NativeBannerCloseCallBack += p => raised.Add("NativeBanner:" + p);
        bridge.NativeInterstitialCloseCallBack += p => raised.Add("NativeInterstitial:" + p);
        bridge.NativePatchCloseCallBack += p => raised.Add("NativePatch:" + p);
        bridge.InterstitialCloseCallBack += p => raised.Add("Interstitial:" + p);
        return raised;
    }

    /// <summary>
    /// For closes and failures alike, 30 is the interstitial, 61 the native interstitial, 60 the
    /// native banner and 80 the native patch; 40 is the reward video and counts only on completion.
    /// A null expectation means no event. The param keeps its spelling: "007" stays "007" and the
    /// number 2.5e1 is not turned into 25.
    /// </summary>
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
    // A missing param is absent: the event still comes, with nothing the manager can run.
    [InlineData("onAdClose", """{"type":"30"}""", "Interstitial:")]
    [InlineData("onAdComplete", """{"type":"40"}""", "Reward:")]
    [InlineData("onAdClose", """{"type":"61","param":null}""", "NativeInterstitial:")]
    [InlineData("onAdClose", """{"type":"30","param":true}""", "Interstitial:")]
    [InlineData("onAdClose", """{"type":"30","param":["2"]}""", "Interstitial:")]
    // An escaped lone surrogate parses but has no text: that member is absent.
    [InlineData("onAdClose", """{"type":"30","param":"\ud800"}""", "Interstitial:")]
    [InlineData("onAdClose", """{"type":"\udc00","param":"2"}""", null)]
    // Numbers are taken as their decimal text.
    [InlineData("onAdClose", """{"type":30,"param":"2"}""", "Interstitial:2")]
    [InlineData("onAdClose", """{"type":"30","param":2}""", "Interstitial:2")]
    [InlineData("onAdFailed", """{"type":61,"param":-7}""", "NativeInterstitial:-7")]
    [InlineData("onAdClose", """{"type":"30","param":2.5e1}""", "Interstitial:2.5e1")]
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
        // Compares the whole list, so a message that raised a second event would fail too.
        Assert.Equal(expected is null ? [] : [expected], raised);
        Assert.Empty(world.Host.Errors);
    }

    /// <summary>
    /// The French row expects the Chinese text, so that text also serves a language that is neither
    /// English nor Chinese.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.English, OrvelBridge.RewardFailedEnglish)]
    [InlineData(SystemLanguage.ChineseSimplified, OrvelBridge.RewardFailedChinese)]
    [InlineData(SystemLanguage.French, OrvelBridge.RewardFailedChinese)]
    public void RewardFailure_ToastsInTheSystemLanguage_OnEveryFailureUntilACompletion(SystemLanguage language, string toast)
    {
        using var world = new AdWorld(Channel.OPPO, language: language);
        OrvelBridge bridge = OrvelBridge.instance!;
        string call = $"showToast({toast})";
        // No reward video has been asked for yet, so this failure must stay silent.
        world.Post("onAdFailed", "40", 1);
        world.Step();
        Assert.Equal(0, world.Java.Count(call));

        bridge.ShowRewardVideo(1);
        Assert.True(bridge.isRequestReward);
        // Two failures in one frame give two toasts, because a failure leaves the request flag
        // set.
        world.Post("onAdFailed", "40", 1);
        world.Post("onAdFailed", "40", 1);
        world.Step();
        Assert.Equal(2, world.Java.Count(call));

        // Messages of one frame are handled in the order posted: the completion clears the flag,
        // so the failure behind it adds no toast and the count stays at 2.
        world.Post("onAdComplete", "40", 1);
        world.Post("onAdFailed", "40", 1);
        world.Step();
        Assert.Equal(2, world.Java.Count(call));
        Assert.False(bridge.isRequestReward);
    }

    [Fact]
    public void RewardReportsWithoutParam_StillToastAndClearTheFlag_ButRunNoCallback()
    {
        using var world = new AdWorld(Channel.OPPO, placements: [AdWorld.Placement("video", ShowAdType.showRewardVideo, param: 6)]);
        OrvelBridge bridge = OrvelBridge.instance!;
        bool rewarded = false;
        world.Manager.ShowAD("video", () => rewarded = true);
        world.Step(2);
        Assert.True(bridge.isRequestReward);

        // Toast and flag depend on the type code alone, so they work without a param.
        Post(world, "onAdFailed", """{"type":"40"}""");
        Assert.Equal(1, world.Java.Count($"showToast({OrvelBridge.RewardFailedEnglish})"));

        // Attached only now, so the list below holds just the completion.
        List<string> raised = Listen(bridge);
        Post(world, "onAdComplete", """{"type":"40"}""");
        Assert.False(bridge.isRequestReward);
        Assert.Equal(["Reward:"], raised);
        // The event came without a param, so the manager could not match it to the placement with
        // param 6, and the callback keeps waiting.
        Assert.False(rewarded);

        // The callback is still there for the report that names it.
        world.Post("onAdComplete", "40", 6);
        world.Step();
        Assert.True(rewarded);
        Assert.Empty(world.Host.Errors);
    }

    [Fact]
    public void AnInterstitialCloseWithoutParam_LeavesThePauseAndTheCallbackForTheRealReport()
    {
        using var world = new AdWorld(Channel.OPPO, placements:
            [AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 2, set: p => p.isPause = true)]);
        bool closed = false;
        world.Manager.ShowAD("cpat", () => closed = true);
        world.Step(2);
        // An unnamed close can't be tied to the ad with param 2. Ending the pause here would
        // resume the game while that ad may still be showing.
        Post(world, "onAdClose", """{"type":"30"}""");
        Assert.False(closed);
        Assert.Equal(0f, world.Engine.Time.TimeScale);

        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.True(closed);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    /// <summary>
    /// The first two rows are numbers, which are still decoded but noted in the log. The other two
    /// have no usable text, so the member counts as absent.
    /// </summary>
    [Theory]
    [InlineData("""{"type":30,"param":"2"}""", "\"type\" sent as the number 30")]
    [InlineData("""{"type":"30","param":2}""", "\"param\" sent as the number 2")]
    [InlineData("""{"type":"30","param":"\ud800"}""", "\"param\" is not valid text")]
    [InlineData("""{"type":"30","param":{}}""", "\"param\" is a JSON Object")]
    public void MembersThatAreNotPlainText_AreToldOnTheAdLog(string text, string line)
    {
        using var world = new AdWorld(Channel.OPPO);
        Post(world, "onAdClose", text);
        Assert.Contains(world.AdLog, l => l.Contains(line, StringComparison.Ordinal));
        Assert.Empty(world.Host.Errors);
    }

    /// <summary>
    /// Names outside the four receivers, among them bridge methods that other code calls directly.
    /// A message that names one must have no effect.
    /// </summary>
    [Theory]
    [InlineData("Awake")]
    [InlineData("OnDestroy")]
    [InlineData("ShowRewardVideo")]
    [InlineData("OnQuitGame")]
    [InlineData("ShowToast")]
    [InlineData("RaiseClose")]
    public void HostMessages_ReachOnlyTheFourReceivers(string method)
    {
        using var world = new AdWorld(Channel.OPPO, placements:
            [AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 2, set: p => p.isPause = true)]);
        OrvelBridge bridge = OrvelBridge.instance!;
        bool closed = false;
        world.Manager.ShowAD("cpat", () => closed = true);
        world.Step(2);
        // Taken after the ad was shown, because the show itself has already added host calls.
        int calls = world.Calls.Count;

        // The payload is a valid close for "cpat", so if the message got through to a method that
        // raises closes, the callback would run and be noticed.
        Post(world, method, """{"type":"30","param":"2"}""");
        Assert.Same(bridge, OrvelBridge.instance);
        Assert.False(bridge.IsDestroyed);
        Assert.Equal(calls, world.Calls.Count);
        Assert.False(closed);

        // The same payload sent to a real receiver does end the ad, which shows that the method
        // name alone made the difference.
        world.Post("onAdClose", "30", 2);
        world.Step();
        Assert.True(closed);
        Assert.Equal(1f, world.Engine.Time.TimeScale);
    }

    /// <summary>
    /// Sends the text as given and runs one frame. AdWorld's own Post builds both members as
    /// strings, so it can't send a missing or oddly typed one.
    /// </summary>
    private static void Post(AdWorld world, string method, string text)
    {
        world.Engine.HostMessages.Post(OrvelBridge.ObjectName, method, text);
        world.Step();
    }

    [Fact]
    public void HostCalls_PassTheirArgumentsInOrder()
    {
        using var world = new AdWorld(Channel.OPPO);
        OrvelBridge bridge = OrvelBridge.instance!;
        // Different values for each argument, such as 3 and 9, make a swapped pair visible. No
        // frame is stepped, since these calls reach the host at once.
        bridge.InitFullVideo("id", "open", 3, 9);
        bridge.ShowFullVideo(3);
        bridge.CloseNativeInterstitialAd(4);
        bridge.ShowToast("t");
        Assert.Equal(["initFullVideo(id, open, 3, 9)", "showFullVideo(3)", "closeNativeInterstitialAd(4)", "showToast(t)"], world.Calls);
    }
}
