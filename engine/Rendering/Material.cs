using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Surface settings shared by every renderer that holds the same instance.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string TintColorProperty = "_TintColor";
    public const string MainTextureProperty = "_MainTex";

    private readonly Dictionary<string, RgbaF> _colors = new(StringComparer.Ordinal);
    // Made for the first offset: most materials never scroll a texture.
    private Dictionary<string, Vec2>? _textureOffsets;

    public Material(string name, RgbaF color, MaterialBlend blend = MaterialBlend.Opaque)
    {
        Name = name;
        Blend = blend;
        _colors[ColorProperty] = color;
    }

    /// <summary>A copy of <paramref name="source"/> with every property.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Blend = source.Blend;
        Lit = source.Lit;
        Role = source.Role;
        MainColorName = source.MainColorName;
        MainTexture = source.MainTexture;
        foreach (KeyValuePair<string, RgbaF> pair in source._colors)
        {
            _colors[pair.Key] = pair.Value;
        }
        if (source._textureOffsets is { } offsets)
        {
            _textureOffsets = new Dictionary<string, Vec2>(offsets, StringComparer.Ordinal);
        }
    }

    public string Name { get; set; }
    public MaterialBlend Blend { get; set; }

    /// <summary>False for effects drawn at full colour regardless of the light.</summary>
    public bool Lit { get; set; } = true;

    public MaterialRole Role { get; set; }

    /// <summary>The colour property the surface shows: "_Color" for ordinary surfaces, "_TintColor"
    /// for effect materials such as trails and particles.</summary>
    public string MainColorName { get; set; } = ColorProperty;

    public Texture? MainTexture { get; set; }

    public RgbaF Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    /// <summary>The colour drawn: the value of <see cref="MainColorName"/>.</summary>
    public RgbaF DrawColor => GetColor(MainColorName);

    public Vec2 MainTextureOffset
    {
        get => GetTextureOffset(MainTextureProperty);
        set => SetTextureOffset(MainTextureProperty, value);
    }

    /// <summary>The renderer this instance was made for by reading its material, if any.</summary>
    internal Renderer? InstanceOwner { get; set; }

    /// <summary>Absent properties read white.</summary>
    public RgbaF GetColor(string name) => _colors.TryGetValue(name, out RgbaF c) ? c : RgbaF.white;

    public void SetColor(string name, RgbaF color) => _colors[name] = color;

    public bool HasColor(string name) => _colors.ContainsKey(name);

    public Vec2 GetTextureOffset(string name) => _textureOffsets is { } offsets && offsets.TryGetValue(name, out Vec2 o) ? o : Vec2.zero;

    public void SetTextureOffset(string name, Vec2 offset) => (_textureOffsets ??= new(StringComparer.Ordinal))[name] = offset;

    public bool IsTransparent => Blend != MaterialBlend.Opaque;
}
