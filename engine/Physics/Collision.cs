using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A contact as the receiving object sees it: the other collider and its object, the
/// contact points and the relative velocity. A plain value: it stays valid after the callback.</summary>
public readonly struct Collision
{
    private readonly ContactPointBuffer _points;

    internal Collision(Collider other, Vec3 relativeVelocity, in ContactPointBuffer points, int contactCount)
    {
        Collider = other;
        RelativeVelocity = relativeVelocity;
        _points = points;
        ContactCount = contactCount;
    }

    /// <summary>The other collider.</summary>
    public Collider Collider { get; }

    /// <summary>The other collider's object.</summary>
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;

    /// <summary>The other side's rigid body, or null for a static collider.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    /// <summary>The receiving body's velocity minus the other's, as they were before the step
    /// (for a landing this is the speed of impact, not the speed left after it).</summary>
    public Vec3 RelativeVelocity { get; }

    public int ContactCount { get; }

    public ContactPoint GetContact(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, ContactCount);
        return _points[index];
    }
}
