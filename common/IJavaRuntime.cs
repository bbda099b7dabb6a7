namespace Tailgate.Common;

/// <summary>The Java side of an Android host. Calls are made on the frame's thread; the host
/// answers through the engine's host message channel, never by calling back into game code.</summary>
public interface IJavaRuntime
{
    /// <summary>The class of that fully qualified name, or null when the host has none.</summary>
    IJavaClass? FindClass(string className);
}
