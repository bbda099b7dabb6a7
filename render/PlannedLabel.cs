using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>A 3D text label in screen space: centred on <paramref name="Centre"/> (pixels, origin
/// top-left), its line <paramref name="Pixels"/> high, drawn in <paramref name="Color"/>;
/// <paramref name="Depth"/> is its distance along the camera's view.</summary>
public readonly record struct PlannedLabel(TextLabel Label, Vec2 Centre, float Pixels, RgbaF Color, float Depth)
{
    /// <summary>About as wide as the font draws the text: its glyphs are at most this wide for their height.</summary>
    private const float GlyphAspect = 0.62f;

    public float HalfWidth => Label.Text.Length * Pixels * GlyphAspect * 0.5f;

    public bool Covers(Vec2 screen) =>
        MathF.Abs(screen.x - Centre.x) <= HalfWidth && MathF.Abs(screen.y - Centre.y) <= Pixels * 0.5f;

    public bool Overlaps(in PlannedLabel other) =>
        MathF.Abs(other.Centre.x - Centre.x) < HalfWidth + other.HalfWidth && MathF.Abs(other.Centre.y - Centre.y) < (Pixels + other.Pixels) * 0.5f;
}
