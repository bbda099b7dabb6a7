using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>Text shown in the 3D scene at its object's position, facing the viewer.</summary>
public sealed class TextLabel : Behaviour
{
    public string Text { get; set; } = "";
    public RgbaF Color { get; set; } = RgbaF.white;

    /// <summary>Height of a line in world units, before the object's scale.</summary>
    public float CharacterSize { get; set; } = 0.5f;

    protected override void OnEnable() => RenderWorld.Of(Engine).TextLabels.Add(this);

    protected override void OnDisable() => RenderWorld.Of(Engine).TextLabels.Remove(this);

    // Children of a destroyed object may be finished without OnDisable: let go here as well.
    protected override void OnDestroy() => RenderWorld.Of(Engine).TextLabels.Remove(this);
}
