namespace Tailgate.Session.Window;

/// <summary>The steering keys: → (D) for side 1, ← (A) for side 2.</summary>
public enum SteeringKey
{
    Right,
    Left,
}
