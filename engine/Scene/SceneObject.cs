using System.Reflection;

namespace Tailgate.Engine;

/// <summary>A named, tagged object of the scene (or of a template kept out of it) with a
/// transform and an ordered list of components.</summary>
public sealed class SceneObject
{
    // Not written once released: a destroyed object's list is reused by the objects made after it.
    private static readonly List<Component> Released = [];

    private List<Component> _components;
    private bool _activeSelf = true;
    private int _layer;
    private string _name = "";
    private string? _cloneName;

    internal SceneObject(Engine engine, string name, bool isTemplate)
    {
        Engine = engine;
        Name = name;
        IsTemplate = isTemplate;
        Transform = new Transform(this);
        _components = isTemplate ? [] : engine.Lifecycle.RentList();
    }

    public Engine Engine { get; }

    public string Name
    {
        get => _name;
        set
        {
            _name = value;
            _cloneName = null;
        }
    }

    /// <summary>The name of a copy of this object: made once, as effects clone every frame.</summary>
    internal string CloneName => _cloneName ??= _name + " (Clone)";

    public string Tag { get; set; } = "Untagged";

    /// <summary>Physics layer, 0 to 31.</summary>
    public int Layer
    {
        get => _layer;
        set => _layer = value is >= 0 and < 32 ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0-31");
    }

    public Transform Transform { get; }

    /// <summary>Kept out of the scene: never found by lookups, never given lifecycle calls; cloned.</summary>
    public bool IsTemplate { get; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>False when this object or any ancestor is inactive (always false for templates).</summary>
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Destroyed: reads as empty from then on.</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Its destruction was asked; it goes at the end of the frame.</summary>
    public bool IsDestroyRequested { get; internal set; }

    /// <summary>Marked to survive scene loads.</summary>
    public bool IsPersistent { get; internal set; }

    internal long CreationId { get; set; }

    internal bool IsLiveInScene => ActiveInHierarchy && !IsDestroyRequested;

    internal IReadOnlyList<Component> Components => _components;

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }
        _activeSelf = active;
        RefreshActivation();
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var component = new T();
        AttachComponent(component);
        if (!IsTemplate && ActiveInHierarchy && !Engine.Lifecycle.IsBuildingScene)
        {
            Engine.Lifecycle.Create(component);
        }
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.DestroyedSelf)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>Appends every component of type T of this object to <paramref name="results"/>.</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (Component c in _components)
        {
            if (c is T match && !c.DestroyedSelf)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first; inactive
    /// children are searched only when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy && !IsTemplate)
        {
            return null;
        }
        T? own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            T? found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Calls the method <paramref name="methodName"/> (no argument or one string argument)
    /// on every component of this object that has one; none is not an error.</summary>
    public void SendMessage(string methodName, string? argument = null) =>
        Deliver(methodName, argument, hostOnly: false);

    /// <summary>A message from outside: only methods marked <see cref="HostReceiverAttribute"/> are reached.</summary>
    internal void SendHostMessage(string methodName, string text) => Deliver(methodName, text, hostOnly: true);

    private void Deliver(string methodName, string? argument, bool hostOnly)
    {
        for (int i = 0; i < _components.Count; i++)
        {
            Component c = _components[i];
            MethodInfo? method = hostOnly
                ? MethodCache.FindHostReceiver(c.GetType(), methodName)
                : MethodCache.FindReceiver(c.GetType(), methodName);
            if (method is null)
            {
                continue;
            }
            object?[] args = method.GetParameters().Length == 0 ? [] : [argument];
            try
            {
                method.Invoke(c, args);
            }
            catch (TargetInvocationException e)
            {
                Engine.Log.Error($"{c}.{methodName}: {e.InnerException}");
            }
        }
    }

    internal void AttachComponent(Component component)
    {
        component.Attach(this, Engine.Lifecycle.NextCreationId());
        if (ReferenceEquals(_components, Released))
        {
            _components = [];
        }
        _components.Add(component);
    }

    /// <summary>Hands the component list of a destroyed object back for reuse; every component
    /// in it is destroyed, so the object reads as empty before and after.</summary>
    internal List<Component> ReleaseComponents()
    {
        List<Component> components = _components;
        _components = Released;
        return components;
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    internal void CheckSameWorld(SceneObject? other)
    {
        if (other is not null && other.IsTemplate != IsTemplate)
        {
            throw new InvalidOperationException(
                $"'{Name}' and '{other.Name}' cannot be joined: one is a template, the other is in the scene");
        }
    }

    internal void ParentChanged() => RefreshActivation();

    /// <summary>Recomputes activation below this object and runs the enable/disable calls of every
    /// object whose activation changed.</summary>
    internal void RefreshActivation()
    {
        if (IsTemplate || IsDestroyed)
        {
            return;
        }
        Transform? parent = Transform.Parent;
        bool active = _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy);
        if (active == ActiveInHierarchy)
        {
            return;
        }
        if (Engine.Lifecycle.IsBuildingScene || !IsRegistered)
        {
            SetActivationSilently(active);
            return;
        }
        ActiveInHierarchy = active;
        Engine.Lifecycle.ActivationChanged(this, active);
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).SceneObject.RefreshActivation();
        }
    }

    /// <summary>True once the object's creation has run (it is part of the running scene).</summary>
    internal bool IsRegistered { get; set; }

    internal void SetActiveSilently(bool active) => _activeSelf = active;

    /// <summary>Recomputes activation of this tree from its parent, without callbacks (a fresh copy).</summary>
    internal void RefreshActivationSilentlyFromParent()
    {
        Transform? parent = Transform.Parent;
        SetActivationSilently(!IsTemplate && _activeSelf && (parent is null || parent.SceneObject.ActiveInHierarchy));
    }

    internal void SetActivationSilently(bool active)
    {
        ActiveInHierarchy = active;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            SceneObject child = Transform.GetChild(i).SceneObject;
            child.SetActivationSilently(child._activeSelf && active);
        }
    }

    public override string ToString() => Name;
}
