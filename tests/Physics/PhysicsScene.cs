/*
 * Builds the small worlds the physics tests run in. Boxes get a collider and no rigidbody, so they
 * act as fixed scenery, while balls get both and move. Recorders added to several objects share
 * the one event log, so their lines stand in the order the events came.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Physics;

/// <summary>A headless engine (frames of 1/60 s, fixed steps of 0.02 s) with helpers to place
/// boxes and balls and record their physics events.</summary>
internal sealed class PhysicsScene : IDisposable
{
    public HeadlessHost Host { get; } = new();

    public PhysicsSystem Physics => PhysicsSystem.Of(Host.Engine);

    public EventLog Events { get; } = new();

    public SceneObject Box(string name, Vec3 position, Vec3 size)
    {
        SceneObject box = Host.Engine.CreateObject(name);
        box.Transform.Position = position;
        box.AddComponent<BoxCollider>().Size = size;
        return box;
    }

    public SceneObject Ball(string name, Vec3 position, float radius = 0.25f,
        CollisionDetectionMode mode = CollisionDetectionMode.Discrete)
    {
        SceneObject ball = Host.Engine.CreateObject(name);
        ball.Transform.Position = position;
        ball.AddComponent<SphereCollider>().Radius = radius;
        ball.AddComponent<Rigidbody>().CollisionDetectionMode = mode;
        return ball;
    }

    public Recorder Record(SceneObject sceneObject)
    {
        Recorder recorder = sceneObject.AddComponent<Recorder>();
        recorder.Events = Events;
        return recorder;
    }

    public void Dispose()
    {
        // Goes first because Physics is looked up through Host.Engine, which needs the host still
        // alive.
        Physics.Dispose();
        Host.Dispose();
    }
}
