/*
 * Works out by reflection which of the three frame phases a behaviour type has code for, and packs
 * the answer into bit flags. For asks Overrides about each phase when a type is first seen and
 * serves the stored flags from then on.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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

    public static BehaviourHooks For([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type)
    {
        if (!ByType.TryGetValue(type, out BehaviourHooks hooks))
        {
            // A type that overrides Update and LateUpdate but not FixedUpdate gets 1 | 4 = 5.
            hooks = (Overrides(type, "Update") ? BehaviourHooks.Update : 0)
                | (Overrides(type, "FixedUpdate") ? BehaviourHooks.FixedUpdate : 0)
                | (Overrides(type, "LateUpdate") ? BehaviourHooks.LateUpdate : 0);
            ByType.TryAdd(type, hooks);
        }
        return hooks;
    }

    private static bool Overrides([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes);
        // Behaviour declares empty versions of all three, so a method found there means that no
        // class below it supplies its own.
        return method is not null && method.DeclaringType != typeof(Behaviour);
    }
}
