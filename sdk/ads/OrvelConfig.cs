/*
 * Exposes a version text as a static field, readable without any instance of this behaviour.
 */
using Tailgate.Engine;

namespace OrvelConfig;

public sealed class OrvelConfig : Behaviour
{
    public static readonly string Version = "Version-3.0.1";
}
