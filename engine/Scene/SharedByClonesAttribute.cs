namespace Tailgate.Engine;

/// <summary>Marks a component field whose value is never changed in place (every change puts a
/// new one in the field): a clone shares the original's value instead of getting a copy.</summary>
[AttributeUsage(AttributeTargets.Field)]
internal sealed class SharedByClonesAttribute : Attribute;
