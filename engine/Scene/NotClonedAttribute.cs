namespace Tailgate.Engine;

/// <summary>Marks a component field as run-time state: a clone gets the value a freshly
/// constructed component has, not the original's.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotClonedAttribute : Attribute;
