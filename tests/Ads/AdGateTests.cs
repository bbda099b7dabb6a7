/*
 * Checks the gates between a ShowAD request and the host: the first-time lock, the interval count,
 * the cool-down and the delay. The lock and the interval are settled inside ShowAD, while the
 * cool-down is read in the frame of the send, one step later. Tests therefore pair a request with
 * a step and compare host calls before and after it. The gates keep their progress in the
 * manager's own copy, so the records in showAdList stay as they were configured. Expected seconds
 * assume frames of 0.25 s.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

[Collection(AdStaticsCollection.Name)]
public sealed class AdGateTests
{
    /// <summary>
    /// The placements counted with this text leave out the param and reach the host with 1. Giving
    /// one of them another param would make the count miss it.
    /// </summary>
    private const string Patch = "showNativePatch(1)";

    /// <summary>
    /// With interval 2, two requests are held back between shows. When isFirst is false, the
    /// request swallowed by the lock counts as the first of the two, so request 3 is the first to
    /// show. With stopInterval the interval ends at its first unlock, request 4, and everything
    /// after that goes out.
    /// </summary>
    [Theory]
    [InlineData(true, false, new[] { 1, 4, 7, 10 })]
    [InlineData(false, false, new[] { 3, 6, 9 })]
    [InlineData(true, true, new[] { 1, 4, 5, 6, 7, 8, 9, 10 })]
    public void IntervalTwo_ShowsTheWorkedSequence(bool isFirst, bool stopInterval, int[] shown)
    {
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("pat", ShowAdType.showNativePatch, set: p =>
            {
                p.isFirst = isFirst;
                p.isInterval = true;
                p.interval = 2;
                p.stopInterval = stopInterval;
            }),
        ]);
        var went = new List<int>();
        for (int request = 1; request <= 10; request++)
        {
            // The total keeps growing over the run, so a rise across this one request shows that
            // it was sent.
            int before = world.Java.Count(Patch);
            world.Manager.ShowAD("pat");
            world.Step();
            if (world.Java.Count(Patch) > before)
            {
                went.Add(request);
            }
        }
        Assert.Equal(shown, went);
        // The gates change the manager's copy only.
        Assert.Equal(isFirst, world.Manager.showAdList[0].isFirst);
        Assert.True(world.Manager.showAdList[0].isInterval);
    }

    [Fact]
    public void IntervalLogLines_FollowTheCount()
    {
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("pat", ShowAdType.showNativePatch, set: p => { p.isFirst = false; p.isInterval = true; p.interval = 1; }),
        ]);
        for (int i = 0; i < 3; i++)
        {
            world.Manager.ShowAD("pat");
        }
        // Three requests give four lines, because the first one is logged by the lock and again by
        // the interval count. No step is needed, as these lines are written inside ShowAD. The
        // skipped line was logged before the first request.
        Assert.Equal(
            ["lock for first", "lock!!! , number of intervals - 1.", "unlock!!! , show advertisement.", "lock!!! , number of intervals - 1."],
            world.AdLog.Skip(1));
    }

    /// <summary>
    /// One placement with a 30 s cool-down, which is 120 frames; the two switches choose the
    /// first-time lock and whether the cool-down ends after running out once.
    /// </summary>
    private static AdWorld CoolDownWorld(bool isFirst = true, bool stopCDTime = false) => new(Channel.VIVO, placements:
    [
        AdWorld.Placement("pat", ShowAdType.showNativePatch, set: p =>
        {
            p.isFirst = isFirst;
            p.isCD = true;
            p.CDTime = 30;
            p.stopCDTime = stopCDTime;
        }),
    ]);

    /// <summary>Requests and steps one frame (the send happens there); true when the host got it.</summary>
    private static bool Request(AdWorld world)
    {
        int before = world.Java.Count(Patch);
        world.Manager.ShowAD("pat");
        world.Step();
        return world.Java.Count(Patch) > before;
    }

    [Fact]
    public void CoolDown_RefusesWithTheSecondsLeft_ThenGoesOutAndRestarts()
    {
        using var world = CoolDownWorld();
        Assert.True(Request(world));
        Assert.Contains("无间隔 ，弹出 ，开始计时", world.AdLog);
        world.StepSeconds(10f);
        Assert.False(Request(world));
        // 30 s less 41 frames of 0.25 s: the refused request's own frame counts too.
        Assert.Contains("存在间隔剩余间隔19.75秒", world.AdLog);
        // Together with the 41 frames before it this makes 121, just past the 120 that 30 s need.
        // The send that follows starts a new cool-down, so the request after it is refused.
        world.StepSeconds(20f);
        Assert.True(Request(world));
        Assert.False(Request(world));
    }

    [Fact]
    public void CoolDownWithStop_EndsForGood_AtTheFirstSendAfterItRanOut()
    {
        using var world = CoolDownWorld(stopCDTime: true);
        Assert.True(Request(world));
        Assert.False(Request(world));
        // Until it has run out, the cool-down refuses as usual. The next send ends it instead of
        // restarting it, so three requests in a row get through.
        world.StepSeconds(30f);
        Assert.True(Request(world));
        Assert.True(Request(world));
        Assert.True(Request(world));
        Assert.True(world.Manager.showAdList[0].isCD);
    }

    [Fact]
    public void FirstLockWithCoolDown_ShowsNothing_ButStartsTheCoolDown()
    {
        using var world = CoolDownWorld(isFirst: false);
        // The swallowed request starts the 30 s although no ad was shown, so the player does not
        // get one right after it either.
        Assert.False(Request(world));
        Assert.Contains("lock!!!，open timekeeper", world.AdLog);
        Assert.False(Request(world));
        world.StepSeconds(29f);
        // At most 119 frames, or 29.75 s, have passed since the swallowed request, so this one
        // still comes too early. One second more is enough.
        Assert.False(Request(world));
        world.StepSeconds(1f);
        Assert.True(Request(world));
    }

    [Fact]
    public void EvenWithoutDelay_TheHostIsReachedOnALaterFrame_NeverInsideShowAD()
    {
        using var world = new AdWorld(Channel.OPPO, placements: [AdWorld.Placement("pat", ShowAdType.showNativePatch)]);
        world.Manager.ShowAD("pat");
        // Callers can count on ShowAD returning before the host is called, even when no delay is
        // set.
        Assert.Empty(world.Calls);
        world.Step();
        Assert.Equal([Patch], world.Calls);
    }

    [Fact]
    public void DelayedRequestMadeWhilePaused_GoesOutThreeGameSecondsAfterTheResume()
    {
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 5, set: p => p.isPause = true),
            AdWorld.Placement("pat", ShowAdType.showNativePatch, set: p => { p.isDealyTime = true; p.delayTime = 3; }),
        ]);
        world.Manager.ShowAD("cpat");
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        world.Manager.ShowAD("pat");
        // Ten real seconds pass, but the delay counts game time, which stands still at scale 0.
        world.StepSeconds(10f);
        Assert.DoesNotContain(Patch, world.Calls);

        world.Post("onAdClose", "30", 5);
        world.Step();
        Assert.Equal(1f, world.Engine.Time.TimeScale);
        // After the resume 2.75 s is still short of the 3 s delay; the next half second takes it
        // past.
        world.StepSeconds(2.75f);
        Assert.DoesNotContain(Patch, world.Calls);
        world.StepSeconds(0.5f);
        Assert.Contains(Patch, world.Calls);
    }

    [Fact]
    public void DelayedSend_SurvivesASceneLoad()
    {
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("nat", ShowAdType.showNativeInterstitialAd, set: p => { p.isDealyTime = true; p.delayTime = 1; }),
        ]);
        world.Manager.ShowAD("nat");
        // The load falls inside the 1 s delay, so the waiting send must not be tied to the scene
        // that is being left.
        world.Engine.Scenes.Load("Game");
        world.StepSeconds(1.5f);
        Assert.Equal(["showNativeInterstitialAd(1)"], world.Calls);
    }

    [Fact]
    public void UnknownKey_IsLoggedOnEveryRequest_AndItsCallbackNeverRuns()
    {
        using var world = new AdWorld(Channel.OPPO, placements: [AdWorld.Placement("pat", ShowAdType.showInterstitialAd)]);
        bool ran = false;
        // Keys are compared with case, so "Pat" does not find "pat".
        world.Manager.ShowAD("Pat", () => ran = true);
        world.Manager.ShowAD("Pat", () => ran = true);
        world.Step();
        // The close carries the param of the real placement. It would run a callback that had been
        // stored in spite of the unknown key.
        world.Post("onAdClose", "30", 1);
        world.Step();
        Assert.False(ran);
        Assert.Empty(world.Calls);
        Assert.Equal(2, world.AdLog.Count(l => l == "error!!!!! the key is null"));
    }
}
