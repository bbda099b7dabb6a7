using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Tests.Game.Loop;

/// <summary>A bare scene for the track objects: nothing but what a test builds into it.</summary>
internal sealed class PropsScene : IDisposable
{
    public PropsScene(Action<Tailgate.Engine.Engine> build)
    {
        Host = new HeadlessHost();
        Host.Engine.Scenes.Register("Props", build);
        Host.Engine.Scenes.Load("Props");
    }

    public HeadlessHost Host { get; }

    public Tailgate.Engine.Engine Engine => Host.Engine;

    /// <summary>A static box with the given tag, its top face at height 0.</summary>
    public static SceneObject Slab(Tailgate.Engine.Engine e, string name, string tag, Vec3 centre, Vec3 size)
    {
        SceneObject slab = e.CreateObject(name);
        slab.Tag = tag;
        slab.Transform.Position = centre;
        slab.AddComponent<BoxCollider>().Size = size;
        return slab;
    }

    /// <summary>A falling ball with a sphere collider; hidden unless <paramref name="visible"/>.</summary>
    public static SceneObject Ball(Tailgate.Engine.Engine e, string name, Vec3 at, bool visible = false)
    {
        SceneObject ball = e.CreateObject(name);
        ball.Transform.Position = at;
        ball.AddComponent<MeshRenderer>().Enabled = visible;
        ball.AddComponent<Rigidbody>().CollisionDetectionMode = CollisionDetectionMode.Continuous;
        ball.AddComponent<SphereCollider>().Radius = 0.5f;
        return ball;
    }

    public void Dispose() => Host.Dispose();
}
