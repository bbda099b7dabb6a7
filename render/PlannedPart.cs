using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>One part of a renderer drawn on its own: <paramref name="Mesh"/> is the part as the
/// quality level draws it, in <paramref name="Color"/> with <paramref name="Blend"/>;
/// <paramref name="Distance"/> is the squared distance of its object from the eye.</summary>
public readonly record struct PlannedPart(Mesh Mesh, Material Material, Matrix4x4 World, RgbaF Color, MaterialBlend Blend, float Distance);
