/*
 * Checks the life of behaviours from Awake to OnDestroy, for objects made directly, by cloning or
 * by a scene load. Probes write each callback to Calls, and tests clear that list between steps to
 * separate what happens at once from what waits for a frame. Awake and OnEnable come on creation
 * in an active hierarchy, Start at the beginning of the next frame.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class LifecycleTests() : ProbeScene(Time.FixedStep)
{
    private static Probe AddProbe(SceneObject o) => o.AddComponent<Probe>();

    [Fact]
    public void SceneLoad_RunsCreationAfterTheWholeSceneIsBuilt_InBuildOrder_ThenNotifies_ThenStartsNextFrame()
    {
        string? seenAtAwake = null;
        Engine.Scenes.Register("Game", e =>
        {
            SceneObject a = e.CreateObject("A");
            // The handler is set after AddProbe returns, so it only works because Awake is held
            // back until the scene is built. By then B exists although it is made after A;
            // otherwise seenAtAwake would stay null.
            AddProbe(a).OnAwake = _ => seenAtAwake = e.Find("B")?.Name;
            AddProbe(e.CreateObject("B"));
        });
        Engine.Scenes.SceneLoaded += (name, _) => Calls.Add("loaded:" + name);

        Engine.Scenes.Load("Game");
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "loaded:Game"], Calls);
        Assert.Equal("B", seenAtAwake);

        Calls.Clear();
        Host.Step();
        Assert.Equal(["A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], Calls);
    }

    [Fact]
    public void Clone_CreatesAndEnablesBeforeReturning_AndStartsAtTheNextFrameBeforeItsFirstFixedStep()
    {
        SceneObject template = Engine.CreateTemplate("Ball");
        AddProbe(template);
        // A frame passes with the template in place, and the log afterwards holds the clone's
        // calls only: a template itself gets no callbacks.
        Host.Step();

        SceneObject copy = Engine.Clone(template);
        Assert.Equal("Ball (Clone)", copy.Name);
        Assert.Equal(["Ball (Clone).Awake", "Ball (Clone).OnEnable"], Calls);

        Calls.Clear();
        Host.Step();
        Assert.Equal(["Ball (Clone).Start", "Ball (Clone).FixedUpdate", "Ball (Clone).Update", "Ball (Clone).LateUpdate"], Calls);
    }

    [Fact]
    public void ComponentCreatedDuringAFrame_StartsAtTheBeginningOfTheNext()
    {
        SceneObject o = Engine.CreateObject("O");
        Probe spawner = AddProbe(o);
        spawner.OnUpdate = s =>
        {
            // Frame 2 is the last of Step(2), so Late has had no following frame in which to
            // start.
            if (s.Engine.Time.FrameCount == 2)
            {
                AddProbe(s.Engine.CreateObject("Late"));
            }
        };
        Host.Step(2);
        int created = Calls.IndexOf("Late.Awake");
        // IndexOf gives -1 when the entry is missing, so this also proves that Late was created.
        Assert.True(created > 0);
        Assert.DoesNotContain("Late.Start", Calls);
        Calls.Clear();
        Host.Step();
        Assert.Equal("Late.Start", Calls[0]);
    }

    [Fact]
    public void ObjectDestroyedBeforeItsStart_NeverStartsNorUpdates()
    {
        Probe p = AddProbe(Engine.CreateObject("Doomed"));
        // Asked before the first frame: the probe has had Awake and OnEnable, so it gets the
        // matching OnDisable and OnDestroy but no Start.
        Engine.Destroy(p.SceneObject);
        Host.Step(3);
        Assert.Equal(["Doomed.Awake", "Doomed.OnEnable", "Doomed.OnDisable", "Doomed.OnDestroy"], Calls);
    }

    [Fact]
    public void DestroyingAParent_DisablesAndDestroysItsChildrenToo()
    {
        SceneObject parent = Engine.CreateObject("Parent");
        AddProbe(Engine.CreateObject("Child", parent.Transform));
        Engine.Destroy(parent);
        Host.Step();
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.OnDisable", "Child.OnDestroy"], Calls);
    }

    [Fact]
    public void InactiveObject_IsCreatedOnFirstActivation_AndEnabledOnEveryActivation()
    {
        SceneObject parent = Engine.CreateObject("Parent");
        // The parent is switched off before the child exists, so the child's probe is added in an
        // inactive hierarchy and writes nothing yet.
        parent.SetActive(false);
        SceneObject child = Engine.CreateObject("Child", parent.Transform);
        AddProbe(child);
        Assert.Empty(Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        // Two activations give two OnEnable calls but a single Awake.
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.OnDisable", "Child.OnEnable"], Calls);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoPerFrameCalls_AndStartsWhenFirstEnabled()
    {
        Probe p = AddProbe(Engine.CreateObject("O"));
        // Awake and OnEnable already ran inside AddProbe, so switching it off adds OnDisable at
        // once.
        p.Enabled = false;
        Host.Step(2);
        Assert.Equal(["O.Awake", "O.OnEnable", "O.OnDisable"], Calls);
        Calls.Clear();
        p.Enabled = true;
        Host.Step();
        // Start is still owed after two disabled frames and comes before the first fixed update.
        Assert.Equal(["O.OnEnable", "O.Start", "O.FixedUpdate", "O.Update", "O.LateUpdate"], Calls);
    }

    [Fact]
    public void DestructionAskedDuringASceneLoad_IsDoneBeforeTheFirstFrame()
    {
        Engine.Scenes.Register("Game", e =>
        {
            SceneObject victim = e.CreateObject("Victim");
            AddProbe(victim);
            // Victim is built first, so its own Awake has run by the time Killer's Awake asks for
            // its destruction.
            AddProbe(e.CreateObject("Killer")).OnAwake = k => k.Engine.Destroy(victim);
        });
        Engine.Scenes.Load("Game");
        // No frame has run yet, so the removal must have happened inside Load.
        Assert.Null(Engine.Find("Victim"));
        Assert.Contains("Victim.OnDestroy", Calls);
        Host.Step();
        Assert.DoesNotContain("Victim.Start", Calls);
    }
}
