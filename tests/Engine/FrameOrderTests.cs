/*
 * Pins down what happens inside a frame and in which order: starts, fixed steps, input, updates,
 * coroutines, late updates, then destruction. Probes and the small engine systems below write to
 * shared lists or counters while Host.Step drives the frames, and the tests compare the result.
 * The base class is given Time.FixedStep as its frame length, so a frame normally holds one fixed
 * step; tests about timing set Host.FrameSeconds themselves. Messages, delayed destruction and
 * exceptions in callbacks are checked the same way.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class FrameOrderTests() : ProbeScene(Time.FixedStep)
{
    /// <summary>
    /// Must be given the list the probes write to, so that one log shows how system calls and
    /// behaviour calls interleave.
    /// </summary>
    private sealed class Recorder : EngineSystem
    {
        public required List<string> Calls { get; init; }

        public override void FixedStep(float dt) => Calls.Add("system.FixedStep");

        public override void AfterInput() => Calls.Add("system.AfterInput");

        public override void AfterUpdate(float dt) => Calls.Add("system.AfterUpdate");
    }

    [Fact]
    public void OneFrame_RunsItsPhasesInOrder()
    {
        Engine.AddSystem(new Recorder { Calls = Calls });
        Probe p = Engine.CreateObject("P").AddComponent<Probe>();
        p.OnUpdate = probe =>
        {
            // Limits the coroutines to the first frame; without it the second frame would start
            // two more and its expected log would not hold.
            if (probe.Engine.Time.FrameCount == 1)
            {
                // Both run their first part at once. The one that yields null goes on after Update
                // of frame 2 (P.next:1@2), the other after LateUpdate of frame 1 (P.eof:1@1).
                probe.StartCoroutine(probe.Sequence("next", [null]));
                probe.StartCoroutine(probe.Sequence("eof", WaitEndOfFrame.Instance));
            }
        };
        // Destroyed before any frame, so Gone never starts, but its OnDisable and OnDestroy wait
        // for the end of the first frame. Clearing the log drops the calls made on creation.
        Engine.Destroy(Engine.CreateObject("Gone").AddComponent<Probe>().SceneObject);
        Calls.Clear();

        Host.Step();
        Assert.Equal(
        [
            "P.Start", "P.FixedUpdate", "system.FixedStep", "system.AfterInput", "P.Update",
            "P.next:0", "P.eof:0", "system.AfterUpdate", "P.LateUpdate", "P.eof:1@1", "Gone.OnDisable", "Gone.OnDestroy",
        ], Calls);

        Calls.Clear();
        Host.Step();
        Assert.Equal(["P.FixedUpdate", "system.FixedStep", "system.AfterInput", "P.Update", "P.next:1@2", "system.AfterUpdate", "P.LateUpdate"], Calls);
    }

    /// <summary>
    /// The counts fit a fixed step of 0.02 s. Sixty frames of 1/60 s make 1 s, so 50 steps, and
    /// since such a frame is shorter than a step, unused time has to carry over to the next. A
    /// third of a second holds 16 whole steps.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(1f, 1, 16)] // a 1 s frame is capped at 1/3 s
    public void FixedSteps_FollowGameTime(float frameSeconds, int frames, int expectedSteps)
    {
        Host.FrameSeconds = frameSeconds;
        int steps = 0;
        Probe p = Engine.CreateObject("P").AddComponent<Probe>();
        Engine.AddSystem(new CountingSystem(() => steps++));
        Host.Step(frames);
        Assert.Equal(expectedSteps, steps);
        Assert.Equal(frames, Engine.Time.FrameCount);
        Assert.NotNull(p);
    }

    private sealed class CountingSystem(Action onStep) : EngineSystem
    {
        public override void FixedStep(float dt) => onStep();
    }

    [Fact]
    public void FrameTime_IsTheFixedStepInsideFixedUpdate()
    {
        // A frame length other than the fixed step lets the two delta times be told apart. Four
        // frames last about 0.067 s, enough for a fixed step to occur.
        Host.FrameSeconds = 1f / 60f;
        var seen = new List<float>();
        Engine.CreateObject("T").AddComponent<DeltaProbe>().Seen = seen;
        Host.Step(4);
        Assert.Contains(Time.FixedStep, seen);
        Assert.Contains(1f / 60f, seen);
    }

    /// <summary>
    /// Reads the same DeltaTime property in both callbacks, so a difference in the values comes
    /// from the phase in which it is read.
    /// </summary>
    private sealed class DeltaProbe : Behaviour
    {
        public List<float> Seen = [];

        protected override void FixedUpdate() => Seen.Add(Engine.Time.DeltaTime);

        protected override void Update() => Seen.Add(Engine.Time.DeltaTime);
    }

    [Fact]
    public void DestroyedObject_IsFoundUntilTheEndOfTheFrame_AndTakesItsChildren()
    {
        SceneObject parent = Engine.CreateObject("Parent");
        SceneObject child = Engine.CreateObject("Child", parent.Transform);
        child.AddComponent<Probe>();
        SceneObject sibling = Engine.CreateObject("Sibling", parent.Transform);
        Host.Step();

        bool foundInLateUpdate = false;
        Probe killer = Engine.CreateObject("Killer").AddComponent<Probe>();
        killer.OnUpdate = k =>
        {
            // The earlier Step made frame 1, so Step(2) runs frames 2 and 3 and the destruction
            // falls in the last of them.
            if (k.Engine.Time.FrameCount == 3)
            {
                k.Engine.Destroy(parent);
                // Evaluated right after Destroy in the same Update: the child can still be found
                // by name and is still attached to its parent.
                foundInLateUpdate = k.Engine.Find("Child") == child && parent.Transform.GetChild(0) == child.Transform;
            }
        };
        Host.Step(2);
        Assert.True(foundInLateUpdate);
        Assert.True(parent.IsDestroyed && child.IsDestroyed && sibling.IsDestroyed);
        Assert.Null(Engine.Find("Child"));
        // Taken after the destruction as a baseline; two more frames must not add to it.
        int updatesAfter = Calls.Count(l => l == "Child.Update");
        Host.Step(2);
        Assert.Equal(updatesAfter, Calls.Count(l => l == "Child.Update"));
    }

    [Fact]
    public void DestroyWithDelay_WaitsGameTime()
    {
        SceneObject o = Engine.CreateObject("Later");
        Engine.Destroy(o, 0.1f);
        // Four frames of 0.02 s make 0.08 s, short of the 0.1 s delay; the fifth reaches it.
        Host.Step(4);
        Assert.False(o.IsDestroyed);
        Host.Step(1);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void BehavioursOfAPhase_RunInCreationOrder_EvenWhenTheyStartLater()
    {
        SceneObject first = Engine.CreateObject("First");
        // First gets its probe while inactive, so it starts a frame later than Second and still
        // has to update before it.
        first.SetActive(false);
        first.AddComponent<Probe>();
        Engine.CreateObject("Second").AddComponent<Probe>();
        Host.Step();
        first.SetActive(true);
        Calls.Clear();
        Host.Step();
        // The dot in the suffix keeps FixedUpdate and LateUpdate out of the comparison.
        Assert.Equal(["First.Update", "Second.Update"], Calls.Where(l => l.EndsWith(".Update", StringComparison.Ordinal)));
    }

    [Fact]
    public void SendMessage_ReachesEveryComponentWithTheMethod_AndMissingReceiversAreFine()
    {
        SceneObject o = Engine.CreateObject("Target");
        o.AddComponent<Probe>();
        o.AddComponent<DeltaProbe>();
        o.SendMessage("Receive", "hi");
        o.SendMessage("Ping");
        o.SendMessage("NoSuchMethod");
        // The two skipped lines are Awake and OnEnable, written when the probe was added.
        Assert.Equal(["Target.Receive:hi", "Target.Ping"], Calls.Skip(2));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void HostMessages_AreDeliveredAtTheStartOfTheNextFrame_InArrivalOrder()
    {
        Engine.CreateObject("SDKManager").AddComponent<Probe>();
        Host.Step();
        Calls.Clear();
        Engine.HostMessages.Post("SDKManager", "Receive", "1");
        Engine.HostMessages.Post("SDKManager", "Receive", "2");
        // Post only queues: nothing runs until the next Step, where both messages come before the
        // first fixed update.
        Assert.Empty(Calls);
        Host.Step();
        Assert.Equal(["SDKManager.Receive:1", "SDKManager.Receive:2", "SDKManager.FixedUpdate"], Calls.Take(3));
    }

    [Theory]
    [InlineData("Awake", "")]
    [InlineData("OnDestroy", "")]
    [InlineData("Ping", "")]
    [InlineData("Note", "Ping")]
    public void HostMessages_ReachOnlyMarkedReceivers_WhileOwnMessagesReachAnyReceiver(string method, string text)
    {
        Engine.CreateObject("SDKManager").AddComponent<Probe>();
        Host.Step();
        Calls.Clear();
        Engine.HostMessages.Post("SDKManager", method, text);
        Host.Step();
        // For Note the log shows the text it was given and not the method name, so SDKManager.Ping
        // is checked as well.
        Assert.DoesNotContain(Calls, c => c.StartsWith($"SDKManager.{method}", StringComparison.Ordinal) || c == "SDKManager.Ping");

        // The same call sent from inside the engine does arrive, which shows that the method
        // exists and the host message was held back.
        Engine.Find("SDKManager")!.SendMessage(method, text);
        Assert.Contains(Calls, c => c.StartsWith($"SDKManager.{(method == "Note" ? text : method)}", StringComparison.Ordinal));
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void ExceptionInACallback_IsLogged_AndTheFrameGoesOn()
    {
        Probe bad = Engine.CreateObject("Bad").AddComponent<Probe>();
        // Bad was created first and so updates before Good; Good.Update in the log proves that the
        // phase went on after the throw.
        bad.OnUpdate = _ => throw new InvalidOperationException("boom");
        Engine.CreateObject("Good").AddComponent<Probe>();
        Host.Step();
        Assert.Contains("Good.Update", Calls);
        Assert.Contains(Host.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }
}
