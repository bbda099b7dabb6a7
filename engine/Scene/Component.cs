using System.Diagnostics.CodeAnalysis;

namespace Tailgate.Engine;

/// <summary>A part of one scene object. Lifecycle, in this order:
/// <list type="number">
/// <item>Awake, then OnEnable (behaviours that are enabled): when the object is created active
/// (scene load, Clone, AddComponent), or the first time it becomes active.</item>
/// <item>Start: once, at the beginning of the first frame in which the behaviour is enabled and its
/// object active, before that frame's fixed steps. Components created during a frame start at
/// the beginning of the next one.</item>
/// <item>FixedUpdate (each fixed step), Update, LateUpdate: every frame while enabled and active.</item>
/// <item>OnDisable / OnEnable on every change of enabled or activation; OnDestroy at the end of the
/// frame in which the destruction was asked.</item>
/// </list></summary>
[DynamicallyAccessedMembers(ReflectedMembers.OfComponents)]
public abstract class Component
{
    [NotCloned] private SceneObject? _sceneObject;
    [NotCloned] internal long CreationId;
    [NotCloned] internal bool Awakened;
    [NotCloned] internal bool DestroyRequested;

    public SceneObject SceneObject =>
        _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to an object");

    public Transform Transform => SceneObject.Transform;

    public Engine Engine => SceneObject.Engine;

    /// <summary>True once the component or its object has been destroyed.</summary>
    public bool IsDestroyed => _sceneObject is null || _sceneObject.IsDestroyed || DestroyedSelf;

    [NotCloned] internal bool DestroyedSelf;

    internal void Attach(SceneObject owner, long creationId)
    {
        _sceneObject = owner;
        CreationId = creationId;
    }

    protected virtual void Awake() { }

    protected virtual void OnDestroy() { }

    internal void RunAwake()
    {
        Awakened = true;
        Engine.Guard(this, static c => c.Awake());
    }

    internal void RunOnDestroy() => Engine.Guard(this, static c => c.OnDestroy());

    /// <summary>Called when the object turns active/inactive in the hierarchy; behaviours route it.</summary>
    internal virtual void ActivationChanged(bool active) { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public override string ToString() => _sceneObject is null ? GetType().Name : $"{_sceneObject.Name} ({GetType().Name})";
}
