namespace Tailgate.Engine;

/// <summary>A set of physics layers: bit n stands for layer n (0-31).</summary>
public readonly record struct LayerMask(int Value)
{
    /// <summary>Layer that ray casts skip by default: trigger volumes that must not hide what lies behind them.</summary>
    public const int IgnoreRaycastLayer = 2;

    public static readonly LayerMask Everything = new(-1);

    /// <summary>Every layer but <see cref="IgnoreRaycastLayer"/>: the default of ray casts.</summary>
    public static readonly LayerMask DefaultRaycast = new(~(1 << IgnoreRaycastLayer));

    public bool Contains(int layer) => (Value & (1 << layer)) != 0;

    public static LayerMask Of(params ReadOnlySpan<int> layers)
    {
        int value = 0;
        foreach (int layer in layers)
        {
            value |= 1 << layer;
        }
        return new LayerMask(value);
    }

    public static implicit operator LayerMask(int value) => new(value);
}
