using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The Jitter2 body behind one scene object's colliders and rigid body. It leaves the
/// world while its object is inactive; its shapes are rebuilt when a collider, the rigid body's
/// kind or the object's scale changed.</summary>
internal sealed partial class PhysicsBody(PhysicsSystem system, SceneObject sceneObject)
{
    // A resting contact keeps about this much overlap; settling into it keeps the contact valid
    // when the surface is teleported at the next step.
    private const float SettleOverlap = 0.0005f;

    private int _seenPoseVersion;
    private bool _entering;
    private bool _poseChanged;
    private bool _teleported;
    private Vec3 _worldPosition;
    private JVector _syncedPosition;
    private JQuaternion _worldRotation;
    private float _settleGap = float.MaxValue;
    private JVector _settleDirection;
    private int _scannedComponentCount = -1;
    private PhysicsEvent _handledEvents;
    private readonly List<(Behaviour Behaviour, PhysicsEvent Hooks)> _handlers = [];
    private Vec3 _scale = Vec3.one;
    private bool _shapesDirty = true;
    // Counts the changes that call for new shapes, so that shapes built for queries know when they are stale.
    private int _shapeEdits;

    public SceneObject SceneObject { get; } = sceneObject;

    public List<Collider> Colliders { get; } = [];

    public Rigidbody? Rigidbody { get; private set; }

    /// <summary>Null while the object is out of the world.</summary>
    public RigidBody? Jitter { get; private set; }

    public bool ShapesDirty
    {
        get => _shapesDirty;
        set
        {
            _shapesDirty = value;
            if (value)
            {
                _shapeEdits++;
            }
        }
    }

    public bool MaterialDirty { get; set; } = true;

    /// <summary>Velocity before the last step, for the relative velocity of contacts.</summary>
    public Vec3 PreStepVelocity { get; private set; }

    /// <summary>The pre-step velocity of a dynamic body; zero for anything moved only by its transform.</summary>
    public Vec3 PreStepVelocityIfMoving() => IsSimulated ? PreStepVelocity : Vec3.zero;

    public bool IsEmpty => Colliders.Count == 0 && Rigidbody is null;

    /// <summary>A dynamic body in the world: the side that raises contact events.</summary>
    public bool IsSimulated => Jitter is not null && Rigidbody is { IsKinematic: false };

