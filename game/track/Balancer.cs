using Tailgate.Engine;
using Tailgate.Game.Menu;

namespace Tailgate.Game.Track;

/// <summary>The balancer piece detached from each path segment: at its first trigger contact it
/// removes one obstacle of its own segment.</summary>
public sealed class Balancer : Behaviour
{
    public bool _destroyMe;

    /// <summary>The path segment this piece was detached from, set by the layout.</summary>
    public SceneObject? ParentName;

    protected override void Awake() => _destroyMe = true;

    protected override void OnTriggerEnter(Collider other)
    {
        SceneObject touched = other.SceneObject;
        if (touched.CompareTag(Tags.LooseBall))
        {
            Engine.Log.Info("Ball: " + touched.Name);
        }
        if (touched.CompareTag(Tags.Obstacle) && touched.Transform.Parent?.SceneObject == ParentName)
        {
            Engine.Destroy(touched);
            Engine.Destroy(SceneObject);
            _destroyMe = false;
        }
        if (_destroyMe)
        {
            Engine.Destroy(SceneObject);
        }
    }
}
