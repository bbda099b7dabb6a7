using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The physics world of one engine, over Jitter2. Each fixed step, right after the
/// behaviours' FixedUpdate: transforms changed since the last step are pushed to their bodies
/// (teleport), the world steps once, dynamic bodies write their pose back, 2D bodies move, and
/// the contact and trigger events of the step are delivered. Queries see the scene as it is
/// when they are made, and only read it: changed transforms reach the bodies at the step alone,
/// so a query never alters what the game does. Jitter2 works in a frame that follows
/// the common motion of the static bodies (see <see cref="PhysicsFrame"/>); everything handed
/// back is in world coordinates.</summary>
public sealed class PhysicsSystem : EngineSystem, IDisposable
{
    private readonly World _world = SimulationSettings.CreateWorld();
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<Rigidbody> _freeBodies = [];
    // The bodies that move by themselves, as of the last sync: only these have a step to read back.
    private readonly List<PhysicsBody> _moving = [];
    private readonly List<Rigidbody2D> _flatBodies = [];
    private readonly Dictionary<ulong, IColliderShape> _shapesById = [];
    private readonly LayerMatrix _layers = new();
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly PhysicsQueries _queries;
    private readonly PhysicsFrame _frame = new();
    private readonly MotionVote _vote = new();
    private bool _recentre;

    private PhysicsSystem(Engine engine)
    {
        var dispatcher = new EventDispatcher(engine);
        _contacts = new ContactTracker(dispatcher, _shapesById, _frame);
        _triggers = new TriggerTracker(dispatcher);
        _queries = new PhysicsQueries(_world, _frame, _bodies);
        _world.BroadPhaseFilter = new PairFilter(_layers, _triggers);
        _world.NarrowPhaseFilter = new SphereContactFilter(_world.NarrowPhaseFilter);
    }

    /// <summary>The engine's physics system, added on first use.</summary>
    public static PhysicsSystem Of(Engine engine)
    {
        PhysicsSystem? system = engine.GetSystem<PhysicsSystem>();
        if (system is null)
        {
            system = new PhysicsSystem(engine);
            engine.AddSystem(system);
        }
        return system;
    }

    /// <summary>The Jitter2 world underneath, for benchmarks that copy it.</summary>
    internal World World => _world;

    /// <summary>Where the Jitter2 world stands in the scene.</summary>
    internal PhysicsFrame Frame => _frame;

    /// <summary>Scratch for shape rebuilds.</summary>
    internal List<RigidBodyShape> ShapeScratch { get; } = [];

    public void SetLayerCollision(int layerA, int layerB, bool collide) => _layers.Set(layerA, layerB, collide);

    public bool LayersCollide(int layerA, int layerB) => _layers.Collide(layerA, layerB);

