/*
 * Checks when coroutines and delayed calls resume, pause and end. Each test starts sequences on a
 * probe, steps the host in frames of 0.1 seconds and compares the notes the probes leave. A
 * sequence notes "name:0" at once and then "name:i@frame" after its i-th wait, so the expected
 * strings state the exact frame of each resumption.
 */
using System.Collections;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class SequenceTests : ProbeScene
{
    private readonly Probe _probe;

    public SequenceTests()
        : base(0.1f)
    {
        _probe = Engine.CreateObject("S").AddComponent<Probe>();
        // Plays frame 1, so that the calls around creation are over and cleared away; the first
        // step inside a test is therefore frame 2.
        Host.Step();
        Calls.Clear();
    }

    /// <summary>
    /// The colon ends the name, so a sequence "s" would not pick up the notes of "s2". Notes from
    /// objects other than S are left out.
    /// </summary>
    private List<string> Steps(string name) => Calls.Where(c => c.StartsWith("S." + name + ":", StringComparison.Ordinal)).ToList();

    [Fact]
    public void Sequence_RunsAtOnceUpToItsFirstWait()
    {
        _probe.StartCoroutine(_probe.Sequence("a", new WaitSeconds(0.25f)));
        Assert.Equal(["S.a:0"], Calls);
    }

    [Fact]
    public void ZeroSecondWait_EndsOnALaterFrame()
    {
        _probe.OnUpdate = p =>
        {
            if (p.Engine.Time.FrameCount == 2)
            {
                p.StartCoroutine(p.Sequence("z", new WaitSeconds(0f)));
            }
        };
        // No time passes in either tick, so a zero wait is already due in frame 2; it must still
        // hold until frame 3.
        Engine.Tick(0f);
        Assert.Equal(["S.z:0"], Steps("z"));
        Engine.Tick(0f);
        Assert.Equal(["S.z:0", "S.z:1@3"], Steps("z"));
    }

    [Fact]
    public void SequencesStartedInSuccessiveFrames_EachEndAtTheirOwnTime()
    {
        _probe.OnUpdate = p =>
        {
            int f = p.Engine.Time.FrameCount;
            // Frame 1 is over, so this starts sequences in frames 2, 3 and 4. Each waits three
            // frames of 0.1: s2 ends in frame 5 and s4 in frame 7. Adding 0.1f repeatedly is
            // inexact, and the rounding must not cost an extra frame.
            if (f <= 4)
            {
                p.StartCoroutine(p.Sequence("s" + f, new WaitSeconds(0.3f)));
            }
        };
        Host.Step(8);
        for (int started = 2; started <= 4; started++)
        {
            Assert.Contains($"S.s{started}:1@{started + 3}", Calls);
        }
    }

    [Fact]
    public void TimeScaleZero_StopsFixedStepsGameWaitsAndDelayedCalls_ButNotRealWaits()
    {
        int fixedBefore = Calls.Count(c => c == "S.FixedUpdate");
        _probe.StartCoroutine(_probe.Sequence("game", new WaitSeconds(0.1f)));
        _probe.StartCoroutine(_probe.Sequence("real", new WaitRealSeconds(0.2f)));
        _probe.Invoke(nameof(Probe.Ping), 0.1f);
        Engine.Time.TimeScale = 0f;
        float gameTime = Engine.Time.GameTime;

        Host.Step(5);
        Assert.Equal(fixedBefore, Calls.Count(c => c == "S.FixedUpdate"));
        Assert.Equal(["S.game:0"], Steps("game"));
        Assert.DoesNotContain("S.Ping", Calls);
        // Real time runs on at scale zero: 0.2 seconds are frames 2 and 3.
        Assert.Equal(["S.real:0", "S.real:1@3"], Steps("real"));
        Assert.Equal(gameTime, Engine.Time.GameTime);
        Assert.Equal(0f, Engine.Time.DeltaTime);
        Assert.Equal(0.1f, Engine.Time.UnscaledDeltaTime);

        Engine.Time.TimeScale = 1f;
        // One frame of 0.1 completes both game-time waits, so the pause held them back without
        // cancelling them.
        Host.Step();
        Assert.Equal(2, Steps("game").Count);
        Assert.Contains("S.Ping", Calls);
    }

    [Fact]
    public void Sequence_StopsWhenAnAncestorIsDeactivated_NotWhenTheBehaviourIsDisabled()
    {
        SceneObject root = Engine.CreateObject("Root");
        SceneObject child = Engine.CreateObject("Child", root.Transform);
        Probe inner = child.AddComponent<Probe>();
        // A null wait resumes in the next frame.
        inner.StartCoroutine(inner.Sequence("in", null, null, null));
        _probe.StartCoroutine(_probe.Sequence("kept", null, null));
        _probe.Enabled = false;

        Host.Step();
        root.SetActive(false);
        Host.Step(3);
        // Switching the root back on must not revive the sequence, so the last note of "in" stays
        // that of frame 2, while "kept" finishes although its behaviour is disabled.
        root.SetActive(true);
        Host.Step(2);

        Assert.Equal(["Child.in:0", "Child.in:1@2"], Calls.Where(c => c.StartsWith("Child.in", StringComparison.Ordinal)));
        Assert.Equal(3, Steps("kept").Count);
    }

    [Fact]
    public void Sequence_WhoseObjectWentInactiveEarlierInTheSamePass_DoesNotResume()
    {
        SceneObject other = Engine.CreateObject("Other");
        Probe victim = other.AddComponent<Probe>();
        // Started before the victim's sequence, so it resumes first in frame 2 and switches the
        // object off just before the victim's turn.
        _probe.StartCoroutine(Deactivate(other));
        // The brackets matter: a bare null would be taken as the whole params array, and reading
        // its length would throw.
        victim.StartCoroutine(victim.Sequence("v", [null]));
        Host.Step(2);
        Assert.Equal(["Other.v:0"], Calls.Where(c => c.StartsWith("Other.v", StringComparison.Ordinal)));
    }

    private static IEnumerator Deactivate(SceneObject target)
    {
        yield return null;
        target.SetActive(false);
    }

    [Fact]
    public void Sequence_StopsWhenItsObjectIsDestroyed()
    {
        _probe.StartCoroutine(_probe.Sequence("d", null, null));
        Engine.Destroy(_probe.SceneObject);
        Host.Step(3);
        Assert.Equal(["S.d:0"], Steps("d"));
    }

    [Fact]
    public void EndOfFrameWait_AskedInsideTheEndOfFramePass_ResumesAtTheNextFramesEnd()
    {
        _probe.OnUpdate = p =>
        {
            if (p.Engine.Time.FrameCount == 2)
            {
                // Every wait after the first is asked for inside the end-of-frame pass. If that
                // same pass served it, all three would end in frame 2 instead of frames 2, 3 and
                // 4.
                p.StartCoroutine(p.Sequence("e", WaitEndOfFrame.Instance, WaitEndOfFrame.Instance, WaitEndOfFrame.Instance));
            }
        };
        Host.Step(4);
        Assert.Equal(["S.e:0", "S.e:1@2", "S.e:2@3", "S.e:3@4"], Steps("e"));
        // Frame 2's LateUpdate comes before the note e:1@2, so the next one found after it belongs
        // to frame 3.
        int lateOfFrame3 = Calls.IndexOf("S.LateUpdate", Calls.IndexOf("S.e:1@2") + 1);
        Assert.True(lateOfFrame3 < Calls.IndexOf("S.e:2@3"));
    }

    [Fact]
    public void StopAllCoroutines_StopsOnlyThatBehavioursSequences()
    {
        Probe other = Engine.CreateObject("T").AddComponent<Probe>();
        _probe.StartCoroutine(_probe.Sequence("mine", [null]));
        other.StartCoroutine(other.Sequence("theirs", [null]));
        _probe.StopAllCoroutines();
        Host.Step();
        // The one note left is the one made at the start, before the stop.
        Assert.Single(Steps("mine"));
        Assert.Contains("T.theirs:1@2", Calls);
    }

    [Fact]
    public void DelayedCalls_RunAfterTheirGameTime_AndCancelAllOnlyCancelsThatComponent()
    {
        Probe other = Engine.CreateObject("T").AddComponent<Probe>();
        _probe.Invoke(nameof(Probe.Ping), 0.2f);
        _probe.Invoke(nameof(Probe.Ping), 0.3f);
        other.Invoke(nameof(Probe.Ping), 0.2f);
        Host.Step(1);
        // Only 0.1 seconds have passed, so both calls of this probe are still pending and both
        // must go. The steps that follow pass 0.3, when the later one would have run.
        _probe.CancelInvoke();
        Host.Step(3);
        Assert.DoesNotContain("S.Ping", Calls);
        Assert.Single(Calls, c => c == "T.Ping");
    }

    [Fact]
    public void DelayedCall_RunsWhileDisabled_AndEndsWithDestruction()
    {
        Probe doomed = Engine.CreateObject("D").AddComponent<Probe>();
        _probe.Invoke(nameof(Probe.Ping), 0.1f);
        _probe.Enabled = false;
        doomed.Invoke(nameof(Probe.Ping), 0.2f);
        // Destroyed before its call is due at 0.2 seconds; being disabled, by contrast, does not
        // hold back the other probe's call.
        Engine.Destroy(doomed.SceneObject);
        Host.Step(4);
        Assert.Contains("S.Ping", Calls);
        Assert.DoesNotContain("D.Ping", Calls);
    }

    [Fact]
    public void InvokeOfAMissingMethod_IsLogged()
    {
        _probe.Invoke("Nope", 0f);
        // No frame is stepped in between, so the error has to be logged by Invoke itself.
        Assert.Contains(Host.Errors, e => e.Contains("Nope", StringComparison.Ordinal));
    }
}
