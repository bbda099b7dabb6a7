using Tailgate.Engine;

namespace Tailgate.Game.Track;

/// <summary>The balancer piece detached from each path segment: at its first trigger contact it
/// removes one obstacle of its own segment.</summary>
public sealed class Balancer : Behaviour
{
    public bool _destroyMe;

    /// <summary>The path segment this piece was detached from, set by the layout.</summary>
    public SceneObject? ParentName;
}
