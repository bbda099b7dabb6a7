namespace Tailgate.Engine;

// Physics events of behaviours. They are delivered after each fixed step to every behaviour of
// both objects involved (enabled or not, as long as neither it nor its object is being
// destroyed): contact begins, contact lasts (every step), contact ends, then trigger entries and
// exits. A contact needs a non-kinematic rigid body on at least one side, a trigger event a
// rigid body of any kind.
public abstract partial class Behaviour
{
    /// <summary>The physics world of this behaviour's engine.</summary>
    protected PhysicsSystem Physics => PhysicsSystem.Of(Engine);

    /// <summary>A contact with another collider began in the last step.</summary>
    protected virtual void OnCollisionEnter(Collision collision) { }

    /// <summary>A contact lasts: called on every step after the one it began in.</summary>
    protected virtual void OnCollisionStay(Collision collision) { }

    /// <summary>A contact ended (never for a collider that left silently).</summary>
    protected virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Another collider began to overlap a trigger of this object, or this object's
    /// collider entered another's trigger.</summary>
    protected virtual void OnTriggerEnter(Collider other) { }

    protected virtual void OnTriggerExit(Collider other) { }

    internal void RunCollisionEvent(PhysicsEvent kind, in Collision collision)
    {
        switch (kind)
        {
            case PhysicsEvent.CollisionEnter:
                OnCollisionEnter(collision);
                break;
            case PhysicsEvent.CollisionStay:
                OnCollisionStay(collision);
                break;
            default:
                OnCollisionExit(collision);
                break;
        }
    }

    internal void RunTriggerEvent(PhysicsEvent kind, Collider other)
    {
        if (kind == PhysicsEvent.TriggerEnter)
        {
            OnTriggerEnter(other);
        }
        else
        {
            OnTriggerExit(other);
        }
    }
}
