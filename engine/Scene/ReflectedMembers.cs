using System.Diagnostics.CodeAnalysis;

namespace Tailgate.Engine;

/// <summary>What the engine reads of a component's type by reflection, kept through trimming for
/// every component type: its methods (messages, delayed calls, per-frame and physics hooks, found
/// by name), its fields (copied by clones) and its parameterless constructor (clones).</summary>
internal static class ReflectedMembers
{
    public const DynamicallyAccessedMemberTypes OfComponents =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods
        | DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicParameterlessConstructor;

    public const DynamicallyAccessedMemberTypes Methods =
        DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    public const DynamicallyAccessedMemberTypes Fields =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields;

    /// <summary>Why walking a component type's base types keeps what the annotation kept: every base
    /// type below <see cref="object"/> is a component type too, annotated in its own right.</summary>
    public const string BaseTypesAreComponents =
        "Each base type walked is itself a Component subclass, whose members the annotation on Component keeps.";
}
