using Tailgate.Engine;

namespace Tailgate.Render;

/// <summary>An active gate: its ring's root (what is drawn under it fades with it), the renderer of
/// the gate variant in play (its part 1 edges the open lane) and its count label.</summary>
public readonly record struct GateParts(Transform Root, MeshRenderer? Gate, TextLabel? Label);
