using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Engine;

namespace Tailgate.Bench.Game;

/// <summary>The game's physics world copied into bare Jitter2: the same shapes, poses, masses and
/// world settings, static bodies left asleep, moving ones awake; only the pairs the engine would
/// never solve (separated layers, triggers) are dropped. Stepping it along the game's recorded
/// tail path gives the floor under the engine's physics figure.</summary>
internal sealed class FloorWorld
{
    private readonly World _world = SimulationSettings.CreateWorld();
    private readonly Dictionary<RigidBody, RigidBody> _copies = [];

    public FloorWorld(PhysicsSystem physics)
    {
        var solid = new HashSet<ulong>();
        var layers = new Dictionary<ulong, int>();
        foreach (RigidBody source in physics.World.RigidBodies)
        {
            if (source == physics.World.NullBody || source.Shapes.Count == 0)
            {
                continue;
            }
            RigidBody copy = _world.CreateRigidBody();
            foreach (RigidBodyShape shape in source.Shapes)
            {
                RigidBodyShape twin = Copy(shape);
                copy.AddShape(twin, MassInertiaUpdateMode.Preserve);
                Collider owner = ((IColliderShape)shape).Owner;
                layers[twin.ShapeId] = owner.SceneObject.Layer;
                if (!owner.IsTrigger)
                {
                    solid.Add(twin.ShapeId);
                }
            }
            copy.MotionType = source.MotionType;
            if (source.MotionType == MotionType.Static)
            {
                _world.ForceSleepIsland(copy.Island);
            }
            if (source.MotionType == MotionType.Dynamic)
            {
                copy.SetMassInertia(source.InverseInertia, 1f / source.Mass, setAsInverse: true);
                copy.Damping = source.Damping;
                copy.EnableCcd = source.EnableCcd;
                copy.AffectedByGravity = source.AffectedByGravity;
            }
            copy.Friction = source.Friction;
            copy.Restitution = source.Restitution;
            copy.Orientation = source.Orientation;
            copy.Position = source.Position;
            if (source.MotionType != MotionType.Static)
            {
                copy.Velocity = source.Velocity;
                copy.AngularVelocity = source.AngularVelocity;
            }
            _copies[source] = copy;
        }
        _world.BroadPhaseFilter = new EngineLikeFilter(physics, solid, layers);
    }

    public RigidBody CopyOf(RigidBody source) => _copies[source];

    public void Step(float dt) => _world.Step(dt, multiThread: false);

    /// <summary>Moves every body by <paramref name="shift"/>, as the engine moves its world when it
    /// brings the physics frame back to the world origin.</summary>
    public void ShiftAll(JVector shift)
    {
        foreach (RigidBody copy in _copies.Values)
        {
            copy.Position += shift;
        }
    }

    private static RigidBodyShape Copy(RigidBodyShape shape) => shape switch
    {
        SphereShape sphere => new SphereShape(sphere.Radius),
        BoxShape box => new BoxShape(box.Size),
        TransformedShape moved => new TransformedShape(Copy(moved.OriginalShape), moved.Translation),
        PointCloudShape hull => hull.Clone(),
        TriangleShape triangle => new TriangleShape(triangle.Mesh, triangle.Index),
        _ => throw new NotSupportedException("no copy for " + shape.GetType().Name),
    };

    private sealed class EngineLikeFilter(PhysicsSystem physics, HashSet<ulong> solid, Dictionary<ulong, int> layers) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            ulong a = ((RigidBodyShape)proxyA).ShapeId;
            ulong b = ((RigidBodyShape)proxyB).ShapeId;
            return solid.Contains(a) && solid.Contains(b) && physics.LayersCollide(layers[a], layers[b]);
        }
    }
}
