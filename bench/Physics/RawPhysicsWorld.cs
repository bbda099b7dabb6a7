using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Bench.Physics;

/// <summary>The benchmark scene in bare Jitter2 with the engine's world settings: the floor
/// under the engine's figure.</summary>
internal sealed class RawPhysicsWorld : IPhysicsBenchWorld
{
    private readonly World _world = SimulationSettings.CreateWorld();
    private readonly RigidBody[] _boxes = new RigidBody[BenchLayout.BoxCount];
    private readonly RigidBody[] _spheres = new RigidBody[BenchLayout.SphereCount];
    private readonly JVector[] _boxTargets = new JVector[BenchLayout.BoxCount];

    public RawPhysicsWorld()
    {
        Vec3 size = BenchLayout.BoxSize;
        for (int i = 0; i < _boxes.Length; i++)
        {
            RigidBody box = _world.CreateRigidBody();
            box.AddShape(new BoxShape(size.x, size.y, size.z));
            box.MotionType = MotionType.Static;
            box.Position = ToJ(BenchLayout.BoxHome(i));
            _boxes[i] = box;
        }
        for (int i = 0; i < _spheres.Length; i++)
        {
            RigidBody sphere = _world.CreateRigidBody();
            sphere.AddShape(new SphereShape(BenchLayout.SphereRadius));
            SimulationSettings.ConfigureMoving(sphere, continuous: true);
            sphere.Position = ToJ(BenchLayout.SphereStart(i));
            _spheres[i] = sphere;
        }
    }

    public void PlaceBoxes(int step)
    {
        float slide = BenchLayout.Slide(step);
        for (int i = 0; i < _boxTargets.Length; i++)
        {
            Vec3 home = BenchLayout.BoxHome(i);
            _boxTargets[i] = new JVector(home.x, home.y, home.z + slide);
        }
    }

    public void Step()
    {
        // Teleporting is part of the step's work, as the engine pushes transforms inside its step.
        for (int i = 0; i < _boxes.Length; i++)
        {
            _boxes[i].Position = _boxTargets[i];
        }
        _world.Step(BenchLayout.StepSeconds, multiThread: false);
    }

    public float LowestSphere()
    {
        float lowest = float.MaxValue;
        foreach (RigidBody sphere in _spheres)
        {
            lowest = MathF.Min(lowest, sphere.Position.Y);
        }
        return lowest;
    }

    private static JVector ToJ(Vec3 v) => new(v.x, v.y, v.z);
}
