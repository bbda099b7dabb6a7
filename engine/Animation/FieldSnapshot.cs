namespace Tailgate.Engine;

/// <summary>A field's value as it was before any clip touched it.</summary>
public abstract class FieldSnapshot
{
    public abstract void Restore();
}
