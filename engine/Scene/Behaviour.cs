using System.Collections;
using System.Reflection;

namespace Tailgate.Engine;

/// <summary>A component with an enabled flag, per-frame calls, timed sequences and delayed calls.
/// The per-frame calls a type overrides are found once per type; a disabled behaviour gets none.</summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;
    [NotCloned] internal bool Started;
    [NotCloned] internal bool InStartQueue;
    [NotCloned] private Dictionary<string, Action>? _delayedCallTargets;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            if (Awakened && SceneObject.ActiveInHierarchy && !IsDestroyed)
            {
                Switch(value);
            }
        }
    }

    /// <summary>Enabled, active in the hierarchy and not being destroyed: gets per-frame calls.</summary>
    internal bool IsLive => _enabled && !DestroyRequested && SceneObject.IsLiveInScene;

    protected virtual void OnEnable() { }

    protected virtual void OnDisable() { }

    protected virtual void Start() { }

    protected virtual void Update() { }

    protected virtual void FixedUpdate() { }

    protected virtual void LateUpdate() { }

    internal void RunOnEnable() => Engine.Guard(this, static b => b.OnEnable());

    internal void RunOnDisable() => Engine.Guard(this, static b => b.OnDisable());

    internal void RunStart()
    {
        Started = true;
        Engine.Guard(this, static b => b.Start());
    }

    internal void RunUpdate() => Engine.Guard(this, static b => b.Update());

    internal void RunFixedUpdate() => Engine.Guard(this, static b => b.FixedUpdate());

    internal void RunLateUpdate() => Engine.Guard(this, static b => b.LateUpdate());

    internal override void ActivationChanged(bool active)
    {
        if (_enabled)
        {
            Switch(active);
        }
    }

    /// <summary>Turning on enables and queues the start (it runs once only); turning off disables.</summary>
    private void Switch(bool on)
    {
        if (on)
        {
            RunOnEnable();
            Engine.Lifecycle.QueueStart(this);
        }
        else
        {
            RunOnDisable();
        }
    }

    /// <summary>Starts a timed sequence: it runs at once up to its first wait. It stops for good
    /// when the object turns inactive in the hierarchy or is destroyed, not when this behaviour is
    /// disabled.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Engine.Sequences.Start(this, routine);

    public void StopCoroutine(Coroutine sequence) => sequence.Stop();

    public void StopAllCoroutines() => Engine.Sequences.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> of this behaviour after
    /// <paramref name="seconds"/> of game time, also while the behaviour is disabled.</summary>
    public void Invoke(string methodName, float seconds)
    {
        Action? target = DelayedCallTarget(methodName);
        if (target is null)
        {
            Engine.Log.Error($"{GetType().Name} has no parameterless method '{methodName}' to invoke");
            return;
        }
        Engine.DelayedCalls.Schedule(this, target, seconds);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => Engine.DelayedCalls.CancelAll(this);

    public bool IsInvoking() => Engine.DelayedCalls.HasPending(this);

    private Action? DelayedCallTarget(string methodName)
    {
        _delayedCallTargets ??= new Dictionary<string, Action>(StringComparer.Ordinal);
        if (_delayedCallTargets.TryGetValue(methodName, out Action? cached))
        {
            return cached;
        }
        MethodInfo? method = MethodCache.FindParameterless(GetType(), methodName);
        if (method is null)
        {
            return null;
        }
        var target = (Action)Delegate.CreateDelegate(typeof(Action), this, method);
        _delayedCallTargets[methodName] = target;
        return target;
    }
}
