namespace Tailgate.Engine;

/// <summary>A text in its rectangle; <see cref="FontSize"/> is in canvas units.</summary>
public sealed class UIText : Graphic
{
    public UIText() => RaycastTarget = false;

    public string Text { get; set; } = "";
    public float FontSize { get; set; } = 48f;
    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;
}
