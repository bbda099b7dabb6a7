using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Tailgate.Engine;

/// <summary>Decides, for each shape pair whose bounds meet, whether Jitter2 solves it: pairs the
/// layer matrix separates are dropped, and pairs with a trigger are handed to the trigger
/// tracker instead. Runs inside the step on the stepping thread (the world steps single-threaded).</summary>
internal sealed class PairFilter(LayerMatrix layers, TriggerTracker triggers) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape shapeA || proxyB is not IColliderShape shapeB)
        {
            return true;
        }
        Collider a = shapeA.Owner;
        Collider b = shapeB.Owner;
        if (!layers.Collide(a.SceneObject.Layer, b.SceneObject.Layer))
        {
            return false;
        }
        if (!a.IsTrigger && !b.IsTrigger)
        {
            return true;
        }
        triggers.Test((RigidBodyShape)proxyA, a, (RigidBodyShape)proxyB, b);
        return false;
    }
}
