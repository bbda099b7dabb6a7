/*
 * Drives components through creation, start, per-frame registration and destruction. Create runs
 * Awake and OnEnable and queues the behaviour; RunDueStarts later runs Start and puts the
 * behaviour in the phase lists its type needs. RequestDestroy only marks and queues, and
 * RunDestructions then runs the final callbacks and sweeps the lists. Callbacks can re-enter
 * nearly all of this, so component walks use rented copies and conditions are tested again after
 * each callback.
 */
namespace Tailgate.Engine;

/// <summary>Creation, start, per-frame registration and destruction of components. Structural
/// changes land at fixed points: starts at the frame's beginning, destruction at its end.</summary>
internal sealed class Lifecycle(Engine engine)
{
    private static readonly Predicate<SceneObject> IsGone = static o => o.IsDestroyed;

    private readonly List<Behaviour> _startQueue = [];
    private readonly List<SceneObject> _destroyQueue = [];
    private readonly List<Component> _componentDestroyQueue = [];
    /// <summary>
    /// DueAt is in game time; RunDestructions compares it with the clock at the end of the frame.
    /// </summary>
    private readonly List<(SceneObject Target, double DueAt)> _delayedDestroys = [];
    /// <summary>
    /// Shared with SceneObject, whose constructor rents its component list here. A list in the
    /// stack must be empty and have no other user, or two objects would share components.
    /// </summary>
    private readonly Stack<List<Component>> _spareLists = new();
    private long _nextCreationId;

    public BehaviourList Updates { get; } = new();
    public BehaviourList FixedUpdates { get; } = new();
    public BehaviourList LateUpdates { get; } = new();

    /// <summary>Every object in the scene (persistent ones included), in creation order.</summary>
    public List<SceneObject> Objects { get; } = [];

    /// <summary>
    /// While true, AddComponent, Clone and activation changes only record state and run no
    /// callbacks; CreateTree is what runs them for a finished tree.
    /// </summary>
    public bool IsBuildingScene { get; set; }

    /// <summary>
    /// Objects and components draw from one counter, starting at 1. BehaviourList sorts by these
    /// numbers, so they must keep rising.
    /// </summary>
    public long NextCreationId() => ++_nextCreationId;

    public void Register(SceneObject sceneObject)
    {
        sceneObject.CreationId = NextCreationId();
        Objects.Add(sceneObject);
    }

    /// <summary>Awake, then OnEnable if enabled; the start follows at the next frame's beginning.</summary>
    public void Create(Component component)
    {
        // Makes a second visit harmless. If a parent's Awake adds a component to an active child,
        // AddComponent creates it at once, and CreateTree meets it again when it reaches that
        // child.
        if (component.Awakened || component.IsDestroyed)
        {
            return;
        }
        component.RunAwake();
        // Read after Awake, which may have disabled the behaviour or deactivated its object.
        if (component is Behaviour { Enabled: true } behaviour && component.SceneObject.ActiveInHierarchy && !component.IsDestroyed)
        {
            behaviour.RunOnEnable();
            QueueStart(behaviour);
        }
    }

