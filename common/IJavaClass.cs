namespace Tailgate.Common;

/// <summary>A handle of a Java class on the host.</summary>
public interface IJavaClass
{
    /// <summary>The object held in the static field, or null when the class has no such field or it is empty.</summary>
    IJavaObject? GetStaticObject(string fieldName);
}
