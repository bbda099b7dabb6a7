using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = Time.FixedStep });
    private readonly Journal _probes = new();

    public LifecycleTests() => Probe.CurrentJournal.Value = _probes;

    private List<string> Calls => _probes.Lines;

    private Tailgate.Engine.Engine Engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    private static Probe AddProbe(SceneObject o) => o.AddComponent<Probe>();

    [Fact]
    public void SceneLoad_RunsCreationAfterTheWholeSceneIsBuilt_InBuildOrder_ThenNotifies_ThenStartsNextFrame()
    {
        string? seenAtAwake = null;
        Engine.Scenes.Register("Game", e =>
        {
            SceneObject a = e.CreateObject("A");
            AddProbe(a).OnAwake = _ => seenAtAwake = e.Find("B")?.Name;
            AddProbe(e.CreateObject("B"));
        });
        Engine.Scenes.SceneLoaded += (name, _) => Calls.Add("loaded:" + name);

        Engine.Scenes.Load("Game");
        Assert.Equal(["A.Awake", "A.OnEnable", "B.Awake", "B.OnEnable", "loaded:Game"], Calls);
        Assert.Equal("B", seenAtAwake);

        Calls.Clear();
        _host.Step();
        Assert.Equal(["A.Start", "B.Start", "A.FixedUpdate", "B.FixedUpdate", "A.Update", "B.Update", "A.LateUpdate", "B.LateUpdate"], Calls);
    }

    [Fact]
    public void Clone_CreatesAndEnablesBeforeReturning_AndStartsAtTheNextFrameBeforeItsFirstFixedStep()
    {
        SceneObject template = Engine.CreateTemplate("Ball");
        AddProbe(template);
        _host.Step();

        SceneObject copy = Engine.Clone(template);
        Assert.Equal("Ball (Clone)", copy.Name);
        Assert.Equal(["Ball (Clone).Awake", "Ball (Clone).OnEnable"], Calls);

        Calls.Clear();
        _host.Step();
        Assert.Equal(["Ball (Clone).Start", "Ball (Clone).FixedUpdate", "Ball (Clone).Update", "Ball (Clone).LateUpdate"], Calls);
    }

    [Fact]
    public void ComponentCreatedDuringAFrame_StartsAtTheBeginningOfTheNext()
    {
        SceneObject o = Engine.CreateObject("O");
        Probe spawner = AddProbe(o);
        spawner.OnUpdate = s =>
        {
            if (s.Engine.Time.FrameCount == 2)
            {
                AddProbe(s.Engine.CreateObject("Late"));
            }
        };
        _host.Step(2);
        int created = Calls.IndexOf("Late.Awake");
        Assert.True(created > 0);
        Assert.DoesNotContain("Late.Start", Calls);
        Calls.Clear();
        _host.Step();
        Assert.Equal("Late.Start", Calls[0]);
    }

    [Fact]
    public void ObjectDestroyedBeforeItsStart_NeverStartsNorUpdates()
    {
        Probe p = AddProbe(Engine.CreateObject("Doomed"));
        Engine.Destroy(p.SceneObject);
        _host.Step(3);
        Assert.Equal(["Doomed.Awake", "Doomed.OnEnable", "Doomed.OnDisable", "Doomed.OnDestroy"], Calls);
    }

    [Fact]
    public void InactiveObject_IsCreatedOnFirstActivation_AndEnabledOnEveryActivation()
    {
        SceneObject parent = Engine.CreateObject("Parent");
        parent.SetActive(false);
        SceneObject child = Engine.CreateObject("Child", parent.Transform);
        AddProbe(child);
        Assert.Empty(Calls);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        parent.SetActive(false);
        parent.SetActive(true);
        Assert.Equal(["Child.Awake", "Child.OnEnable", "Child.OnDisable", "Child.OnEnable"], Calls);
    }

    [Fact]
    public void DisabledBehaviour_GetsNoPerFrameCalls_AndStartsWhenFirstEnabled()
    {
        Probe p = AddProbe(Engine.CreateObject("O"));
        p.Enabled = false;
        _host.Step(2);
        Assert.Equal(["O.Awake", "O.OnEnable", "O.OnDisable"], Calls);
        Calls.Clear();
        p.Enabled = true;
        _host.Step();
        Assert.Equal(["O.OnEnable", "O.Start", "O.FixedUpdate", "O.Update", "O.LateUpdate"], Calls);
    }

    [Fact]
    public void DestructionAskedDuringASceneLoad_IsDoneBeforeTheFirstFrame()
    {
        Engine.Scenes.Register("Game", e =>
        {
            SceneObject victim = e.CreateObject("Victim");
            AddProbe(victim);
            AddProbe(e.CreateObject("Killer")).OnAwake = k => k.Engine.Destroy(victim);
        });
        Engine.Scenes.Load("Game");
        Assert.Null(Engine.Find("Victim"));
        Assert.Contains("Victim.OnDestroy", Calls);
        _host.Step();
        Assert.DoesNotContain("Victim.Start", Calls);
    }
}