    public override void FixedStep(float dt)
    {
        SyncBodies();
        JVector gravity = _world.Gravity;
        float substep = dt / _world.SubstepCount;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PrepareStep(substep, gravity);
        }
        _triggers.BeginStep();
        for (int i = 0; i < _bodies.Count; i++)
        {
            if (_bodies[i].Dozing || _bodies[i].Waking)
            {
                _triggers.TestDozing(_bodies[i].Jitter!, _world.DynamicTree, _layers);
            }
        }
        _world.Step(dt, multiThread: false);
        // Contacts are read before the write-back: reading them also settles swept landings.
        _contacts.Collect(_moving);
        for (int i = 0; i < _moving.Count; i++)
        {
            _moving[i].WriteBack();
        }
        MoveFreeBodies(substep, gravity);
        MoveFlatBodies(dt);
        // Handlers may add or remove bodies; every structural change waits for the next sync.
        _contacts.Deliver();
        _triggers.Deliver();
    }

    /// <summary>The nearest collider hit by a ray within <paramref name="maxDistance"/>, on every
    /// layer but <see cref="LayerMask.IgnoreRaycastLayer"/>, triggers included. A collider that
    /// contains the origin is not hit.</summary>
    public bool RayCast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        RayCast(origin, direction, out hit, maxDistance, LayerMask.DefaultRaycast);

    public bool RayCast(Vec3 origin, Vec3 direction, out RaycastHit hit, float maxDistance, LayerMask mask, bool hitTriggers = true) =>
        _queries.RayCast(origin, direction, out hit, maxDistance, mask, hitTriggers);

    public bool RayCast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity) =>
        RayCast(ray.Origin, ray.Direction, out hit, maxDistance);

    /// <summary>Appends to <paramref name="results"/> every collider on the masked layers whose
    /// volume overlaps the sphere, each once, in creation order; returns how many it added.</summary>
    public int OverlapSphere(Vec3 center, float radius, List<Collider> results, LayerMask mask, bool hitTriggers = true) =>
        _queries.OverlapSphere(center, radius, results, mask, hitTriggers);

    /// <summary>The ray from the main camera through a screen point (pixels, origin top-left,
    /// y down), starting on the near plane.</summary>
    public Ray ScreenPointToRay(float x, float y)
    {
        Camera camera = Camera.Main(Engine) ?? throw new InvalidOperationException("no enabled camera tagged MainCamera");
        (Vec3 origin, Vec3 direction) = camera.ScreenPointToRay(x, y);
        return new Ray(origin, direction);
    }

    /// <summary>A new scene starts with physics and world coordinates equal again.</summary>
    public override void BeforeSceneUnload() => _recentre = true;

    public void Dispose() => _world.Dispose();

    internal void Register(Collider collider) => BodyOf(collider.SceneObject).Add(collider);

    /// <summary>A rigid body joins its object's colliders, or moves freely while there are none.</summary>
    internal void Register(Rigidbody rigidbody)
    {
        if (ExistingBodyOf(rigidbody.SceneObject) is { } body)
        {
            body.Add(rigidbody);
        }
        else
        {
            MoveFreely(rigidbody);
        }
    }

    internal void MoveFreely(Rigidbody rigidbody)
    {
        rigidbody.MovesFreely = true;
        _freeBodies.Add(rigidbody);
    }

    internal void Register(Rigidbody2D body) => _flatBodies.Add(body);

    internal void Unregister(Rigidbody2D body) => _flatBodies.Remove(body);

    internal void RememberShape(RigidBodyShape shape) => _shapesById[shape.ShapeId] = (IColliderShape)shape;

    internal void ForgetShapes(RigidBody body)
    {
        foreach (RigidBodyShape shape in body.Shapes)
        {
            _shapesById.Remove(shape.ShapeId);
        }
    }

    /// <summary>The object's body, made for its first collider; a rigid body that moved freely
    /// until then joins it.</summary>
    private PhysicsBody BodyOf(SceneObject sceneObject)
    {
        if (ExistingBodyOf(sceneObject) is { } existing)
        {
            return existing;
        }
        var body = new PhysicsBody(this, sceneObject);
        _bodies.Add(body);
        if (sceneObject.GetComponent<Rigidbody>() is { MovesFreely: true } rigidbody)
        {
            rigidbody.MovesFreely = false;
            _freeBodies.Remove(rigidbody);
            body.Add(rigidbody);
        }
        return body;
    }

    private static PhysicsBody? ExistingBodyOf(SceneObject sceneObject)
    {
        IReadOnlyList<Component> components = sceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            PhysicsBody? existing = components[i] switch
            {
                Collider c => c.Body,
                Rigidbody r => r.Body,
                _ => null,
            };
            if (existing is not null)
            {
                return existing;
            }
        }
        return null;
    }

    /// <summary>Moves the collider-less dynamic bodies after the world's step, dropping the destroyed.</summary>
    private void MoveFreeBodies(float substep, JVector gravity)
    {
        int kept = 0;
        for (int i = 0; i < _freeBodies.Count; i++)
        {
            Rigidbody rigidbody = _freeBodies[i];
            // Destroying a rigid body clears its flag.
            if (!rigidbody.MovesFreely)
            {
                continue;
            }
            if (rigidbody.SceneObject.IsLiveInScene && !rigidbody.IsKinematic)
            {
                FreeMotion.Step(rigidbody, _world.SubstepCount, substep, gravity);
            }
            _freeBodies[kept++] = rigidbody;
        }
        if (kept < _freeBodies.Count)
        {
            _freeBodies.RemoveRange(kept, _freeBodies.Count - kept);
        }
    }

    private void SyncBodies()
    {
        _vote.Clear();
        _moving.Clear();
        int kept = 0;
        for (int i = 0; i < _bodies.Count; i++)
        {
            PhysicsBody body = _bodies[i];
            body.BeginSync(_world);
            if (body.IsEmpty)
            {
                continue;
            }
            if (kept != i)
            {
                _bodies[kept] = body;
            }
            kept++;
            if (body.IsSimulated)
            {
                _moving.Add(body);
            }
            if (body.Unmoved)
            {
                _vote.AddUnmoved();
            }
            else if (body.TryGetMotion(_frame, out PhysicsFrame.Offset offset))
            {
                _vote.Add(offset);
            }
        }
        if (kept < _bodies.Count)
        {
            _bodies.RemoveRange(kept, _bodies.Count - kept);
        }
        // A frame far from the world's makes Jitter2 round coarser than the scene does; coming
        // back teleports the moved statics once instead of following them.
        bool recentre = _recentre || _frame.Strayed;
        if (recentre)
        {
            Recentre();
        }
        JVector motion = recentre ? JVector.Zero : FollowStatics();
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].EndSync(_frame, motion);
        }
    }

    /// <summary>Moves the frame with the motion that won the vote of the static bodies.</summary>
    private JVector FollowStatics()
    {
        if (!_vote.TryGetWinner(_bodies, _frame, out PhysicsFrame.Offset winner))
        {
            return JVector.Zero;
        }
        JVector motion = winner.ToJ();
        _frame.Move(motion);
        return motion;
    }

    private void Recentre()
    {
        JVector back = _frame.Origin;
        for (int i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].ShiftInPlace(back);
        }
        _frame.Reset();
        _recentre = false;
    }

    private void MoveFlatBodies(float dt)
    {
        for (int i = 0; i < _flatBodies.Count; i++)
        {
            if (_flatBodies[i].IsLive)
            {
                _flatBodies[i].Integrate(dt, SimulationSettings.Gravity);
            }
        }
    }
}