    /// <summary>Appends the object's behaviours that override the handler of <paramref name="kind"/>,
    /// in component order. The list is rescanned whenever the object's component count changes.</summary>
    public void GatherHandlers(PhysicsEvent kind, List<(Behaviour Behaviour, PhysicsEvent Hooks)> into)
    {
        IReadOnlyList<Component> components = SceneObject.Components;
        if (components.Count != _scannedComponentCount)
        {
            _scannedComponentCount = components.Count;
            _handledEvents = PhysicsEvent.None;
            _handlers.Clear();
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is Behaviour b && PhysicsHookTable.For(b.GetType()) is var hooks and not PhysicsEvent.None)
                {
                    _handledEvents |= hooks;
                    _handlers.Add((b, hooks));
                }
            }
        }
        if ((_handledEvents & kind) == 0)
        {
            return;
        }
        for (int i = 0; i < _handlers.Count; i++)
        {
            if ((_handlers[i].Hooks & kind) != 0)
            {
                into.Add(_handlers[i]);
            }
        }
    }

    public void Add(Collider collider)
    {
        collider.Body = this;
        Colliders.Add(collider);
        ShapesDirty = true;
    }

    public void Add(Rigidbody rigidbody)
    {
        rigidbody.Body = this;
        Rigidbody = rigidbody;
        ShapesDirty = true;
    }

    public void Remove(Collider collider)
    {
        Colliders.Remove(collider);
        collider.Body = null;
        ShapesDirty = true;
    }

    public void Remove(Rigidbody rigidbody)
    {
        if (Rigidbody != rigidbody)
        {
            return;
        }
        SaveVelocities();
        Rigidbody = null;
        rigidbody.Body = null;
        ShapesDirty = true;
    }

    /// <summary>First half of bringing the Jitter2 body in line with the object before a step: in
    /// or out of the world, shapes, and the transform read whenever it (or an ancestor) changed
    /// since the last push or write-back.</summary>
    public void BeginSync(World world)
    {
        _poseChanged = false;
        if (Colliders.Count == 0 && Rigidbody is { } rigidbody)
        {
            LeaveWorld(world);
            Remove(rigidbody);
            system.MoveFreely(rigidbody);
        }
        if (!SceneObject.IsLiveInScene || SceneObject.IsDestroyed || IsEmpty)
        {
            LeaveWorld(world);
            return;
        }
        _entering = Jitter is null;
        RigidBody body = Jitter ??= Enter(world);
        int version = PoseVersion(SceneObject.Transform);
        if (_entering || version != _seenPoseVersion)
        {
            ReadPresentPose(SceneObject.Transform, version);
            _poseChanged = true;
            _seenPoseVersion = version;
            _worldPosition = _presentWorld;
            _worldRotation = PresentRotation;
            if (_presentScale != _scale)
            {
                _scale = _presentScale;
                ShapesDirty = true;
            }
        }
        if (ShapesDirty)
        {
            RebuildShapes(body);
        }
    }

    /// <summary>Moves a body already in Jitter2 by <paramref name="shift"/> there, for a frame
    /// that moves by the opposite amount.</summary>
    public void ShiftInPlace(JVector shift)
    {
        if (Unmoved)
        {
            Jitter!.Position += shift;
            _teleported = true;
        }
    }

    /// <summary>In the world with its transform unchanged since the last sync.</summary>
    public bool Unmoved => Jitter is not null && !_poseChanged;

    /// <summary>How far a static body already in the world was moved without being turned: the
    /// candidates for the motion the physics frame follows.</summary>
    public bool TryGetMotion(PhysicsFrame frame, out PhysicsFrame.Offset motion)
    {
        if (!_poseChanged || _entering || Rigidbody is not null || Jitter!.Orientation != _worldRotation)
        {
            motion = default;
            return false;
        }
        motion = frame.OffsetOf(_worldPosition, Jitter.Position);
        return true;
    }

    /// <summary>Second half of a sync, after the frame took up <paramref name="frameMotion"/>: a
    /// moved transform is pushed (teleport) unless the frame's motion already put the body there;
    /// an unmoved one goes the opposite way in Jitter2, so that it stays where it is in the world.</summary>
    public void EndSync(PhysicsFrame frame, JVector frameMotion)
    {
        if (Jitter is not { } body)
        {
            return;
        }
        if (_poseChanged)
        {
            _teleported |= Teleport(body, frame.ToPhysics(_worldPosition), _worldRotation, _worldPosition);
        }
        else if (frameMotion != JVector.Zero)
        {
            body.Position -= frameMotion;
            _teleported = true;
        }
        if (MaterialDirty)
        {
            ApplyMaterial(body);
        }
        if (_entering && Rigidbody is { IsKinematic: false } rb)
        {
            body.Velocity = JitterMath.ToJ(rb.StoredVelocity);
            body.AngularVelocity = JitterMath.ToJ(rb.StoredAngularVelocity);
        }
        _syncedPosition = body.Position;
    }

    /// <summary>Setting the pose teleports: no velocity is made up, the body's own is kept. Each
    /// pose setter refreshes the bounds and drops the cached contact points, so only what moved
    /// is set, and a move with a turn goes through one setter. True when anything was set.</summary>
    private static bool Teleport(RigidBody body, JVector position, JQuaternion rotation, Vec3 world)
    {
        bool move = !PhysicsFrame.SamePlace(body.Position, position, world);
        bool turn = body.Orientation != rotation;
        if (move && turn)
        {
            body.Data.Orientation = rotation;
        }
        if (move)
        {
            body.Position = position;
        }
        else if (turn)
        {
            body.Orientation = rotation;
        }
        return move || turn;
    }

    /// <summary>Queues this step's gravity, force and impulse on a dynamic body. It replaces the
    /// change Jitter2 queued at the end of the last step, so that a gravity switch or a force
    /// acts on the very next step.</summary>
    public void PrepareStep(float substepSeconds, JVector gravity)
    {
        bool teleported = _teleported;
        _teleported = false;
        if (!IsSimulated)
        {
            Doze(false);
            return;
        }
        RigidBody body = Jitter!;
        Rigidbody rb = Rigidbody!;
        // A teleport wakes a body at Jitter2's next step: a body moved by this sync stays awake
        // for this step.
        bool dozing = !teleported && RestsAsTrigger(body, rb);
        Doze(dozing);
        if (dozing)
        {
            PreStepVelocity = Vec3.zero;
            return;
        }
        body.Data.DeltaVelocity = rb.TakeQueued(substepSeconds, gravity, out Vec3 kick);
        if (kick != Vec3.zero)
        {
            body.Velocity += JitterMath.ToJ(kick);
        }
        if (body.AffectedByGravity != rb.UseGravity)
        {
            body.AffectedByGravity = rb.UseGravity;
        }
        PreStepVelocity = JitterMath.ToVec3(body.Velocity);
    }

    /// <summary>Asleep in Jitter2 while it rests: its trigger overlaps with other sleeping or
    /// static bodies are then tested by the engine, since Jitter2 skips such pairs.</summary>
    public bool Dozing { get; private set; }

    /// <summary>Dozing until this step, which Jitter2 starts by waking it, too late to pair it.</summary>
    public bool Waking { get; private set; }

    private void Doze(bool dozing)
    {
        Waking = Dozing && !dozing;
        if (dozing == Dozing)
        {
            return;
        }
        Dozing = dozing;
        if (dozing)
        {
            Jitter!.World.ForceSleepIsland(Jitter.Island);
        }
        else
        {
            Jitter?.SetActivationState(true);
        }
    }

    // Resting, unpushed, out of gravity, and touching nothing solid: sleeping changes nothing
    // it could report.
    private bool RestsAsTrigger(RigidBody body, Rigidbody rb)
    {
        if (rb.UseGravity || rb.PendingImpulse != Vec3.zero || rb.PendingForce != Vec3.zero
            || body.Velocity != JVector.Zero || body.AngularVelocity != JVector.Zero || body.Shapes.Count == 0)
        {
            return false;
        }
        for (int i = 0; i < Colliders.Count; i++)
        {
            if (Colliders[i].IsLive && !Colliders[i].IsTrigger)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether this body's swept contacts are worth a look after the step.</summary>
    public bool Sweeps => IsSimulated && Rigidbody!.CollisionDetectionMode == CollisionDetectionMode.Continuous;

    /// <summary>Jitter2's swept contact stops a fast body where it stood at the start of the step,
    /// still short of the surface; left there it hovers, its contact breaks, it falls again and
    /// touches again: a landing would read as begin, end, begin. Closing the gap at once makes it
    /// rest on the surface from the step it arrived in. Called for each of the body's contacts
    /// after the step, then <see cref="Settle"/>.</summary>
    public void ConsiderSettling(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        // Used by the solver this step (bits 4-7) but valid for none of its points (bits 0-3).
        if ((data.UsageMask & 0x0Fu) != 0 || (data.UsageMask & 0xF0u) == 0)
        {
            return;
        }
        // The normal points from body 1 towards body 2.
        float sign = arbiter.Body1 == Jitter ? 1f : -1f;
        Closest(data.UsageMask, 0, data.Contact0, arbiter, sign);
        Closest(data.UsageMask, 1, data.Contact1, arbiter, sign);
        Closest(data.UsageMask, 2, data.Contact2, arbiter, sign);
        Closest(data.UsageMask, 3, data.Contact3, arbiter, sign);
    }

    public void Settle()
    {
        if (_settleGap != float.MaxValue)
        {
            Jitter!.Position += _settleDirection * (_settleGap + SettleOverlap);
            _settleGap = float.MaxValue;
        }
    }

    private void Closest(uint usage, int index, in ContactData.Contact contact, Arbiter arbiter, float sign)
    {
        if ((usage & (1u << (index + 4))) == 0)
        {
            return;
        }
        JVector normal = contact.Normal;
        JVector point1 = arbiter.Body1.Position + contact.RelativePosition1;
        JVector point2 = arbiter.Body2.Position + contact.RelativePosition2;
        float separation = JVector.Dot(point2 - point1, normal);
        if (separation > 0f && separation < _settleGap)
        {
            _settleGap = separation;
            _settleDirection = normal * sign;
        }
    }

    /// <summary>After a step: a dynamic body's pose goes back to its transform. The position is
    /// the world position it was synced at plus what the step moved it, so that the rounding of
    /// physics coordinates never creeps into a body the step left where it was.</summary>
    public void WriteBack()
    {
        if (!IsSimulated)
        {
            return;
        }
        RigidBody body = Jitter!;
        Transform transform = SceneObject.Transform;
        _worldPosition = PhysicsFrame.Displaced(_worldPosition, _syncedPosition, body.Position);
        transform.Position = _worldPosition;
        transform.Rotation = JitterMath.ToQuat(body.Orientation);
        _seenPoseVersion = PoseVersion(transform);
    }

    public Vec3? ReadVelocity() => Jitter is null ? null : JitterMath.ToVec3(Jitter.Velocity);

    public Vec3? ReadAngularVelocity() => Jitter is null ? null : JitterMath.ToVec3(Jitter.AngularVelocity);

    public void WriteVelocity(Vec3 velocity)
    {
        if (Jitter is not null && Jitter.MotionType == MotionType.Dynamic)
        {
            Jitter.Velocity = JitterMath.ToJ(velocity);
        }
    }

    public void WriteAngularVelocity(Vec3 velocity)
    {
        if (Jitter is not null && Jitter.MotionType == MotionType.Dynamic)
        {
            Jitter.AngularVelocity = JitterMath.ToJ(velocity);
        }
    }

    public void LeaveWorld(World world)
    {
        if (Jitter is null)
        {
            return;
        }
        SaveVelocities();
        system.ForgetShapes(Jitter);
        world.Remove(Jitter);
        Jitter = null;
        Dozing = false;
        Waking = false;
        ShapesDirty = true;
        MaterialDirty = true;
    }

    private RigidBody Enter(World world)
    {
        RigidBody body = world.CreateRigidBody();
        body.Tag = this;
        ShapesDirty = true;
        MaterialDirty = true;
        return body;
    }

    private void RebuildShapes(RigidBody body)
    {
        DropQueryShapes();
        system.ForgetShapes(body);
        body.ClearShapes(MassInertiaUpdateMode.Preserve);
        MotionType motion = Rigidbody is null ? MotionType.Static
            : Rigidbody.IsKinematic ? MotionType.Kinematic
            : MotionType.Dynamic;
        if (body.MotionType != motion)
        {
            JVector velocity = body.Velocity;
            body.MotionType = motion;
            if (motion == MotionType.Dynamic)
            {
                body.Velocity = velocity;
            }
        }
        // A static body left active would have its bounds refreshed every step; a teleport
        // refreshes them anyway.
        if (motion == MotionType.Static && body.IsActive)
        {
            body.World.ForceSleepIsland(body.Island);
        }
        List<RigidBodyShape> shapes = system.ShapeScratch;
        shapes.Clear();
        for (int i = 0; i < Colliders.Count; i++)
        {
            Collider collider = Colliders[i];
            if (collider.IsLive)
            {
                collider.BuildShapes(_scale, motion == MotionType.Static, shapes, reportFailure: true);
            }
        }
        for (int i = 0; i < shapes.Count; i++)
        {
            body.AddShape(shapes[i], MassInertiaUpdateMode.Preserve);
            system.RememberShape(shapes[i]);
        }
        if (Rigidbody is not null)
        {
            if (motion == MotionType.Dynamic)
            {
                SetMass(body, Rigidbody);
            }
            SimulationSettings.ConfigureMoving(body, Rigidbody.CollisionDetectionMode == CollisionDetectionMode.Continuous);
        }
        shapes.Clear();
        ShapesDirty = false;
    }

    private static void SetMass(RigidBody body, Rigidbody settings)
    {
        if (!settings.FreezeRotation)
        {
            body.SetMassInertia(settings.Mass);
            return;
        }
        // A zero inverse inertia: no torque or contact can turn the body.
        body.SetMassInertia(JSymmetricMatrix.Zero, 1f / settings.Mass, setAsInverse: true);
        body.AngularVelocity = JVector.Zero;
    }

    private void ApplyMaterial(RigidBody body)
    {
        float friction = 0f;
        float bounciness = 0f;
        for (int i = 0; i < Colliders.Count; i++)
        {
            friction = MathF.Max(friction, Colliders[i].Friction);
            bounciness = MathF.Max(bounciness, Colliders[i].Bounciness);
        }
        body.Friction = friction;
        body.Restitution = bounciness;
        MaterialDirty = false;
    }

    private void SaveVelocities()
    {
        if (Jitter is not null && Rigidbody is not null)
        {
            Rigidbody.StoreVelocities(JitterMath.ToVec3(Jitter.Velocity), JitterMath.ToVec3(Jitter.AngularVelocity));
        }
    }

    /// <summary>Changes whenever this transform or any ancestor changed its local values.</summary>
    private static int PoseVersion(Transform transform)
    {
        int version = 17;
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            version = unchecked((version * 397) ^ t.LocalVersion);
        }
        return version;
    }
}
