using System.Collections.Concurrent;
using System.Reflection;

namespace Tailgate.Engine;

/// <summary>Which physics events a behaviour type overrides, found once per type, so that an
/// event visits only the behaviours that handle it.</summary>
internal static class PhysicsHookTable
{
    private static readonly ConcurrentDictionary<Type, PhysicsEvent> ByType = new();

    public static PhysicsEvent For(Type type) => ByType.GetOrAdd(type, static t =>
        Hook(t, "OnCollisionEnter", typeof(Collision), PhysicsEvent.CollisionEnter)
        | Hook(t, "OnCollisionStay", typeof(Collision), PhysicsEvent.CollisionStay)
        | Hook(t, "OnCollisionExit", typeof(Collision), PhysicsEvent.CollisionExit)
        | Hook(t, "OnTriggerEnter", typeof(Collider), PhysicsEvent.TriggerEnter)
        | Hook(t, "OnTriggerExit", typeof(Collider), PhysicsEvent.TriggerExit));

    private static PhysicsEvent Hook(Type type, string name, Type argument, PhysicsEvent kind)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, [argument]);
        return method is not null && method.DeclaringType != typeof(Behaviour) ? kind : PhysicsEvent.None;
    }
}
