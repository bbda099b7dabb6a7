/*
 * EngineLog echoes Info text bare and prefixes the other levels with their name.
 */
namespace Tailgate.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