    /// <summary>Runs creation for every component of an object tree that is active in the hierarchy.</summary>
    public void CreateTree(SceneObject root)
    {
        // Set before any callback, and for inactive objects too: RefreshActivation changes
        // unregistered objects silently, so a later SetActive would otherwise never run Awake
        // here.
        root.IsRegistered = true;
        if (root.ActiveInHierarchy)
        {
            CreateComponentsOf(root);
        }
        // ChildCount is read on each turn, so children that a callback appends are visited as
        // well.
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            CreateTree(root.Transform.GetChild(i).SceneObject);
        }
    }

    public void CreateComponentsOf(SceneObject sceneObject)
    {
        List<Component> components = RentCopy(sceneObject);
        foreach (Component c in components)
        {
            // An earlier component's Awake may deactivate the object. The remaining ones then stay
            // unawakened until ActivationChanged creates them.
            if (sceneObject.ActiveInHierarchy)
            {
                Create(c);
            }
        }
        ReturnList(components);
    }

    /// <summary>
    /// RefreshActivation calls this after storing the new state. Comparing that state with the
    /// argument stops an outdated walk: if the first OnEnable calls SetActive(false), a nested walk
    /// delivers the disabling and this one skips its remaining components.
    /// </summary>
    public void ActivationChanged(SceneObject sceneObject, bool active)
    {
        if (!active)
        {
            engine.Sequences.StopAllOn(sceneObject);
        }
        List<Component> components = RentCopy(sceneObject);
        foreach (Component c in components)
        {
            if (!c.Awakened)
            {
                if (active && sceneObject.ActiveInHierarchy)
                {
                    Create(c);
                }
            }
            else if (!c.IsDestroyed && sceneObject.ActiveInHierarchy == active)
            {
                c.ActivationChanged(active);
            }
        }
        ReturnList(components);
    }

    /// <summary>
    /// Switching a behaviour off and on before its start is due must not queue it twice, and one
    /// that has started never returns to the queue.
    /// </summary>
    public void QueueStart(Behaviour behaviour)
    {
        if (behaviour.Started || behaviour.InStartQueue)
        {
            return;
        }
        behaviour.InStartQueue = true;
        _startQueue.Add(behaviour);
    }

    /// <summary>Starts every behaviour that was queued before this frame and is enabled and active.</summary>
    public void RunDueStarts()
    {
        // Fixes the batch before any Start runs. With three queued and one more added by a Start,
        // three are handled and removed, and the fourth waits for the next call.
        int count = _startQueue.Count;
        for (int i = 0; i < count; i++)
        {
            Behaviour b = _startQueue[i];
            // Cleared even when the behaviour is skipped as not live; otherwise QueueStart would
            // ignore it when it is enabled again, and it would never start.
            b.InStartQueue = false;
            if (b.Started || !b.IsLive)
            {
                continue;
            }
            b.RunStart();
            RegisterPerFrame(b);
        }
        _startQueue.RemoveRange(0, count);
    }

    /// <summary>
    /// The whole tree stops being live at once, but OnDisable and OnDestroy wait for
    /// RunDestructions. A request for a child of a doomed object is ignored, as the child is
    /// already marked.
    /// </summary>
    public void RequestDestroy(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyRequested || sceneObject.IsDestroyed)
        {
            return;
        }
        MarkDoomed(sceneObject);
        _destroyQueue.Add(sceneObject);
    }

    /// <summary>
    /// Marks nothing yet: the object stays live until the delay has passed. A delay of zero falls
    /// due at the next RunDestructions.
    /// </summary>
    public void RequestDestroy(SceneObject sceneObject, float delaySeconds) =>
        _delayedDestroys.Add((sceneObject, engine.Time.GameTimeExact + delaySeconds));

    /// <summary>
    /// Affects this component alone; its object and siblings carry on. A behaviour loses its
    /// sequences and delayed calls now, its OnDisable and OnDestroy come later.
    /// </summary>
    public void RequestDestroy(Component component)
    {
        if (component.DestroyRequested || component.IsDestroyed)
        {
            return;
        }
        component.DestroyRequested = true;
        if (component is Behaviour b)
        {
            engine.Sequences.StopAll(b);
            engine.DelayedCalls.CancelAll(b);
        }
        _componentDestroyQueue.Add(component);
    }

    /// <summary>End of frame: delayed destructions that are due, then every destruction asked.</summary>
    public void RunDestructions()
    {
        double now = engine.Time.GameTimeExact + Time.Tolerance;
        // Walks backwards so that RemoveAt shifts only entries already visited. Several entries
        // for one object are harmless, since RequestDestroy ignores a marked target.
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (_delayedDestroys[i].DueAt <= now)
            {
                SceneObject target = _delayedDestroys[i].Target;
                _delayedDestroys.RemoveAt(i);
                RequestDestroy(target);
            }
        }
        if (_destroyQueue.Count == 0 && _componentDestroyQueue.Count == 0)
        {
            return;
        }
        // OnDestroy may ask for more destruction: keep going until nothing is left.
        while (_destroyQueue.Count > 0 || _componentDestroyQueue.Count > 0)
        {
            // Count is read on each turn, so a component that an OnDestroy dooms during this loop
            // is handled before the queue is cleared. One doomed during the object loop below
            // waits for the next round.
            for (int i = 0; i < _componentDestroyQueue.Count; i++)
            {
                DestroyNow(_componentDestroyQueue[i]);
            }
            _componentDestroyQueue.Clear();
            for (int i = 0; i < _destroyQueue.Count; i++)
            {
                SceneObject target = _destroyQueue[i];
                // Only the root of a doomed tree is detached; its descendants stay linked so that
                // DestroyTree can reach them.
                target.Transform.DetachFromParent();
                DestroyTree(target);
            }
            _destroyQueue.Clear();
        }
        Objects.RemoveAll(IsGone);
        Updates.DropDestroyed();
        FixedUpdates.DropDestroyed();
        LateUpdates.DropDestroyed();
    }

    /// <summary>Destroys every object that is not persistent, at once (a scene load).</summary>
    public void DestroySceneObjects()
    {
        // Requests roots only, since marking and destruction descend from there. A persistent
        // object below a root that is not persistent therefore goes with it.
        for (int i = 0; i < Objects.Count; i++)
        {
            SceneObject o = Objects[i];
            if (o.Transform.Parent is null && !o.IsPersistent && !o.IsDestroyed)
            {
                RequestDestroy(o);
            }
        }
        // Pending delays of persistent objects outlive the load.
        _delayedDestroys.RemoveAll(static d => !d.Target.IsPersistent);
        RunDestructions();
    }

    /// <summary>
    /// Reached once per behaviour, right after its Start. Disabling does not take it off the lists;
    /// only destruction does.
    /// </summary>
    private void RegisterPerFrame(Behaviour b)
    {
        BehaviourHooks hooks = BehaviourHookTable.For(b.GetType());
        if ((hooks & BehaviourHooks.Update) != 0)
        {
            Updates.Add(b);
        }
        if ((hooks & BehaviourHooks.FixedUpdate) != 0)
        {
            FixedUpdates.Add(b);
        }
        if ((hooks & BehaviourHooks.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }
    }

    private void MarkDoomed(SceneObject sceneObject)
    {
        sceneObject.IsDestroyRequested = true;
        engine.Sequences.StopAllOn(sceneObject);
        engine.DelayedCalls.CancelAllOn(sceneObject);
        for (int i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            MarkDoomed(sceneObject.Transform.GetChild(i).SceneObject);
        }
    }

    /// <summary>
    /// Runs the object's own callbacks, then its children's, and only then sets IsDestroyed, so
    /// OnDestroy still sees a usable object.
    /// </summary>
    private void DestroyTree(SceneObject sceneObject)
    {
        if (sceneObject.IsDestroyed)
        {
            return;
        }
        bool wasActive = sceneObject.ActiveInHierarchy;
        List<Component> components = RentCopy(sceneObject);
        foreach (Component c in components)
        {
            FinishComponent(c, wasActive);
        }
        ReturnList(components);
        // Children go before this object turns inactive, so they still see their own activation.
        for (int i = 0; i < sceneObject.Transform.ChildCount; i++)
        {
            DestroyTree(sceneObject.Transform.GetChild(i).SceneObject);
        }
        sceneObject.IsDestroyed = true;
        // Silent because FinishComponent has already run the OnDisable calls.
        sceneObject.SetActivationSilently(false);
        ReturnList(sceneObject.ReleaseComponents());
    }

    /// <summary>
    /// The component leaves its object's list after its callbacks, so GetComponent still finds it
    /// during OnDestroy.
    /// </summary>
    private void DestroyNow(Component component)
    {
        if (component.IsDestroyed)
        {
            return;
        }
        FinishComponent(component, component.SceneObject.ActiveInHierarchy);
        component.SceneObject.RemoveComponent(component);
    }

    /// <summary>
    /// Undoes only what creation did. An enabled behaviour on an active object gets OnDisable and
    /// OnDestroy, a disabled one OnDestroy only, and a component that never awoke gets neither.
    /// </summary>
    private static void FinishComponent(Component c, bool wasActive)
    {
        if (c.DestroyedSelf)
        {
            return;
        }
        if (c.Awakened && wasActive && c is Behaviour { Enabled: true } b)
        {
            b.RunOnDisable();
        }
        if (c.Awakened)
        {
            c.RunOnDestroy();
        }
        c.DestroyedSelf = true;
    }

    /// <summary>An empty component list: a destroyed object's, or one a walk is done with.</summary>
    public List<Component> RentList() => _spareLists.Count > 0 ? _spareLists.Pop() : [];

    /// <summary>
    /// The caller must not touch the list afterwards: the next rent may hand it to a new object.
    /// </summary>
    private void ReturnList(List<Component> list)
    {
        list.Clear();
        _spareLists.Push(list);
    }

    // Callbacks may add or remove components while a list is walked, and may nest: walk a copy.
    private List<Component> RentCopy(SceneObject sceneObject)
    {
        List<Component> copy = RentList();
        copy.AddRange(sceneObject.Components);
        return copy;
    }
}
