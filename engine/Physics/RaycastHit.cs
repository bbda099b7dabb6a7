using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>The nearest hit of a ray cast.</summary>
/// <param name="Normal">Surface normal at the hit, pointing back towards the ray.</param>
/// <param name="Distance">Distance from the ray's origin along its (normalised) direction.</param>
public readonly record struct RaycastHit(Collider Collider, Vec3 Point, Vec3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
