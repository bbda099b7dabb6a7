namespace Tailgate.Engine;

public enum CollisionDetectionMode
{
    /// <summary>Contacts appear once shapes overlap after a step.</summary>
    Discrete,

    /// <summary>Swept: a body faster per step than its size still meets what lies in its path.</summary>
    Continuous,
}
