/*
 * Builds the box-and-sphere scene in a headless host and drives only its physics. The constructor
 * creates the objects and keeps their transforms. PlaceBoxes then moves the boxes for a given
 * step, Step advances the physics once, and LowestSphere reads the sphere heights back from the
 * transforms.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Bench.Physics;

/// <summary>The benchmark scene as game code builds it: static box colliders moved through their
/// transforms, dynamic spheres (radius 0.5 scaled to the shared size), a listener for the
/// contacts of every sphere, stepped by the physics system's fixed step.</summary>
internal sealed class EnginePhysicsWorld : IPhysicsBenchWorld, IDisposable
{
    private sealed class ContactCounter : Behaviour
    {
        public int Steps;

        protected override void OnCollisionStay(Collision collision) => Steps++;
    }

    private readonly HeadlessHost _host = new();
    private readonly PhysicsSystem _physics;
    private readonly Transform[] _boxes = new Transform[BenchLayout.BoxCount];
    private readonly Transform[] _spheres = new Transform[BenchLayout.SphereCount];

    public EnginePhysicsWorld()
    {
        Tailgate.Engine.Engine engine = _host.Engine;
        _physics = PhysicsSystem.Of(engine);
        for (int i = 0; i < _boxes.Length; i++)
        {
            SceneObject box = engine.CreateObject("Box" + i);
            box.Transform.Position = BenchLayout.BoxHome(i);
            box.AddComponent<BoxCollider>().Size = BenchLayout.BoxSize;
            _boxes[i] = box.Transform;
        }
        for (int i = 0; i < _spheres.Length; i++)
        {
            SceneObject sphere = engine.CreateObject("Sphere" + i);
            sphere.Transform.Position = BenchLayout.SphereStart(i);
            // The scale is the diameter, 2 * 0.075 = 0.15, which brings a collider radius of 0.5
            // down to 0.075.
            sphere.Transform.LocalScale = Vec3.one * (2f * BenchLayout.SphereRadius);
            sphere.AddComponent<SphereCollider>();
            sphere.AddComponent<Rigidbody>().CollisionDetectionMode = CollisionDetectionMode.Continuous;
            sphere.AddComponent<ContactCounter>();
            _spheres[i] = sphere.Transform;
        }
    }

    public void PlaceBoxes(int step)
    {
        float slide = BenchLayout.Slide(step);
        for (int i = 0; i < _boxes.Length; i++)
        {
            Vec3 home = BenchLayout.BoxHome(i);
            // Offsets start from the home position, not the current one, so rounding does not
            // build up and a step number gives the same pose each time.
            _boxes[i].Position = new Vec3(home.x, home.y, home.z + slide);
        }
    }

    /// <summary>
    /// Calls the physics system directly, without a host frame around it.
    /// </summary>
    public void Step() => _physics.FixedStep(BenchLayout.StepSeconds);

    public float LowestSphere()
    {
        float lowest = float.MaxValue;
        foreach (Transform sphere in _spheres)
        {
            // Box tops lie at y = 0, so a resting sphere's centre reads about 0.075; a value well
            // below that means one fell.
            lowest = MathF.Min(lowest, sphere.Position.y);
        }
        return lowest;
    }

    public void Dispose()
    {
        // The physics system goes first, while the host whose engine it came from still exists.
        _physics.Dispose();
        _host.Dispose();
    }
}
