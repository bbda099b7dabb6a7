using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Plugs a host's Java runtime into an engine. Only an Android host (real or simulated)
/// adds it; elsewhere <see cref="For"/> gives null and callers skip their host calls.</summary>
public sealed class JavaInterop(IJavaRuntime runtime) : EngineSystem
{
    /// <summary>The engine's player class on the Android host; its static field
    /// <see cref="CurrentActivityField"/> holds the host activity.</summary>
    public const string PlayerClassName = "tailgate.engine.TailgatePlayer";

    public const string CurrentActivityField = "currentActivity";

    public IJavaRuntime Runtime { get; } = runtime;

    /// <summary>The engine's Java runtime, or null when the engine has none.</summary>
    public static IJavaRuntime? For(Engine engine) => engine.GetSystem<JavaInterop>()?.Runtime;
}
