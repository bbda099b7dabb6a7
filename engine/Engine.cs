using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>One running game: the scene, its services and the frame loop. Every call is made on
/// the thread that ticks it; hosts post from other threads through <see cref="HostMessages"/>.</summary>
public sealed class Engine : IDisposable
{
    private readonly List<EngineSystem> _systems = [];

    public Engine(EngineOptions options)
    {
        Log = options.Log ?? new EngineLog();
        Time = new Time();
        Random = new RandomService(options.Seed);
        Device = options.Device ?? new DeviceInfo();
        Prefs = new Preferences(options.PreferenceStorage, Log);
        Input = new Input();
        Resources = new ResourceStore(this, options.ResourceRoot);
        Scenes = new SceneManager(this);
        HostMessages = new HostMessageQueue();
        Focus = new ApplicationFocus();
        Web = new WebRequests(options.HttpFetcher ?? new HttpClientFetcher(), Log);
        Browser = options.UrlOpener ?? new LoggingUrlOpener(Log);
        Lifecycle = new Lifecycle(this);
        Sequences = new SequenceScheduler(this);
        DelayedCalls = new DelayedCallScheduler(this);
        Cloner = new ObjectCloner(this);
    }

    public Time Time { get; }
    public RandomService Random { get; }
    public DeviceInfo Device { get; }
    public Preferences Prefs { get; }
    public Input Input { get; }
    public ResourceStore Resources { get; }
    public SceneManager Scenes { get; }
    public EngineLog Log { get; }
    public WebRequests Web { get; }

    /// <summary>Opens addresses in the system browser.</summary>
    public IUrlOpener Browser { get; }

    /// <summary>Texts sent by the host to a named method of a named object, delivered at the
    /// beginning of the next frame in arrival order.</summary>
    public HostMessageQueue HostMessages { get; }

    /// <summary>The application's focus as the host reports it, taken at the start of each frame.</summary>
    public ApplicationFocus Focus { get; }

    internal Lifecycle Lifecycle { get; }
    internal SequenceScheduler Sequences { get; }
    internal DelayedCallScheduler DelayedCalls { get; }
    private ObjectCloner Cloner { get; }

    /// <summary>Sees each frame's time and raw input as the host hands them over; null when nothing records.</summary>
    public IFrameRecorder? Recorder { get; set; }

    /// <summary>True while <see cref="Tick"/> runs.</summary>
    public bool InFrame { get; private set; }

    public void AddSystem(EngineSystem system)
    {
        system.Attach(this);
        _systems.Add(system);
    }

    public T? GetSystem<T>() where T : EngineSystem
    {
        foreach (EngineSystem s in _systems)
        {
            if (s is T match)
            {
                return match;
            }
        }
        return null;
    }

