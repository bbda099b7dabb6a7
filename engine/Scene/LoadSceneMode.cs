namespace Tailgate.Engine;

public enum LoadSceneMode
{
    /// <summary>Replaces every object that is not persistent.</summary>
    Single,
}
