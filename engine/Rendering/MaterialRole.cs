namespace Tailgate.Engine;

/// <summary>What a surface is to the scene it stands in, for a host that draws some surfaces
/// relative to others; copies of a material keep it.</summary>
public enum MaterialRole
{
    None,

    /// <summary>The ground the scene's shapes stand on.</summary>
    Ground,

    /// <summary>A shape that stands on the ground and must stay apart from it.</summary>
    StandsOnGround,
}
