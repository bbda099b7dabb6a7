/*
 * Finds by reflection which collision and trigger handlers a behaviour type supplies and returns
 * them as combined PhysicsEvent flags. For answers from the cache when it can; otherwise it asks
 * Hook about each handler and stores the result.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tailgate.Engine;

/// <summary>Which physics events a behaviour type overrides, found once per type, so that an
/// event visits only the behaviours that handle it.</summary>
internal static class PhysicsHookTable
{
    private static readonly ConcurrentDictionary<Type, PhysicsEvent> ByType = new();

    public static PhysicsEvent For([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type)
    {
        if (!ByType.TryGetValue(type, out PhysicsEvent events))
        {
            events = Hook(type, "OnCollisionEnter", typeof(Collision), PhysicsEvent.CollisionEnter)
                | Hook(type, "OnCollisionStay", typeof(Collision), PhysicsEvent.CollisionStay)
                | Hook(type, "OnCollisionExit", typeof(Collision), PhysicsEvent.CollisionExit)
                | Hook(type, "OnTriggerEnter", typeof(Collider), PhysicsEvent.TriggerEnter)
                | Hook(type, "OnTriggerExit", typeof(Collider), PhysicsEvent.TriggerExit);
            // Two threads may both compute the flags of a new type; TryAdd keeps the first result,
            // and both return equal values.
            ByType.TryAdd(type, events);
        }
        return events;
    }

    private static PhysicsEvent Hook([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name, Type argument, PhysicsEvent kind)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument]);
        // An inherited handler that nobody overrode is still declared by Behaviour, so it does not
        // count; an override in an intermediate base class does.
        return method is not null && method.DeclaringType != typeof(Behaviour) ? kind : PhysicsEvent.None;
    }
}
