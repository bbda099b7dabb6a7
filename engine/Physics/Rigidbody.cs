using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Makes its object's colliders move under physics. Game code may still place the
/// object through its transform (directly or by moving a parent): the body is teleported there
/// at the next fixed step and keeps its velocity. After each step the body's pose is written back
/// to the transform.</summary>
public sealed class Rigidbody : Component
{
    private Vec3 _velocity;
    private Vec3 _angularVelocity;
    private bool _useGravity = true;
    private bool _isKinematic;
    private float _mass = 1f;
    private CollisionDetectionMode _collisionDetectionMode;
    private bool _freezeRotation;

    /// <summary>The body of its object's colliders; null while it has none.</summary>
    [NotCloned] internal PhysicsBody? Body;

    /// <summary>Without colliders: the physics system moves it itself.</summary>
    [NotCloned] internal bool MovesFreely;

    /// <summary>Force to spread over the next fixed step.</summary>
    [NotCloned] internal Vec3 PendingForce;

    /// <summary>Velocity change to apply at the next fixed step.</summary>
    [NotCloned] internal Vec3 PendingImpulse;

    /// <summary>World velocity in units per second. Setting it replaces what the next step starts
    /// from; gravity and forces of that step still act on top.</summary>
    public Vec3 Velocity
    {
        get => Body?.ReadVelocity() ?? _velocity;
        set
        {
            _velocity = value;
            Body?.WriteVelocity(value);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vec3 AngularVelocity
    {
        get => Body?.ReadAngularVelocity() ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            Body?.WriteAngularVelocity(value);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set => _useGravity = value;
    }

    /// <summary>A kinematic body is moved only by its transform; contacts do not push it and it
    /// raises no contact events of its own (trigger events it does).</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            _isKinematic = value;
            MarkDirty();
        }
    }

    public float Mass
    {
        get => _mass;
        set
        {
            _mass = value > 0f ? value : throw new ArgumentOutOfRangeException(nameof(value), value, "mass is positive");
            MarkDirty();
        }
    }

    /// <summary>Contacts and forces never turn the body (its inertia is infinite); setting its
    /// rotation through the transform still does.</summary>
    public bool FreezeRotation
    {
        get => _freezeRotation;
        set
        {
            _freezeRotation = value;
            MarkDirty();
        }
    }

    public CollisionDetectionMode CollisionDetectionMode
    {
        get => _collisionDetectionMode;
        set
        {
            _collisionDetectionMode = value;
            MarkDirty();
        }
    }

    /// <summary>A force in newtons, acting evenly over the next fixed step.</summary>
    public void AddForce(Vec3 force) => PendingForce += force;

    /// <summary>An instantaneous impulse (mass times velocity change), applied at the next step.</summary>
    public void AddImpulse(Vec3 impulse) => PendingImpulse += impulse;

    protected override void Awake() => PhysicsSystem.Of(Engine).Register(this);

    protected override void OnDestroy()
    {
        Body?.Remove(this);
        MovesFreely = false;
    }

    /// <summary>The velocity the body had when it last left the world, used when it comes back.</summary>
    internal Vec3 StoredVelocity => _velocity;

    internal Vec3 StoredAngularVelocity => _angularVelocity;

    internal void StoreVelocities(Vec3 velocity, Vec3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }

    /// <summary>Takes what was queued for the next step: the impulse as a velocity change
    /// (<paramref name="kick"/>), and returned, the velocity change per substep that the force
    /// and, if on, gravity make.</summary>
    internal JVector TakeQueued(float substepSeconds, JVector gravity, out Vec3 kick)
    {
        float inverseMass = 1f / _mass;
        kick = PendingImpulse * inverseMass;
        JVector change = JitterMath.ToJ(PendingForce * (inverseMass * substepSeconds));
        if (_useGravity)
        {
            change += gravity * substepSeconds;
        }
        PendingImpulse = Vec3.zero;
        PendingForce = Vec3.zero;
        return change;
    }

    private void MarkDirty()
    {
        if (Body is not null)
        {
            Body.ShapesDirty = true;
        }
    }
}
