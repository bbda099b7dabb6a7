/*
 * Checks when a scene load takes effect, what outlives it and when listeners hear of it. The
 * registered scene makes one object with a probe, numbered by a build counter, so Level1 and
 * Level2 tell the first load from the second. The probes and the listener write to one list, whose
 * order the tests compare.
 */
using Tailgate.Engine;

namespace Tailgate.Tests.Engine;

public sealed class SceneLoadTests : ProbeScene
{
    private int _builds;

    public SceneLoadTests()
        : base(0.1f)
    {
        Engine.Scenes.Register("Game", e =>
        {
            _builds++;
            e.CreateObject("Level" + _builds).AddComponent<Probe>();
        });
    }

    [Fact]
    public void Load_ReplacesTheSceneAtTheEndOfTheFrame_KeepingPersistentObjectsAndTheirSequences()
    {
        Engine.Scenes.Load("Game");
        SceneObject manager = Engine.CreateObject("Manager");
        Probe keeper = manager.AddComponent<Probe>();
        Engine.KeepAlive(manager);
        SceneObject child = Engine.CreateObject("ManagerChild", manager.Transform);
        keeper.StartCoroutine(keeper.Sequence("timer", new WaitSeconds(0.3f)));
        // Found without a step: a load made before the first frame takes effect at once.
        SceneObject level1 = Engine.Find("Level1")!;

        Probe trigger = level1.GetComponent<Probe>()!;
        bool stillThereInLateFrame = false;
        trigger.OnUpdate = t =>
        {
            if (t.Engine.Time.FrameCount == 1)
            {
                t.Engine.Scenes.Load("Game");
                // Asked right after Load, inside the same Update: the old scene must still be
                // whole.
                stillThereInLateFrame = t.Engine.Find("Level1") is not null;
            }
        };
        Host.Step();
        Assert.True(stillThereInLateFrame);
        Assert.True(level1.IsDestroyed);
        Assert.NotNull(Engine.Find("Level2"));
        Assert.Same(manager, Engine.Find("Manager"));
        Assert.Same(child.Transform, manager.Transform.GetChild(0));
        Assert.Same(keeper, Engine.FindFirst<Probe>());

        Host.Step(3);
        // The 0.3 second wait began before frame 1 and takes three frames of 0.1, so it ends in
        // frame 3, after the swap in frame 1.
        Assert.Contains("Manager.timer:1@3", Calls);
    }

    [Fact]
    public void Notification_ComesAfterCreation_AndBeforeStart()
    {
        Engine.Scenes.SceneLoaded += (name, mode) => Calls.Add($"loaded {name} {mode}");
        Engine.Scenes.Load("Game");
        Host.Step();
        Assert.Equal(["Level1.Awake", "Level1.OnEnable", "loaded Game Single", "Level1.Start"], Calls.Take(4));
    }

    [Fact]
    public void LoadingAnUnknownScene_IsLoggedAndChangesNothing()
    {
        Engine.Scenes.Load("Game");
        Engine.Scenes.Load("Nowhere");
        Host.Step();
        // Level1 surviving a full frame shows that the failed load left no swap pending.
        Assert.NotNull(Engine.Find("Level1"));
        Assert.Contains(Host.Errors, e => e.Contains("Nowhere", StringComparison.Ordinal));
    }
}
