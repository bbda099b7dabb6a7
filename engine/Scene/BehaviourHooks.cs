using System.Collections.Concurrent;
using System.Reflection;

namespace Tailgate.Engine;

/// <summary>Which per-frame calls a behaviour type overrides, found once per type so that the
/// frame loop only visits behaviours that do something.</summary>
[Flags]
internal enum BehaviourHooks
{
    None = 0,
    Update = 1,
    FixedUpdate = 2,
    LateUpdate = 4,
}

internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> ByType = new();

    public static BehaviourHooks For(Type type) => ByType.GetOrAdd(type, static t =>
        (Overrides(t, "Update") ? BehaviourHooks.Update : 0)
        | (Overrides(t, "FixedUpdate") ? BehaviourHooks.FixedUpdate : 0)
        | (Overrides(t, "LateUpdate") ? BehaviourHooks.LateUpdate : 0));

    private static bool Overrides(Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
