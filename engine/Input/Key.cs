namespace Tailgate.Engine;

/// <summary>Keys the game reads. Escape is the back key.</summary>
public enum Key
{
    Escape,
    Backspace,
    Space,
}
