/*
 * Bit flags, one per physics callback, combined into masks tested with &.
 */
namespace Tailgate.Engine;

[Flags]
internal enum PhysicsEvent
{
    None = 0,
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerExit = 16,
}
