using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>A trail with at least two points, in <paramref name="Tint"/>.</summary>
public readonly record struct PlannedTrail(TrailRenderer Trail, RgbaF Tint);
