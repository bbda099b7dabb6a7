/*
 * Searches around itself every frame and moves what it finds towards its own position, refilling
 * one list for each search.
 */
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Game.Track;

/// <summary>Pulls the objects of chosen layers that come within its radius.</summary>
public sealed class Magnet : Behaviour
{
    public float distance;
    public LayerMask layerint;

    private readonly List<Collider> _found = [];

    protected override void Update() => ExplosionDamage(Transform.Position, distance, layerint);

    /// <summary>
    /// The centre only decides what is found; the pull goes to this object's own position.
    /// </summary>
    public void ExplosionDamage(Vec3 center, float radius, LayerMask layers)
    {
        _found.Clear();
        Physics.OverlapSphere(center, radius, _found, layers);
        // At 0.02 s per frame the factor is 0.1: a tenth of the remaining distance.
        float factor = 5f * Engine.Time.DeltaTime;
        Vec3 magnet = Transform.Position;
        foreach (Collider c in _found)
        {
            Transform t = c.Transform;
            t.Position = Vec3.Lerp(t.Position, magnet, factor);
        }
    }
}
