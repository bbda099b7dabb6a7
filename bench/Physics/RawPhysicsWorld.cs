using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Bench.Physics;

/// <summary>The benchmark scene in bare Jitter2 with the engine's world settings, moved the way
/// the engine hands it to Jitter2: the sliding boxes stand still (asleep) in a frame that follows
/// them, and the spheres, which the slide does not carry, move the opposite way. The floor under
/// the engine's figure.</summary>
internal sealed class RawPhysicsWorld : IPhysicsBenchWorld
{
    private readonly World _world = SimulationSettings.CreateWorld();
    private readonly RigidBody[] _spheres = new RigidBody[BenchLayout.SphereCount];
    private float _slide;
    private float _shift;

    public RawPhysicsWorld()
    {
        Vec3 size = BenchLayout.BoxSize;
        for (int i = 0; i < BenchLayout.BoxCount; i++)
        {
            RigidBody box = _world.CreateRigidBody();
            box.AddShape(new BoxShape(size.x, size.y, size.z));
            box.MotionType = MotionType.Static;
            box.Position = ToJ(BenchLayout.BoxHome(i));
            _world.ForceSleepIsland(box.Island);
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
        _shift = slide - _slide;
        _slide = slide;
    }

    public void Step()
    {
        // Teleporting is part of the step's work, as the engine pushes transforms inside its step.
        var back = new JVector(0f, 0f, _shift);
        for (int i = 0; i < _spheres.Length; i++)
        {
            _spheres[i].Position -= back;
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
