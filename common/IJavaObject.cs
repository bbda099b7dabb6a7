namespace Tailgate.Common;

/// <summary>A handle of a Java object on the host.</summary>
public interface IJavaObject
{
    /// <summary>Calls the instance method <paramref name="methodName"/> with these arguments, in
    /// order, and waits for nothing: every host method the game calls returns void.</summary>
    void Call(string methodName, params ReadOnlySpan<JavaValue> arguments);
}
