/*
 * Finds methods by name through reflection and keeps each answer per type and name. Delayed calls
 * use the parameterless rule and messages the receiver rule, each with its own cache, because one
 * name can give different answers: a method taking one string is a receiver but not parameterless.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Tailgate.Engine;

/// <summary>Methods looked up by name once per type, for delayed calls and messages.</summary>
internal static class MethodCache
{
    private const BindingFlags InstanceMembers = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// A null result is stored too, so asking again for a missing method costs no new search.
    /// </summary>
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Parameterless = new();
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> Receivers = new();

    public static MethodInfo? FindParameterless(Type type, string name) =>
        Parameterless.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2, m => m.GetParameters().Length == 0));

    /// <summary>A method that takes no argument or one string argument.</summary>
    public static MethodInfo? FindReceiver(Type type, string name) =>
        Receivers.GetOrAdd((type, name), static key => Find(key.Item1, key.Item2, m =>
        {
            ParameterInfo[] p = m.GetParameters();
            return p.Length == 0 || (p.Length == 1 && p[0].ParameterType == typeof(string));
        }));

    /// <summary>A receiver that the host's messages may reach.</summary>
    public static MethodInfo? FindHostReceiver(Type type, string name) =>
        FindReceiver(type, name) is { } method && method.IsDefined(typeof(HostReceiverAttribute), inherit: false) ? method : null;

    /// <summary>
    /// Goes from the type up through its bases, one level at a time, because reflection on a
    /// derived type leaves out private base methods. The most derived match wins.
    /// </summary>
    private static MethodInfo? Find(Type type, string name, Func<MethodInfo, bool> fits)
    {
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
