using System.Collections;
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class SceneLoadTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HeadlessOptions { FrameSeconds = 0.1f });
    private readonly Journal _probes = new();
    private int _builds;

    public SceneLoadTests()
    {
        Probe.CurrentJournal.Value = _probes;
        Engine.Scenes.Register("Game", e =>
        {
            _builds++;
            e.CreateObject("Level" + _builds).AddComponent<Probe>();
        });
    }

    private Tailgate.Engine.Engine Engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Load_ReplacesTheSceneAtTheEndOfTheFrame_KeepingPersistentObjectsAndTheirSequences()
    {
        Engine.Scenes.Load("Game");
        SceneObject manager = Engine.CreateObject("Manager");
        Probe keeper = manager.AddComponent<Probe>();
        Engine.KeepAlive(manager);
        SceneObject child = Engine.CreateObject("ManagerChild", manager.Transform);
        keeper.StartCoroutine(keeper.Sequence("timer", new WaitSeconds(0.3f)));
        SceneObject level1 = Engine.Find("Level1")!;

        Probe trigger = level1.GetComponent<Probe>()!;
        bool stillThereInLateFrame = false;
        trigger.OnUpdate = t =>
        {
            if (t.Engine.Time.FrameCount == 1)
            {
                t.Engine.Scenes.Load("Game");
                stillThereInLateFrame = t.Engine.Find("Level1") is not null;
            }
        };
        _host.Step();
        Assert.True(stillThereInLateFrame);
        Assert.True(level1.IsDestroyed);
        Assert.NotNull(Engine.Find("Level2"));
        Assert.Same(manager, Engine.Find("Manager"));
        Assert.Same(child.Transform, manager.Transform.GetChild(0));
        Assert.Same(keeper, Engine.FindFirst<Probe>());

        _host.Step(3);
        Assert.Contains("Manager.timer:1@3", _probes.Lines);
    }

    [Fact]
    public void Notification_ComesAfterCreation_AndBeforeStart()
    {
        Engine.Scenes.SceneLoaded += (name, mode) => _probes.Lines.Add($"loaded {name} {mode}");
        Engine.Scenes.Load("Game");
        _host.Step();
        Assert.Equal(["Level1.Awake", "Level1.OnEnable", "loaded Game Single", "Level1.Start"], _probes.Lines.Take(4));
    }

    [Fact]
    public void LoadingAnUnknownScene_IsLoggedAndChangesNothing()
    {
        Engine.Scenes.Load("Game");
        Engine.Scenes.Load("Nowhere");
        _host.Step();
        Assert.NotNull(Engine.Find("Level1"));
        Assert.Contains(_host.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }
}

public sealed class CloneTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    private Tailgate.Engine.Engine Engine => _host.Engine;

    public void Dispose() => _host.Dispose();

    private sealed class Wiring : Behaviour
    {
        public SceneObject? Target;
        public Transform? Part;
        public Wiring? Peer;
        public List<SceneObject> Items = [];
        public int[] Numbers = [];
        public float Speed;
        [NotCloned] public int RunState;
    }

    [Fact]
    public void Clone_RemapsReferencesInsideTheTree_KeepsOutsideOnes_AndCopiesListsAndArrays()
    {
        SceneObject outside = Engine.CreateObject("Outside");
        SceneObject template = Engine.CreateTemplate("Chain");
        SceneObject link = Engine.CreateObject("Link", template.Transform);
        var w = template.AddComponent<Wiring>();
        var linkWiring = link.AddComponent<Wiring>();
        w.Target = outside;
        w.Part = link.Transform;
        w.Peer = linkWiring;
        w.Items = [link, outside];
        w.Numbers = [1, 2];
        w.Speed = 3.5f;
        w.RunState = 9;

        SceneObject copy = Engine.Clone(template);
        Wiring c = copy.GetComponent<Wiring>()!;
        SceneObject copiedLink = copy.Transform.GetChild(0).SceneObject;

        Assert.Equal("Chain (Clone)", copy.Name);
        Assert.Equal("Link", copiedLink.Name);
        Assert.Same(outside, c.Target);
        Assert.Same(copiedLink.Transform, c.Part);
        Assert.Same(copiedLink.GetComponent<Wiring>(), c.Peer);
        Assert.Equal([copiedLink, outside], c.Items);
        Assert.NotSame(w.Items, c.Items);
        Assert.NotSame(w.Numbers, c.Numbers);
        Assert.Equal([1, 2], c.Numbers);
        Assert.Equal(3.5f, c.Speed);
        Assert.Equal(0, c.RunState);
    }

    [Fact]
    public void LaterChangesToATemplate_ShowInLaterClones()
    {
        SceneObject template = Engine.CreateTemplate("Ball");
        SceneObject first = Engine.Clone(template);
        template.Transform.LocalScale = new Common.Vec3(0.01f, 0.01f, 0.01f);
        SceneObject second = Engine.Clone(template);
        Assert.Equal(Common.Vec3.one, first.Transform.LocalScale);
        Assert.Equal(new Common.Vec3(0.01f, 0.01f, 0.01f), second.Transform.LocalScale);
    }

    [Fact]
    public void FreshCloneIsNotFoundByTheTemplatesPlainName_AndTemplatesAreNeverFound()
    {
        SceneObject template = Engine.CreateTemplate("Coin");
        template.Tag = "tail";
        Engine.Clone(template, new Common.Vec3(1, 2, 3), Common.Quat.identity);
        Assert.Null(Engine.Find("Coin"));
        Assert.NotNull(Engine.Find("Coin (Clone)"));
        Assert.Single(Engine.FindAllWithTag("tail"));
        Assert.Equal(new Common.Vec3(1, 2, 3), Engine.FindWithTag("tail")!.Transform.Position);
    }

    [Fact]
    public void CloningALiveObject_CopiesItsCurrentState()
    {
        SceneObject live = Engine.CreateObject("Live");
        live.AddComponent<Wiring>().Speed = 2f;
        live.Transform.LocalPosition = new Common.Vec3(0, 5, 0);
        SceneObject copy = Engine.Clone(live);
        Assert.Equal(2f, copy.GetComponent<Wiring>()!.Speed);
        Assert.Equal(new Common.Vec3(0, 5, 0), copy.Transform.Position);
        Assert.True(copy.ActiveInHierarchy);
    }
}
