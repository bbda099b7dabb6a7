using Tailgate.Common;

namespace Tailgate.Engine;

/// <summary>A point of a trail's path and the game time it was recorded.</summary>
public readonly record struct TrailPoint(Vec3 Position, float Time);
