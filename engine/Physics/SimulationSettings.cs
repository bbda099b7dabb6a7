using Jitter2;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Tailgate.Engine;

/// <summary>The world and body settings the game's motion was tuned against; the benchmark's bare
/// world uses the same ones so that the two figures compare.</summary>
internal static class SimulationSettings
{
    public const float Gravity = 9.81f;

    // A rolling resistance: the small contact-point errors of a ball resting on a box add up to a
    // spin that, undamped, rolls the ball off the track within seconds. 5% per step holds it still.
    public const float AngularDamping = 0.05f;

    public static World CreateWorld() => new()
    {
        // Sleeping breaks two things here: a teleported static box resets only its own sleep timer,
        // so a ball resting on it can doze off and hang in the air once the box moves away; and
        // pairs of sleeping bodies are skipped, so an obstacle can pass through a sleeping ball.
        AllowDeactivation = false,
        // Bit-identical runs across processes.
        SolveMode = SolveMode.Deterministic,
        Gravity = new JVector(0f, -Gravity, 0f),
    };

    public static void ConfigureMoving(RigidBody body, bool continuous)
    {
        // No linear damping: a free flight must follow gravity alone (the float and fall across a
        // gap are timed by it).
        body.Damping = (0f, AngularDamping);
        // A landing ball falls faster per step than its radius; without sweeping it sinks deep
        // into the segment before the contact appears.
        body.EnableCcd = continuous;
    }
}
