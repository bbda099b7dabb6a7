/*
 * Stands in for the Java side in tests: one object acts as runtime, player class and current
 * activity, returning itself from each lookup whose name matches and null otherwise. Calls made on
 * the activity therefore end up as text in Calls.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Ads;

/// <summary>A Java runtime whose host activity writes every call it gets as "method(arg, ...)".</summary>
internal sealed class RecordingJava : IJavaRuntime, IJavaClass, IJavaObject
{
    public List<string> Calls { get; } = [];

    public IJavaClass? FindClass(string className) => className == JavaInterop.PlayerClassName ? this : null;

    public IJavaObject? GetStaticObject(string fieldName) => fieldName == JavaInterop.CurrentActivityField ? this : null;

    public void Call(string methodName, params ReadOnlySpan<JavaValue> arguments)
    {
        var parts = new string[arguments.Length];
        for (int i = 0; i < arguments.Length; i++)
        {
            // Invariant culture keeps the text the same on every machine's locale.
            parts[i] = arguments[i].IsText ? arguments[i].Text ?? "null" : arguments[i].Number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        Calls.Add($"{methodName}({string.Join(", ", parts)})");
    }

    /// <summary>
    /// Matches the whole text, arguments included.
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