    internal void BeforeSceneUnload()
    {
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].BeforeSceneUnload();
        }
    }

    /// <summary>One whole frame; the order of the phases is the engine's contract with game code.</summary>
    public void Tick(float realDeltaSeconds)
    {
        InFrame = true;
        Recorder?.BeginFrame(realDeltaSeconds);
        Time.BeginFrame(realDeltaSeconds);
        if (Focus.BeginFrame())
        {
            Recorder?.Focus(Focus.HasFocus);
        }

        // Host messages and starts come first, so that fields set in Start are there for the
        // first fixed step and the first contact.
        HostMessages.Deliver(this);
        Web.DeliverFinished(this);
        Lifecycle.RunDueStarts();

        RunFixedSteps();

        Input.BeginFrame(Recorder);
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].AfterInput();
        }

        RunPhase(Lifecycle.Updates, static b => b.RunUpdate());
        Sequences.RunDue();
        DelayedCalls.RunDue();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].AfterUpdate(Time.DeltaTime);
        }

        RunPhase(Lifecycle.LateUpdates, static b => b.RunLateUpdate());
        Sequences.RunEndOfFrame();

        Lifecycle.RunDestructions();
        Scenes.LoadPending();
        for (int i = 0; i < _systems.Count; i++)
        {
            _systems[i].FrameEnd();
        }
        // Only now, with the whole frame's writes made, may the storage take them.
        Prefs.CommitFrame();
        Recorder?.EndFrame();
        InFrame = false;
    }

    private void RunFixedSteps()
    {
        while (Time.TakeFixedStep())
        {
            Time.InFixedStep = true;
            RunPhase(Lifecycle.FixedUpdates, static b => b.RunFixedUpdate());
            for (int i = 0; i < _systems.Count; i++)
            {
                _systems[i].FixedStep(Time.FixedStep);
            }
            Time.InFixedStep = false;
        }
    }

    private static void RunPhase(BehaviourList behaviours, Action<Behaviour> call)
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            Behaviour b = behaviours[i];
            if (b.IsLive)
            {
                call(b);
            }
        }
    }


    /// <summary>A new object in the scene, optionally under a parent (keeping local values zero).</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        bool template = parent?.SceneObject.IsTemplate ?? false;
        var o = new SceneObject(this, name, template);
        if (parent is not null)
        {
            parent.AddChildUnchecked(o.Transform);
        }
        if (!template)
        {
            Lifecycle.Register(o);
            o.SetActivationSilently(parent is null || parent.SceneObject.ActiveInHierarchy);
            if (Lifecycle.IsBuildingScene)
            {
                Scenes.NoteBuilt(o);
            }
            else
            {
                o.IsRegistered = true;
            }
        }
        return o;
    }

    /// <summary>A new template root, kept out of the scene until cloned. Objects created under it
    /// are part of the template.</summary>
    public SceneObject CreateTemplate(string name) => new(this, name, isTemplate: true);

    /// <summary>Copies a template or a live object with its whole tree; creation runs for the copy
    /// before this returns. The copy is named after the original with " (Clone)" appended.</summary>
    public SceneObject Clone(SceneObject original, Transform? parent = null) =>
        Cloner.Clone(original, parent, pose: null);

    /// <summary>Copies at a world position and rotation, optionally under a parent.</summary>
    public SceneObject Clone(SceneObject original, Vec3 position, Quat rotation, Transform? parent = null) =>
        Cloner.Clone(original, parent, (position, rotation));

    /// <summary>Destroys at the end of the frame, with its children.</summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (sceneObject.IsTemplate)
        {
            sceneObject.IsDestroyed = true;
            return;
        }
        Lifecycle.RequestDestroy(sceneObject);
    }

    /// <summary>Destroys after <paramref name="delaySeconds"/> of game time.</summary>
    public void Destroy(SceneObject sceneObject, float delaySeconds) => Lifecycle.RequestDestroy(sceneObject, delaySeconds);

    public void Destroy(Component component) => Lifecycle.RequestDestroy(component);

    /// <summary>Keeps the object (and its tree) alive across scene loads.</summary>
    public void KeepAlive(SceneObject sceneObject)
    {
        SceneObject root = sceneObject;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.SceneObject;
        }
        root.IsPersistent = true;
    }

    /// <summary>The first active object with this name, or null.</summary>
    public SceneObject? Find(string name) => FirstWhere(name, static (o, n) => o.Name == n);

    public SceneObject? FindWithTag(string tag) => FirstWhere(tag, static (o, t) => o.Tag == t);

    /// <summary>Every active object with this tag, in creation order.</summary>
    public SceneObject[] FindAllWithTag(string tag)
    {
        var found = new List<SceneObject>();
        List<SceneObject> objects = Lifecycle.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (IsFindable(objects[i]) && objects[i].Tag == tag)
            {
                found.Add(objects[i]);
            }
        }
        return [.. found];
    }

    /// <summary>The first component of type T on an active object, in creation order.</summary>
    public T? FindFirst<T>() where T : class =>
        FirstWhere(0, static (o, _) => o.GetComponent<T>() is not null)?.GetComponent<T>();

    private SceneObject? FirstWhere<TState>(TState state, Func<SceneObject, TState, bool> matches)
    {
        List<SceneObject> objects = Lifecycle.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            if (IsFindable(objects[i]) && matches(objects[i], state))
            {
                return objects[i];
            }
        }
        return null;
    }

    private static bool IsFindable(SceneObject o) => o.ActiveInHierarchy && !o.IsDestroyed;

    /// <summary>Runs a component callback; a failure is logged and the frame goes on.</summary>
    internal void Guard<T>(T target, Action<T> call)
    {
        try
        {
            call(target);
        }
        catch (Exception e)
        {
            Log.Error($"{target}: {e}");
        }
    }

    /// <summary>Flushes the preferences and releases what the systems hold (the physics world).</summary>
    public void Dispose()
    {
        Prefs.Dispose();
        foreach (EngineSystem system in _systems)
        {
            (system as IDisposable)?.Dispose();
        }
    }
}
