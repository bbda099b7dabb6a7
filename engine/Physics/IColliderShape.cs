namespace Tailgate.Engine;

/// <summary>A Jitter2 shape that knows the collider it was built for, so that filters, contacts
/// and queries get from a proxy back to game objects without a lookup table.</summary>
internal interface IColliderShape
{
    Collider Owner { get; }
}
