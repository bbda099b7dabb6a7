using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The motion of a dynamic rigid body without any collider: it touches nothing, so the
/// engine moves it itself and Jitter2 never holds it (effects make and drop such bodies every
/// frame). One step goes as Jitter2 integrates a dynamic body: the queued impulse, then per
/// substep the force and gravity and the move; a spin turns it and is damped once a step.</summary>
internal static class FreeMotion
{
    public static void Step(Rigidbody rb, int substeps, float substepSeconds, JVector gravity)
    {
        Transform transform = rb.Transform;
        JVector change = rb.TakeQueued(substepSeconds, gravity, out Vec3 kick);
        JVector velocity = JitterMath.ToJ(rb.StoredVelocity + kick);
        JVector position = JitterMath.ToJ(transform.Position);
        for (int i = 0; i < substeps; i++)
        {
            velocity += change;
            position += velocity * substepSeconds;
        }
        transform.Position = JitterMath.ToVec3(position);
        Vec3 spin = rb.FreezeRotation ? Vec3.zero : rb.StoredAngularVelocity;
        if (spin != Vec3.zero)
        {
            float degrees = spin.magnitude * substepSeconds * substeps * (180f / MathF.PI);
            transform.Rotation = Quat.AngleAxis(degrees, spin.normalized) * transform.Rotation;
            spin *= 1f - SimulationSettings.AngularDamping;
        }
        rb.StoreVelocities(JitterMath.ToVec3(velocity), spin);
    }
}
