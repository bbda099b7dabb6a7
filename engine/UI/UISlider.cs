using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A bar showing a value between <see cref="MinValue"/> and <see cref="MaxValue"/>: the
/// fill rectangle's right anchor follows the value.</summary>
public sealed class UISlider : Behaviour
{
    private float _value;

    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public RectTransform? FillRect { get; set; }

    public float Value
    {
        get => _value;
        set
        {
            _value = Math.Clamp(value, MinValue, MaxValue);
            if (FillRect is not null)
            {
                FillRect.AnchorMax = new Vec2(NormalizedValue, FillRect.AnchorMax.y);
            }
        }
    }

    public float NormalizedValue => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;
}
