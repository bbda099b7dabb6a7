namespace Tailgate.Engine;

/// <summary>Axes a translation or rotation is expressed in.</summary>
public enum Space
{
    Self,
    World,
}
