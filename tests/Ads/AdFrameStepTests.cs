/*
 * Drives the countdowns that the manager runs on each frame and checks their cost, their lower
 * limit and their behaviour during a pause. Cool-downs start when a request is sent and automatic
 * timers when it is made, so the expected values depend on counting frames from those points. Both
 * run on real time and go on when the time scale is 0.
 */
using OrvelAdManager;
using OrvelType;

namespace Tailgate.Tests.Ads;

/// <summary>The manager's per-frame steps: cool-downs and automatic requests on real time.</summary>
[Collection(AdStaticsCollection.Name)]
public sealed class AdFrameStepTests
{
    [Fact]
    public void PerFrameSteps_AllocateNothing_WhileNoRequestFires()
    {
        // The periods are far longer than the run: even at 0.25 s a pass, 1000 passes make 250 s,
        // so no request fires and allocates.
        using var world = new AdWorld(Channel.OPPO, configure: m => { m.isRefresh = true; m.setBannerIntervalTime = 1000f; }, placements:
        [
            AdWorld.Placement("pat", ShowAdType.showNativePatch, set: p => { p.isCD = true; p.CDTime = 100; }),
            AdWorld.Placement("ico", ShowAdType.showIcon, param: 2, set: p => { p.isRefresh = true; p.refreshTime = 1000; }),
        ]);
        world.Manager.ShowAD("pat");
        world.Manager.ShowAD("ico");
        // Lets the sends and first-use allocations happen before measuring. The counter covers
        // just this thread, so the steps are called directly on it.
        world.Step(3);
        AdManager m = world.Manager;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
        {
            m.Subtraction();
            m.PauseCheck();
            m.AdRefreshPool();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(m.CoolDowns.TryGet("pat", out float left) && left < 100f);
    }

    [Fact]
    public void CoolDown_NeverReadsBelowZero()
    {
        using var world = new AdWorld(Channel.OPPO, frameSeconds: 0.3f, placements:
        [
            AdWorld.Placement("pat", ShowAdType.showNativePatch, set: p => { p.isCD = true; p.CDTime = 1; }),
        ]);
        world.Manager.ShowAD("pat");
        // The first frame sends and sets 1 s; the next three leave about 0.7, 0.4 and 0.1, and the
        // fifth would go below zero. The entry stays in the table at 0 instead of being removed.
        world.Step(5);
        Assert.True(world.Manager.CoolDowns.TryGet("pat", out float left));
        Assert.Equal(0f, left);
    }

    [Fact]
    public void CoolDownsAndAutomaticRequests_KeepCountingWhileThePauseHolds()
    {
        using var world = new AdWorld(Channel.OPPO, placements:
        [
            AdWorld.Placement("cpat", ShowAdType.showInterstitialAd, param: 5, set: p => { p.isPause = true; p.isCD = true; p.CDTime = 10; }),
            AdWorld.Placement("ico", ShowAdType.showIcon, param: 2, set: p => { p.isRefresh = true; p.refreshTime = 4; }),
        ]);
        world.Manager.ShowAD("ico");
        world.Manager.ShowAD("cpat");
        world.Step(2);
        Assert.Equal(0f, world.Engine.Time.TimeScale);
        world.StepSeconds(4f);
        // The first send plus one automatic request: the 4 s timer runs out in frame 16 and its
        // send follows in frame 17, although the game is paused.
        Assert.Equal(2, world.Java.Count("showSpecAd(2)"));
        Assert.True(world.Manager.CoolDowns.TryGet("cpat", out float left));
        // The cool-down starts at 10 s in the first of 18 frames, so 17 frames of 0.25 s are taken
        // off: 10 - 4.25 = 5.75.
        Assert.Equal(5.75f, left);
    }
}
