namespace Tailgate.Engine;

public enum MaterialBlend
{
    Opaque,

    /// <summary>Alpha blended, drawn after opaque surfaces, back to front.</summary>
    Transparent,

    /// <summary>Added onto what lies behind; drawn with the transparent surfaces.</summary>
    Additive,
}
