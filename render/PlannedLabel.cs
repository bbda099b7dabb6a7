using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>A 3D text label in screen space: centred on <paramref name="Centre"/> (pixels, origin
/// top-left), its line <paramref name="Pixels"/> high.</summary>
public readonly record struct PlannedLabel(TextLabel Label, Vec2 Centre, float Pixels);
