/*
 * Resolves a method name on a type to a MethodInfo, or null if no method of that name fits. The
 * public lookups differ in the parameters they accept, and both go through Cached, which calls
 * Find on a miss. FindHostReceiver adds its attribute check after the cached lookup, so an
 * override must carry the attribute itself.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Tailgate.Engine;

/// <summary>Methods looked up by name once per type, for delayed calls and messages.</summary>
internal static class MethodCache
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The key holds only type and name, not the test, so each test needs a cache of its own: a
    /// method taking one string is a hit in Receivers and a null in Parameterless.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Receivers = new();

    public static MethodInfo? FindParameterless([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name) =>
        Cached(Parameterless, type, name, static m => m.GetParameters().Length == 0);

    /// <summary>A method that takes no argument or one string argument.</summary>
    public static MethodInfo? FindReceiver([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name) =>
        Cached(Receivers, type, name, static m =>
        {
            ParameterInfo[] p = m.GetParameters();
            return p.Length == 0 || (p.Length == 1 && p[0].ParameterType == typeof(string));
        });

    /// <summary>A receiver that the host's messages may reach.</summary>
    public static MethodInfo? FindHostReceiver([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name) =>
        FindReceiver(type, name) is { } method && method.IsDefined(typeof(HostReceiverAttribute), inherit: false) ? method : null;

    private static MethodInfo? Cached(ConcurrentDictionary<(Type, string), MethodInfo?> cache,
        [DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name, Func<MethodInfo, bool> fits)
    {
        if (!cache.TryGetValue((type, name), out MethodInfo? method))
        {
            method = Find(type, name, fits);
            // Null is stored too, so a name that is missing is searched for only once per type.
            cache.TryAdd((type, name), method);
        }
        return method;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = ReflectedMembers.BaseTypesAreComponents)]
    private static MethodInfo? Find([DynamicallyAccessedMembers(ReflectedMembers.Methods)] Type type, string name, Func<MethodInfo, bool> fits)
    {
        // Reflection on a derived type leaves out private methods of its bases, hence the walk
        // level by level. Starting at the most derived type lets its method win over a base's.
        for (Type? t = type; t is not null; t = t.BaseType)
        {
            foreach (MethodInfo m in t.GetMethods(InstanceMembers | BindingFlags.DeclaredOnly))
            {
                if (m.Name == name && fits(m))
                {
                    return m;
                }
            }
        }
        return null;
    }
}
