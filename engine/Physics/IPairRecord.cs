namespace Tailgate.Engine;

/// <summary>A recorded collider pair with the epochs its colliders had when it was recorded.</summary>
internal interface IPairRecord
{
    Collider A { get; }
    Collider B { get; }
    int EpochA { get; }
    int EpochB { get; }
}
