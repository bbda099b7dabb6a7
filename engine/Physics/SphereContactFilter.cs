using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Tailgate.Engine;

/// <summary>Puts the contact point of a sphere exactly under its centre along the normal.
/// Jitter2's swept contacts place it a little off (about 3e-4 for a ball of 0.075 falling at
/// 2 units/s), and that offset gives the ball a spin it keeps rolling on: a resting ball then
/// creeps a few millimetres per second.</summary>
/// <remarks>Runs after the filter it replaces (Jitter2's triangle-edge filter, which keeps balls
/// from catching on the inner edges of a triangle mesh).</remarks>
internal sealed class SphereContactFilter(INarrowPhaseFilter? inner) : INarrowPhaseFilter
{
    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB,
        ref JVector normal, ref float penetration)
    {
        if (inner is not null && !inner.Filter(shapeA, shapeB, ref pointA, ref pointB, ref normal, ref penetration))
        {
            return false;
        }
        // Only swept contacts (still apart) are off; resting ones come out exact, and moving their
        // points would keep the contact cache from matching them from step to step.
        if (penetration >= 0f)
        {
            return true;
        }
        // The normal pushes B along it and A against it.
        if (shapeB is SphereProxy sphereB)
        {
            JVector shift = sphereB.RigidBody!.Position - normal * sphereB.Radius - pointB;
            pointA += shift;
            pointB += shift;
        }
        else if (shapeA is SphereProxy sphereA)
        {
            JVector shift = sphereA.RigidBody!.Position + normal * sphereA.Radius - pointA;
            pointA += shift;
            pointB += shift;
        }
        return true;
    }
}
