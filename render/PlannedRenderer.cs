using System.Numerics;
using Tailgate.Common;
using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>A renderer with a mesh as the frame sees it: its world matrix and world box, whether it
/// is a ball and whether it is near enough to the eye for blobs and sight lines.</summary>
public readonly record struct PlannedRenderer(MeshRenderer Renderer, Matrix4x4 World, Vec3 Min, Vec3 Max, bool IsBall, bool IsNear);
