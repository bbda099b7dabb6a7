namespace Tailgate.Engine;

/// <summary>Something drawn with materials. Reading <see cref="Material"/> or <see cref="Materials"/>
/// gives this renderer instances of its own (made once, on the first read); assigning
/// <see cref="SharedMaterial"/> lets several renderers show one instance.</summary>
public abstract class Renderer : Behaviour
{
    private static readonly Material?[] OneEmptySlot = [null];

    // Replaced, never written in place: renderers made or cloned every frame share one array
    // until a material of theirs changes.
    [SharedByClones] private Material?[] _materials = OneEmptySlot;

    /// <summary>The first material as held, possibly shared with other renderers.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0 || !ReferenceEquals(_materials[0], value))
            {
                Replace(0, value);
            }
        }
    }

    /// <summary>The first material, made this renderer's own instance on the first read.</summary>
    public Material? Material
    {
        get => OwnInstance(0);
        set => SharedMaterial = value;
    }

    /// <summary>A copy of the held materials, possibly shared.</summary>
    public Material?[] SharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set => _materials = (Material?[])value.Clone();
    }

    /// <summary>Every material made this renderer's own instance; the array is a copy.</summary>
    public Material?[] Materials
    {
        get
        {
            for (int i = 0; i < _materials.Length; i++)
            {
                OwnInstance(i);
            }
            return (Material?[])_materials.Clone();
        }
        set => _materials = (Material?[])value.Clone();
    }

    public int MaterialCount => _materials.Length;

    /// <summary>The held material at <paramref name="index"/> without instancing it: the draw path.</summary>
    public Material? MaterialAt(int index) => _materials[index];

    private Material? OwnInstance(int index)
    {
        if (index >= _materials.Length)
        {
            return null;
        }
        Material? held = _materials[index];
        if (held is null || held.InstanceOwner == this)
        {
            return held;
        }
        var own = new Material(held) { InstanceOwner = this };
        Replace(index, own);
        return own;
    }

    private void Replace(int index, Material? material)
    {
        var materials = new Material?[Math.Max(_materials.Length, index + 1)];
        _materials.CopyTo(materials, 0);
        materials[index] = material;
        _materials = materials;
    }
}
